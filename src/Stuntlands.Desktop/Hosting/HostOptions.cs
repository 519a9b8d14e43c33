using Stuntlands.Game.GameState;

namespace Stuntlands.Desktop;

/// <summary>How this run of the game was asked to go, from the command line.</summary>
internal sealed record HostOptions
{
    public required DataFolders Folders { get; init; }
    /// <summary>The size --window asked for; the settings' choice holds without it.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    public bool Fullscreen { get; init; }
    public bool Headless { get; init; }
    public double? Seconds { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>A WAV file for the run's sound, mixed after every frame for the frame's length; a window then plays none.</summary>
    public string? SoundPath { get; init; }
    public int? Frames { get; init; }
    public string? Scene { get; init; }
    public string? ScriptPath { get; init; }

    /// <summary>The level to start, saved as the menus would before the gameplay scene starts.</summary>
    public Stuntlands.Game.GameState.LevelChoice? Play { get; init; }

    /// <summary>The computer drives the player's car, and the run ends a little after the level's outcome.</summary>
    public bool Autopilot { get; init; }

    public int? Seed { get; init; }

    /// <summary>Print the ordinary log lines on the console too, not only the errors.</summary>
    public bool Verbose { get; init; }
    /// <summary>The day the game sees instead of the machine's date.</summary>
    public DateOnly? Today { get; init; }

    /// <summary>How the house adverts fill; the build's setting when null.</summary>
    public Stuntlands.AdNetwork.AdFill? AdFill { get; init; }
}
