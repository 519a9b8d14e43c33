namespace Stuntlands.Engine;

/// <summary>
/// A voice for notes: a waveform, its envelope, a loudness, and an optional low-pass that softens
/// the tone. Change a preset with <c>with</c>, e.g. <c>Instrument.Lead with { Gain = 0.3f }</c>.
/// </summary>
public sealed record Instrument(Waveform Wave, Adsr Envelope, float Gain, float? LowPassHz = null)
{
    public static Instrument Lead { get; } = new(Waveform.Square, Adsr.Held, 0.14f, 3200f);

    public static Instrument Pluck { get; } = new(Waveform.Saw, Adsr.Pluck, 0.22f, 2400f);

    public static Instrument Bell { get; } = new(Waveform.Sine, new Adsr(0.002f, 0.8f, 0f, 0.3f), 0.3f);

    public static Instrument Pad { get; } = new(Waveform.Saw, new Adsr(0.2f, 0.3f, 0.7f, 0.4f), 0.07f, 1100f);

    public static Instrument Bass { get; } = new(Waveform.Saw, new Adsr(0.005f, 0.15f, 0.6f, 0.06f), 0.2f, 700f);

    /// <summary>One note held for <paramref name="holdSeconds"/>; the release follows, so the signal is that much longer.</summary>
    public Signal Note(float hz, float holdSeconds) => Play([hz], holdSeconds);

    internal Signal Play(IReadOnlyList<float> frequencies, float holdSeconds)
    {
        float seconds = holdSeconds + Envelope.Release;
        var tone = Synth.Mix(frequencies.Select(hz => Synth.Tone(Wave, hz, seconds)).ToArray());
        if (LowPassHz is float cutoff) tone = tone.LowPass(cutoff);
        return tone.Envelope(Envelope).Gain(Gain);
    }
}
