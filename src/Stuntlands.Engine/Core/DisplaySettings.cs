namespace Stuntlands.Engine;

/// <summary>
/// What the player chose for the window: its size, fullscreen, and how large the UI is drawn.
/// The host makes its window from the choice and applies each later <see cref="Choose"/> once;
/// the UI scale multiplies every canvas's scale at once. It goes no higher than 100 %: there the
/// 1280×720 layout already fills the window's shorter side, so anything larger would run the
/// screens off the window or over themselves.
/// </summary>
public sealed class DisplaySettings
{
    public const int MinUiScalePercent = 80;
    public const int MaxUiScalePercent = 100;
    public const int MinWidth = 320;
    public const int MinHeight = 240;

    private int uiScalePercent = 100;

    /// <summary>80 to 100; values outside are brought inside.</summary>
    public int UiScalePercent
    {
        get => uiScalePercent;
        set => uiScalePercent = Math.Clamp(value, MinUiScalePercent, MaxUiScalePercent);
    }

    public float UiScale => uiScalePercent / 100f;

    /// <summary>The chosen window size; null when the player never chose one.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

    public bool Fullscreen { get; private set; }

    /// <summary>Grows with every choice, so the host can tell a new one from one it applied.</summary>
    public int Version { get; private set; }

    /// <summary>A window size (too small a size is ignored, keeping the window as it is) and whether to fill the screen.</summary>
    public void Choose((int Width, int Height)? size, bool fullscreen)
    {
        if (size is { } s && (s.Width < MinWidth || s.Height < MinHeight)) size = null;
        WindowSize = size ?? WindowSize;
        Fullscreen = fullscreen;
        Version++;
    }
}
