namespace Stuntlands.Game.Audio;

/// <summary>The sound manager's child objects, by position; each carries one source.</summary>
public enum SoundChannel
{
    Music = 0,
    // Kept so the later channels stay at their places.
    Unused = 1,
    /// <summary>Short effects, one at a time: a new one cuts off the last.</summary>
    Effects = 2,
    /// <summary>The level fail or complete jingle.</summary>
    Outcome = 3,
    /// <summary>Rain.</summary>
    Ambience = 4,
}
