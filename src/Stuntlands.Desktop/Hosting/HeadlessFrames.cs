using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>A headless run's frames: the engine's own headless host, so a run and a test make the very same frames.</summary>
internal sealed class HeadlessFrames(HeadlessHost host) : IFrameHost
{
    public GameEngine Engine => host.Engine;

    public double Seconds => host.Seconds;

    public bool Closed => false;

    public bool QuitRequested => host.QuitRequested;

    public bool ScreenshotFailed { get; private set; }

    public AudioRecording? Recording
    {
        get => host.Recording;
        set => host.Recording = value;
    }

    // Nobody holds anything in a headless run but the script, which sets its keys every frame.
    public void ReadInput(InputState input) => input.ReleaseAll();

    public float RunFrame()
    {
        host.RunFrame();
        return host.FrameTime;
    }

    public bool RequestScreenshot(string path)
    {
        Log.Error($"Cannot save {path}: there is no window to take a screenshot of (drop --headless)");
        ScreenshotFailed = true;
        return false;
    }
}
