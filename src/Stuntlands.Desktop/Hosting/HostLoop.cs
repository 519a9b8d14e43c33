using System.Globalization;
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>
/// The frame loop shared by the window and headless runs: input, the script's step, the frame,
/// and the reasons to stop (quit, script end or failure, time or frame limits, window closed).
/// </summary>
internal abstract class HostLoop : IScriptHost
{
    private readonly HostOptions options;
    private readonly Func<bool> deviceWantsQuit;
    private readonly OutcomeStop? outcomeStop;
    private readonly AudioRecording? recording;

    protected HostLoop(GameEngine engine, HostOptions options, Func<bool> deviceWantsQuit)
    {
        Engine = engine;
        this.options = options;
        this.deviceWantsQuit = deviceWantsQuit;
        // A script decides for itself when the run is over.
        if (options.Autopilot && options.ScriptPath == null) outcomeStop = new OutcomeStop(engine);
        if (options.SoundPath != null) recording = new AudioRecording(new AudioMixer(), options.Seconds ?? 60);
    }

    public GameEngine Engine { get; }

    public double Seconds { get; private set; }

    public ScriptRunner? Script { get; set; }

    public abstract bool RequestScreenshot(string path);

    public Vector2? LocateControl(string objectName) => Engine.Ui.LocateControl(objectName);

    /// <summary>Checked before every frame: true ends the run as closing the window does (a signal such as Ctrl+C).</summary>
    public Func<bool> Interrupted { get; set; } = static () => false;

    /// <summary>Runs frames until something ends the run; returns the process exit code.</summary>
    public int Run()
    {
        long frames = 0;
        while (true)
        {
            if (Interrupted() || WindowClosed()) break;
            Engine.Input.BeginFrame();
            ReadInput(Engine.Input);
            Script?.BeforeFrame(Engine.Input);
            if (Script?.Failure is string failure)
            {
                Console.Error.WriteLine($"script failed: {failure}");
                PrintSummary();
                return 1;
            }
            if (Script is { QuitRequested: true } || deviceWantsQuit()) break;

            bool lastFrame = options.Frames is int n && frames + 1 >= n;
            if (lastFrame && options.ScreenshotPath != null) RequestScreenshot(options.ScreenshotPath);
            float frameSeconds = DrawFrame();
            recording?.Capture(Engine.Audio, frameSeconds);
            Seconds += frameSeconds;
            frames++;
            if (frames == 1) ReportFirstFrame();

            if (lastFrame) break;
            if (options.Seconds is double limit && Seconds >= limit - 1e-9) break;
            if (outcomeStop?.Due(frameSeconds) == true) break;
        }
        Log.Info($"Resident memory after {frames} frames: {Environment.WorkingSet / (1024 * 1024)} MB");
        bool soundSaved = SaveSound();
        PrintSummary();
        return ScreenshotFailed || !soundSaved ? 1 : 0;
    }

    private bool SaveSound()
    {
        if (recording == null) return true;
        try
        {
            var full = Path.GetFullPath(options.SoundPath!);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, recording.ToWav());
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Sound saved: {full} ({recording.Seconds:0.0} s)"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not save the sound {options.SoundPath}: {e.Message}");
            return false;
        }
    }

    private static void ReportFirstFrame()
    {
        var sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame presented {sinceStart.TotalSeconds:0.000} s after start"));
    }

    /// <summary>True once a requested screenshot could not be written.</summary>
    protected bool ScreenshotFailed { get; set; }

    protected virtual bool WindowClosed() => false;

    protected abstract void ReadInput(InputState input);

    /// <summary>Runs and presents one frame; returns its length in seconds.</summary>
    protected abstract float DrawFrame();

    private void PrintSummary() =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"summary: scene={Engine.Scenes.ActiveSceneName} frames={Engine.Clock.FrameCount} seconds={Seconds:0.###} errors={Log.ErrorCount}{PlayedLevel.Summary(Engine)}"));
}

/// <summary>No window: fixed 1/60 s frames as fast as the machine allows.</summary>
internal sealed class HeadlessLoop(GameEngine engine, HostOptions options, Func<bool> deviceWantsQuit)
    : HostLoop(engine, options, deviceWantsQuit)
{
    public override bool RequestScreenshot(string path)
    {
        Log.Error($"Cannot save {path}: there is no window to take a screenshot of (drop --headless)");
        ScreenshotFailed = true;
        return false;
    }

    // Nobody holds anything in a headless run but the script, which sets its keys every frame.
    protected override void ReadInput(InputState input) => input.ReleaseAll();

    protected override float DrawFrame()
    {
        Engine.RunFrame(HeadlessHost.DefaultFrameTime);
        return HeadlessHost.DefaultFrameTime;
    }
}
