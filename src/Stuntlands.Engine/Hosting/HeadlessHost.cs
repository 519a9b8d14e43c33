namespace Stuntlands.Engine;

/// <summary>
/// Runs an engine's frames at a fixed frame time as fast as the machine allows: the tests, the
/// benchmarks and the game's own headless runs all go through it.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(GameEngine engine, float frameTime = DefaultFrameTime)
    {
        if (!(frameTime > 0f)) throw new ArgumentOutOfRangeException(nameof(frameTime), "frame time must be positive");
        Engine = engine;
        FrameTime = frameTime;
    }

    public GameEngine Engine { get; }

    public float FrameTime { get; }

    /// <summary>Frame seconds run so far (unscaled game-loop time, not wall-clock time).</summary>
    public double Seconds { get; private set; }

    /// <summary>When set, every frame's sound is mixed into it, at the frame's length.</summary>
    public AudioRecording? Recording { get; set; }

    public bool QuitRequested => Engine.Device is HeadlessDevice { QuitRequested: true };

    public void RunFrame()
    {
        HostFrame.Run(Engine, FrameTime, Recording);
        Seconds += FrameTime;
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !QuitRequested; i++) RunFrame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        double end = Seconds + seconds - FrameTime * 0.5;
        while (Seconds < end && !QuitRequested) RunFrame();
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        double end = Seconds + maxSeconds;
        while (!condition())
        {
            if (Seconds >= end || QuitRequested) return false;
            RunFrame();
        }
        return true;
    }
}
