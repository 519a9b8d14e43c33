using Raylib_cs;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>
/// The game in a window: polls the player's input, runs each frame as a headless host does and
/// draws it, the 3D scene and the UI, plays the sound (or records it, see
/// <see cref="HostOptions.SoundPath"/>), and saves screenshots of the frame just drawn. The
/// window follows the settings' choice; F11 toggles fullscreen for the run; Escape is the game's
/// back key and never closes the window.
/// </summary>
internal sealed class WindowFrames : IFrameHost, IDisposable
{
    private readonly DesktopDevice device;
    private readonly RaylibRenderer renderer;
    private readonly RaylibUiPainter painter;
    // None while the sound is recorded to a file instead: one mixer plays the live sounds at a time.
    private readonly RaylibAudioOutput? audio;
    private readonly WindowChoice windowChoice;
    private string? screenshotPath;

    private WindowFrames(GameEngine engine, HostOptions options, DesktopDevice device)
    {
        Engine = engine;
        this.device = device;
        renderer = new RaylibRenderer(device);
        painter = new RaylibUiPainter(renderer.Textures);
        if (options.SoundPath == null) audio = new RaylibAudioOutput();
        engine.Renderer = renderer;
        windowChoice = new WindowChoice(engine.Display);
        if (WindowChoice.StartFullscreen(options, engine.Display)) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Opens the window; the caller has checked that a display can be reached.</summary>
    public static WindowFrames Open(GameEngine engine, HostOptions options, DesktopDevice device)
    {
        RaylibLog.RouteToGameLog();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | RaylibRenderer.WindowFlagsFor(engine.Graphics));
        var (width, height) = WindowChoice.StartSize(options, engine.Display);
        Raylib.InitWindow(width, height, "Stuntlands");
        Raylib.SetExitKey(KeyboardKey.Null);
        engine.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return new WindowFrames(engine, options, device);
    }

    public GameEngine Engine { get; }

    public double Seconds { get; private set; }

    public bool Closed => Raylib.WindowShouldClose();

    public bool QuitRequested => device.QuitRequested;

    public bool ScreenshotFailed { get; private set; }

    public AudioRecording? Recording { get; set; }

    public bool RequestScreenshot(string path)
    {
        screenshotPath = path;
        return true;
    }

    public void ReadInput(InputState input)
    {
        RaylibInput.Poll(input);
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        windowChoice.ApplyNew();
    }

    public float RunFrame()
    {
        Engine.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        float seconds = Raylib.GetFrameTime();
        Raylib.BeginDrawing();
        HostFrame.Run(Engine, seconds, Recording);
        painter.Paint(Engine);
        audio?.Sync(Engine.Audio);
        if (screenshotPath != null) SaveScreenshot(screenshotPath);
        screenshotPath = null;
        Raylib.EndDrawing();
        Seconds += seconds;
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
