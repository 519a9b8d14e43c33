using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>Where a run's frames are made: headless at a fixed frame time, or in the window.</summary>
internal interface IFrameHost
{
    GameEngine Engine { get; }

    /// <summary>Frame seconds run so far.</summary>
    double Seconds { get; }

    /// <summary>True once the player closed the window.</summary>
    bool Closed { get; }

    /// <summary>True once the game asked to quit.</summary>
    bool QuitRequested { get; }

    /// <summary>True once a requested screenshot could not be written.</summary>
    bool ScreenshotFailed { get; }

    /// <summary>When set, every frame's sound is mixed into it.</summary>
    AudioRecording? Recording { get; set; }

    /// <summary>Sets the player's input for the next frame.</summary>
    void ReadInput(InputState input);

    /// <summary>Runs and presents one frame; returns its length in seconds.</summary>
    float RunFrame();

    /// <summary>Saves a picture of the next frame; false when there is nothing to take it of.</summary>
    bool RequestScreenshot(string path);
}
