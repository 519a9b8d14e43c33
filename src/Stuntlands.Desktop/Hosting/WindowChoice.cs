using Raylib_cs;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>
/// The window the player chose in the settings: made so at start unless the command line
/// asked for another size or for fullscreen, and changed whenever the settings change it.
/// </summary>
internal sealed class WindowChoice(DisplaySettings display)
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private int applied = display.Version;

    public static (int Width, int Height) StartSize(HostOptions options, DisplaySettings display) =>
        options.WindowSize ?? display.WindowSize ?? (DefaultWidth, DefaultHeight);

    // --window alone means a window of that size, whatever was saved.
    public static bool StartFullscreen(HostOptions options, DisplaySettings display) =>
        options.Fullscreen || options.WindowSize == null && display.Fullscreen;

    /// <summary>Applies a choice made since the last call.</summary>
    public void ApplyNew()
    {
        if (display.Version == applied) return;
        applied = display.Version;
        if (display.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        if (!display.Fullscreen && display.WindowSize is { } size) Raylib.SetWindowSize(size.Width, size.Height);
    }
}
