namespace Stuntlands.Engine;

/// <summary>
/// A sound made live, sample by sample, instead of read from a clip: an engine that follows its
/// revs, wind that rises with speed. The mixer calls <see cref="Render"/> on its own thread, so
/// the game steers a generator only through single numbers it writes and the generator reads.
/// </summary>
public abstract class SoundGenerator
{
    /// <summary>Fills <paramref name="mono"/> with the next samples, in [-1, 1]; must not allocate.</summary>
    public abstract void Render(Span<float> mono, int sampleRate);
}
