namespace Stuntlands.Desktop;

/// <summary>How this run of the game was asked to go, from the command line.</summary>
internal sealed record HostOptions
{
    public string? DataDir { get; init; }
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool Headless { get; init; }
    public double? Seconds { get; init; }
    public string? ScreenshotPath { get; init; }
    public int? Frames { get; init; }
    public string? Scene { get; init; }
    public string? ScriptPath { get; init; }
}
