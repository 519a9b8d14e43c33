namespace Stuntlands.Engine;

/// <summary>
/// A named sound: mono samples in [-1, 1] at a sample rate. A deferred clip knows its length at
/// once and makes its samples only when something first needs them, so a run that never plays it
/// (a headless one, or the menu before the first level) never pays for it.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly int sampleCount;
    private readonly Lazy<float[]> samples;
    private Task? preparing;

    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
        : this(name, samples.Length, sampleRate, LazyOf(samples.ToArray()))
    {
    }

    private AudioClip(string name, int sampleCount, int sampleRate, Lazy<float[]> samples)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleRate = sampleRate;
        this.sampleCount = sampleCount;
        this.samples = samples;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="make"/> renders on first use, once.</summary>
    public static AudioClip Deferred(string name, int sampleCount, Func<float[]> make, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(make);
        return new AudioClip(name, sampleCount, sampleRate, new Lazy<float[]>(() =>
        {
            var made = make();
            // The length was promised up front and sources already time themselves by it.
            if (made.Length != sampleCount)
                throw new InvalidOperationException($"clip '{name}' was made with {made.Length} samples, {sampleCount} were promised");
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication));
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>The samples; a deferred clip makes them here if it has not yet, which can take a while.</summary>
    public ReadOnlySpan<float> Samples => samples.Value;

    public int SampleCount => sampleCount;

    /// <summary>Length in seconds.</summary>
    public float Length => sampleCount / (float)SampleRate;

    /// <summary>True once the samples are made and reading them costs nothing.</summary>
    public bool IsReady => samples.IsValueCreated;

    /// <summary>True when making the samples in the background failed; the clip cannot be played.</summary>
    public bool PreparationFailed => preparing is { IsFaulted: true };

    /// <summary>Starts making the samples on a worker thread, if they are not made or being made already.</summary>
    public void PrepareInBackground()
    {
        if (IsReady || preparing != null) return;
        preparing = Task.Run(() => samples.Value);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    // A copy made at construction, so the clip cannot change under a playing sound.
    private static Lazy<float[]> LazyOf(float[] copy) => new(copy);
}
