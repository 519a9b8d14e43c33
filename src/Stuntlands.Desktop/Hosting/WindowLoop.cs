using Raylib_cs;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>
/// The game in a window: polls the player's input, draws the 3D scene and the UI, plays the
/// sound (or records it, see <see cref="HostOptions.SoundPath"/>), and saves screenshots of the
/// frame just drawn. The window follows the settings' choice; F11 toggles fullscreen for the
/// run; Escape is the
/// game's back key and never closes the window.
/// </summary>
internal sealed class WindowLoop : HostLoop, IDisposable
{
    private readonly RaylibRenderer renderer;
    private readonly RaylibUiPainter painter;
    // None while the sound is recorded to a file instead: one mixer plays the live sounds at a time.
    private readonly RaylibAudioOutput? audio;
    private readonly WindowChoice windowChoice;
    private string? screenshotPath;

    private WindowLoop(GameEngine engine, HostOptions options, DesktopDevice device)
        : base(engine, options, () => device.QuitRequested)
    {
        renderer = new RaylibRenderer(device);
        painter = new RaylibUiPainter(renderer.Textures);
        if (options.SoundPath == null) audio = new RaylibAudioOutput();
        engine.Renderer = renderer;
        windowChoice = new WindowChoice(engine.Display);
        if (WindowChoice.StartFullscreen(options, engine.Display)) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Opens the window; the caller has checked that a display can be reached.</summary>
    public static WindowLoop Open(GameEngine engine, HostOptions options, DesktopDevice device)
    {
        RaylibLog.RouteToGameLog();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | RaylibRenderer.WindowFlagsFor(engine.Graphics));
        var (width, height) = WindowChoice.StartSize(options, engine.Display);
        Raylib.InitWindow(width, height, "Stuntlands");
        Raylib.SetExitKey(KeyboardKey.Null);
        engine.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return new WindowLoop(engine, options, device);
    }

    public override bool RequestScreenshot(string path)
    {
        screenshotPath = path;
        return true;
    }

    protected override bool WindowClosed() => Raylib.WindowShouldClose();

    protected override void ReadInput(InputState input)
    {
        RaylibInput.Poll(input);
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        windowChoice.ApplyNew();
    }

    protected override float DrawFrame()
    {
        Engine.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        float seconds = Raylib.GetFrameTime();
        Raylib.BeginDrawing();
        Engine.RunFrame(seconds);
        painter.Paint(Engine);
        audio?.Sync(Engine.Audio);
        if (screenshotPath != null) SaveScreenshot(screenshotPath);
        screenshotPath = null;
        Raylib.EndDrawing();
        return seconds;
    }

    private void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (Raylib.ExportImage(image, full)) Log.Info($"Screenshot saved: {full}");
            else
            {
                Log.Error($"Could not save the screenshot {full}");
                ScreenshotFailed = true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Could not save the screenshot {path}: {e.Message}");
            ScreenshotFailed = true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        Engine.Renderer = null;
        audio?.Dispose();
        painter.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
