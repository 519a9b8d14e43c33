namespace Stuntlands.Engine;

/// <summary>
/// Makes sounds in code: tones and sweeps, noise and silence, and ways to layer and chain them.
/// Shape the results with <see cref="Signal"/>'s envelope, filter and gain, then call ToClip.
/// </summary>
public static class Synth
{
    public static Signal Tone(Waveform shape, float hz, float seconds) => Sweep(shape, hz, hz, seconds);

    /// <summary>A tone gliding from one frequency to another, evenly in pitch (as the ear hears it).</summary>
    public static Signal Sweep(Waveform shape, float fromHz, float toHz, float seconds)
    {
        if (!(fromHz > 0f && toHz > 0f)) throw new ArgumentOutOfRangeException(nameof(fromHz), "tone frequencies must be positive");
        var samples = new float[Signal.ToSamples(seconds)];
        float last = MathF.Max(1, samples.Length - 1);
        double phase = 0.0;
        for (int i = 0; i < samples.Length; i++)
        {
            double step = Glide(fromHz, toHz, i / last) / Signal.SampleRate;
            samples[i] = Oscillator.Sample(shape, phase, step);
            // Accumulating the phase keeps the wave continuous while the frequency moves.
            phase = (phase + step) % 1.0;
        }
        return new Signal(samples);
    }

    /// <summary>White noise; filter it for rumble, wind or rain. The same seed gives the same noise.</summary>
    public static Signal Noise(float seconds, int seed = 1)
    {
        var samples = new float[Signal.ToSamples(seconds)];
        uint state = seed == 0 ? 0x9E3779B9u : (uint)seed;
        for (int i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            samples[i] = state / (float)uint.MaxValue * 2f - 1f;
        }
        return new Signal(samples);
    }

    public static Signal Silence(float seconds) => new(new float[Signal.ToSamples(seconds)]);

    /// <summary>All layers at once, as long as the longest.</summary>
    public static Signal Mix(params Signal[] layers)
    {
        var builder = new SignalBuilder();
        foreach (var layer in layers) builder.Add(layer, 0);
        return builder.Build();
    }

    /// <summary>The pieces one after another.</summary>
    public static Signal Sequence(params Signal[] pieces)
    {
        var builder = new SignalBuilder();
        foreach (var piece in pieces) builder.Add(piece, builder.Length);
        return builder.Build();
    }

    /// <summary>Even steps in pitch from <paramref name="from"/> to <paramref name="to"/> as <paramref name="fraction"/> goes 0 to 1.</summary>
    internal static float Glide(float from, float to, float fraction) =>
        from == to ? from : from * MathF.Pow(to / from, fraction);
}
