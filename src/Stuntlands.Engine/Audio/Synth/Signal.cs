namespace Stuntlands.Engine;

/// <summary>
/// A synthesised sound being shaped in code, at <see cref="SampleRate"/>. Every operation returns
/// a new signal, so one piece can be reused in several sounds; <see cref="ToClip"/> makes it playable.
/// </summary>
public sealed class Signal
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    private readonly float[] samples;

    internal Signal(float[] samples) => this.samples = samples;

    public ReadOnlySpan<float> Samples => samples;

    public int SampleCount => samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Duration => samples.Length / (float)SampleRate;

    /// <summary>The largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            float peak = 0f;
            foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
            return peak;
        }
    }

    public Signal Gain(float factor) => Map((s, _) => s * factor);

    /// <summary>Shapes the loudness over the whole signal; the release takes its last seconds.</summary>
    public Signal Envelope(Adsr envelope)
    {
        float hold = MathF.Max(0f, Duration - envelope.Release);
        return Map((s, i) => s * envelope.Level(i / (float)SampleRate, hold));
    }

    /// <summary>Wobbles the loudness <paramref name="rateHz"/> times a second; depth 1 dips to silence.</summary>
    public Signal Tremolo(float rateHz, float depth)
    {
        float d = MathUtil.Clamp01(depth);
        return Map((s, i) => s * (1f - d * 0.5f * (1f - MathF.Cos(2f * MathF.PI * rateHz * i / SampleRate))));
    }

    /// <summary>Keeps what lies below the cutoff; a second cutoff sweeps to it over the signal.</summary>
    public Signal LowPass(float hz, float? toHz = null, float resonance = 0.7f) =>
        Filter(FilterMode.LowPass, hz, toHz ?? hz, resonance);

    /// <summary>Keeps what lies above the cutoff; a second cutoff sweeps to it over the signal.</summary>
    public Signal HighPass(float hz, float? toHz = null, float resonance = 0.7f) =>
        Filter(FilterMode.HighPass, hz, toHz ?? hz, resonance);

    /// <summary>Keeps a band around the frequency, narrower with more resonance; a second frequency sweeps to it.</summary>
    public Signal BandPass(float hz, float? toHz = null, float resonance = 2f) =>
        Filter(FilterMode.BandPass, hz, toHz ?? hz, resonance);

    /// <summary>Layers <paramref name="other"/> on top, starting <paramref name="atSeconds"/> in; the result is as long as both need.</summary>
    public Signal Mix(Signal other, float atSeconds = 0f) =>
        new SignalBuilder().Add(this, 0).Add(other, ToSamples(atSeconds)).Build();

    /// <summary>This signal followed by <paramref name="next"/>.</summary>
    public Signal Then(Signal next) => Synth.Sequence(this, next);

    /// <summary>
    /// Blends the last <paramref name="crossfadeSeconds"/> into the start and drops them, so the
    /// signal loops without a click: for rain, wind and engine loops.
    /// </summary>
    public Signal Loopable(float crossfadeSeconds)
    {
        int fade = ToSamples(crossfadeSeconds);
        if (fade <= 0 || fade * 2 > samples.Length)
            throw new ArgumentOutOfRangeException(nameof(crossfadeSeconds), crossfadeSeconds, "the crossfade must be longer than zero and at most half the signal");
        int length = samples.Length - fade;
        var result = samples[..length];
        for (int i = 0; i < fade; i++)
        {
            float t = i / (float)fade;
            result[i] = samples[i] * t + samples[length + i] * (1f - t);
        }
        return new Signal(result);
    }

    /// <summary>A clip of this signal; one louder than full scale is turned down to fit rather than clipped.</summary>
    public AudioClip ToClip(string name)
    {
        float peak = Peak;
        return new AudioClip(name, peak > 1f ? Gain(1f / peak).samples : samples, SampleRate);
    }

    internal static int ToSamples(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a time must be zero or more seconds");
        return (int)MathF.Round(seconds * SampleRate);
    }

    private Signal Filter(FilterMode mode, float fromHz, float toHz, float resonance)
    {
        if (!(fromHz > 0f && toHz > 0f)) throw new ArgumentOutOfRangeException(nameof(fromHz), "cutoff frequencies must be positive");
        if (!(resonance > 0f)) throw new ArgumentOutOfRangeException(nameof(resonance), resonance, "resonance must be positive");
        var filter = new StateVariableFilter(mode, resonance);
        float last = MathF.Max(1, samples.Length - 1);
        return Map((s, i) => filter.Process(s, Synth.Glide(fromHz, toHz, i / last), SampleRate));
    }

    private Signal Map(Func<float, int, float> f)
    {
        var result = new float[samples.Length];
        for (int i = 0; i < result.Length; i++) result[i] = f(samples[i], i);
        return new Signal(result);
    }
}
