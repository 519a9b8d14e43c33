namespace Stuntlands.Engine;

/// <summary>
/// Something drawn above the game that can hold it still, as a full-screen advert holds an app
/// on a phone. The engine gives it the first turn of every frame, between the game's frames.
/// </summary>
public interface IScreenOverlay
{
    /// <summary>While true the game's frame is not run: it takes no input and no time passes in it.</summary>
    bool HoldsGame { get; }

    /// <summary>Runs before each frame with the frame's real seconds: deliver what is due, read the keys.</summary>
    void BetweenFrames(float realSeconds);
}
