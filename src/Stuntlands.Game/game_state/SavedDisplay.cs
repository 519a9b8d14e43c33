using Stuntlands.Engine;

namespace Stuntlands.Game.GameState;

/// <summary>
/// The window and UI scale chosen in the settings, and the ghost car switch. A saved size
/// smaller than the smallest window, or a UI scale outside 80 to 100 %, reads as never chosen.
/// </summary>
public sealed class SavedDisplay(PreferenceStore store)
{
    public const string WindowWidthKey = "WindowWidth";
    public const string WindowHeightKey = "WindowHeight";
    public const string FullscreenKey = "Fullscreen";
    public const string UiScaleKey = "UiScale";
    public const string GhostCarKey = "GhostCar";
    public const int DefaultUiScale = 100;

    /// <summary>The sizes the settings offer, the window's default first.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080)];

    /// <summary>The UI scales the settings offer, in percent.</summary>
    public static readonly int[] UiScales = [80, 90, 100];

    public (int Width, int Height)? WindowSize =>
        (store.GetInt(WindowWidthKey, 0), store.GetInt(WindowHeightKey, 0)) is var (w, h)
        && w >= DisplaySettings.MinWidth && h >= DisplaySettings.MinHeight ? (w, h) : null;

    public bool Fullscreen => store.GetInt(FullscreenKey, 0) == 1;

    public int UiScalePercent =>
        store.GetInt(UiScaleKey, DefaultUiScale) is var p && p is >= DisplaySettings.MinUiScalePercent and <= DisplaySettings.MaxUiScalePercent ? p : DefaultUiScale;

    /// <summary>The see-through car of the level's best run drives along; on unless turned off.</summary>
    public bool GhostCar => store.GetInt(GhostCarKey, 1) != 0;

    /// <summary>Puts the saved choice into the engine, for the window the host makes and for the UI.</summary>
    public void ApplyTo(DisplaySettings display)
    {
        display.UiScalePercent = UiScalePercent;
        display.Choose(WindowSize, Fullscreen);
    }
}
