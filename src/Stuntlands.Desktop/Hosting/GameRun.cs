using System.Globalization;
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>
/// What the game adds to its frames, headless or in a window: the script's step before each
/// frame, the reasons to stop (quit, script end or failure, time or frame limits, the level's
/// outcome with the autopilot, a closed window or a signal), the recorded sound and the summary
/// line at the end.
/// </summary>
internal sealed class GameRun : IScriptHost
{
    private readonly IFrameHost frames;
    private readonly HostOptions options;
    private readonly OutcomeStop? outcomeStop;
    private readonly FirstFrames firstFrames = new();
    private readonly LoadLeftovers leftovers = new();
    private readonly AudioRecording? recording;

    public GameRun(IFrameHost frames, HostOptions options, IReadOnlyList<ScriptCommand>? commands = null)
    {
        this.frames = frames;
        this.options = options;
        if (commands != null) Script = new ScriptRunner(options.ScriptPath ?? "script", commands, this);
        // A script decides for itself when the run is over.
        else if (options.Autopilot) outcomeStop = new OutcomeStop(frames.Engine);
        if (options.SoundPath != null) frames.Recording = recording = new AudioRecording(new AudioMixer(), options.Seconds ?? 60);
    }

    public GameEngine Engine => frames.Engine;

    public double Seconds => frames.Seconds;

    public ScriptRunner? Script { get; }

    /// <summary>Checked before every frame: true ends the run as closing the window does (a signal such as Ctrl+C).</summary>
    public Func<bool> Interrupted { get; set; } = static () => false;

    public bool RequestScreenshot(string path) => frames.RequestScreenshot(path);

    public Vector2? LocateControl(string objectName) => Engine.Ui.LocateControl(objectName);

    /// <summary>Runs frames until something ends the run; returns the process exit code.</summary>
    public int Run()
    {
        long count = 0;
        while (true)
        {
            if (Interrupted() || frames.Closed) break;
            frames.ReadInput(Engine.Input);
            Script?.BeforeFrame(Engine.Input);
            if (Script?.Failure is string failure)
            {
                Console.Error.WriteLine($"script failed: {failure}");
                PrintSummary();
                return 1;
            }
            if (Script is { QuitRequested: true } || frames.QuitRequested) break;

            bool lastFrame = options.Frames is int n && count + 1 >= n;
            if (lastFrame && options.ScreenshotPath != null) frames.RequestScreenshot(options.ScreenshotPath);
            // The scene the frame shows: one it loads comes in only after it.
            var shown = Engine.Scenes.ActiveSceneName;
            float frameSeconds = frames.RunFrame();
            count++;
            firstFrames.Presented(shown);
            leftovers.Presented(shown, Seconds);

            if (lastFrame) break;
            if (options.Seconds is double limit && Seconds >= limit - 1e-9) break;
            if (outcomeStop?.Due(frameSeconds) == true) break;
        }
        Log.Info($"Resident memory after {count} frames: {Environment.WorkingSet / (1024 * 1024)} MB");
        bool soundSaved = SaveSound();
        PrintSummary();
        return frames.ScreenshotFailed || !soundSaved ? 1 : 0;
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

    private void PrintSummary() =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"summary: scene={Engine.Scenes.ActiveSceneName} frames={Engine.Clock.FrameCount} seconds={Seconds:0.###} errors={Log.ErrorCount}{PlayedLevel.Summary(Engine)}"));
}
