namespace Stuntlands.Engine;

/// <summary>
/// One frame as every host runs it, headless or in a window: the frame itself, its sound into a
/// recording when there is one, then the input roll-over, so what the host sets before the next
/// frame reads as new in it.
/// </summary>
public static class HostFrame
{
    public static void Run(GameEngine engine, float seconds, AudioRecording? recording = null)
    {
        engine.RunFrame(seconds);
        recording?.Capture(engine.Audio, seconds);
        engine.Input.BeginFrame();
    }
}
