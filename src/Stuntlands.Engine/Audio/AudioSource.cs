namespace Stuntlands.Engine;

/// <summary>
/// Plays one clip at a time, or a live <see cref="Generator"/>. The position runs in real time
/// times <see cref="Pitch"/>, so sound carries on through slow motion and pauses made with the
/// time scale. Only an enabled source on an active object plays; switching it off stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const float MinPitch = 0.1f;
    public const float MaxPitch = 4f;

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float nearDistance = 5f;
    private float farDistance = 150f;
    // Each copy makes its own: a generator carries its own running state.
    [NotCopied] private SoundGenerator? generator;

    // Playback state: a copy of a template starts silent.
    [NotCopied] private bool isPlaying;
    [NotCopied] private bool isPaused;
    [NotCopied] private float time;
    [NotCopied] private int playGeneration;

    /// <summary>The clip to play; changing it stops what was playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            clip = value;
        }
    }

    /// <summary>
    /// A sound made live, played instead of the clip for as long as the source plays (it never
    /// ends by itself); changing it stops what was playing.
    /// </summary>
    public SoundGenerator? Generator
    {
        get => generator;
        set
        {
            if (ReferenceEquals(generator, value)) return;
            Stop();
            generator = value;
        }
    }

    /// <summary>Placed in the world: panned and faded by its position relative to the listener.</summary>
    public bool Spatial { get; set; }

    /// <summary>Metres within which a spatial source sounds at its full volume; beyond, it falls with the distance.</summary>
    public float NearDistance
    {
        get => nearDistance;
        set => nearDistance = float.IsFinite(value) ? MathF.Max(0.1f, value) : 5f;
    }

    /// <summary>Metres beyond which a spatial source is not heard at all.</summary>
    public float FarDistance
    {
        get => farDistance;
        set => farDistance = float.IsFinite(value) ? MathF.Max(nearDistance, value) : 150f;
    }

    /// <summary>Loudness from 0 to 1, before the listener volume.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Playback speed and pitch together, from <see cref="MinPitch"/> to <see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
    }

    /// <summary>Wraps to the start at the end of the clip instead of stopping; outputs read it at each start.</summary>
    public bool Loop { get; set; }

    /// <summary>True from a start until the clip ends or the source is stopped, also while paused.</summary>
    public bool IsPlaying => isPlaying;

    public bool IsPaused => isPaused;

    /// <summary>Playback position in seconds into the clip.</summary>
    public float Time => time;

    /// <summary>Goes up by one on every start, so an output can tell a restart from a sound that kept playing.</summary>
    public int PlayGeneration => playGeneration;

    /// <summary>Plays the clip from the start, replacing whatever was playing.</summary>
    public void Play()
    {
        if (clip == null && generator == null)
        {
            Log.Error($"{this} was asked to play but has no clip");
            return;
        }
        if (!IsActiveAndEnabled) return;
        isPlaying = true;
        isPaused = false;
        time = 0f;
        playGeneration++;
        if (generator == null) Engine.Audio.RecordStart(new AudioStart(Owner.Name, clip!, Engine.Clock.FrameCount));
    }

    /// <summary>Sets the clip and plays it from the start.</summary>
    public void Play(AudioClip newClip)
    {
        Clip = newClip;
        Play();
    }

    /// <summary>Stops playback; the next start is from the beginning.</summary>
    public void Stop()
    {
        isPlaying = false;
        isPaused = false;
        time = 0f;
    }

    public void Pause()
    {
        if (isPlaying) isPaused = true;
    }

    public void UnPause() => isPaused = false;

    protected internal override void OnEnable() => Engine.Audio.Register(this);

    protected internal override void OnDisable()
    {
        Stop();
        Engine.Audio.Unregister(this);
    }

    internal void Advance(float unscaledSeconds)
    {
        if (!isPlaying || isPaused) return;
        time += unscaledSeconds * pitch;
        if (generator != null || clip == null) return;
        if (time < clip.Length) return;
        if (Loop && clip.Length > 0f) time %= clip.Length;
        else Stop();
    }
}
