namespace Stuntlands.Engine;

/// <summary>
/// What one playing source asks of the mixer for the coming samples: what to play, from where,
/// and how loud on each side. Written on the game's thread, read on the mixing thread.
/// </summary>
internal struct MixOrder
{
    /// <summary>The voice that plays it; a new <see cref="Stamp"/> means a new source took the voice.</summary>
    public int Slot;
    public int Stamp;
    /// <summary>The source's start count: a change starts the sound again.</summary>
    public int Generation;
    public AudioClip? Clip;
    public SoundGenerator? Generator;
    public bool Loop;
    public float Pitch;
    /// <summary>Seconds into the clip at which a fresh start begins, so a late start keeps in step.</summary>
    public float StartSeconds;
    public float Left;
    public float Right;
}
