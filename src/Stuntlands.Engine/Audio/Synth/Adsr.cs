namespace Stuntlands.Engine;

/// <summary>
/// How a sound swells and fades: it rises over <see cref="Attack"/> seconds, falls over
/// <see cref="Decay"/> seconds to the <see cref="Sustain"/> level (0–1), holds there, and fades to
/// silence over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Starts at once and ends with a short fade: clicks and beeps.</summary>
    public static Adsr Blip => new(0.002f, 0f, 1f, 0.02f);

    /// <summary>Sharp start that dies away: plucked strings, chimes, cash ticks.</summary>
    public static Adsr Pluck => new(0.003f, 0.35f, 0f, 0.05f);

    /// <summary>Held note with a soft edge: leads and basses.</summary>
    public static Adsr Held => new(0.01f, 0.1f, 0.7f, 0.08f);

    /// <summary>Slow in and out: pads, wind, whooshes.</summary>
    public static Adsr Swell => new(0.25f, 0f, 1f, 0.3f);

    /// <summary>Envelope level at <paramref name="seconds"/> into a sound held for <paramref name="holdSeconds"/> before its release.</summary>
    internal float Level(float seconds, float holdSeconds)
    {
        if (seconds <= holdSeconds) return LevelWhileHeld(seconds);
        if (Release <= 0f) return 0f;
        return LevelWhileHeld(holdSeconds) * MathF.Max(0f, 1f - (seconds - holdSeconds) / Release);
    }

    private float LevelWhileHeld(float seconds)
    {
        if (seconds < Attack) return seconds / Attack;
        seconds -= Attack;
        float sustain = MathUtil.Clamp01(Sustain);
        if (seconds < Decay) return 1f - (1f - sustain) * seconds / Decay;
        return sustain;
    }
}
