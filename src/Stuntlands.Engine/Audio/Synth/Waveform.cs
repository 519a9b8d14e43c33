namespace Stuntlands.Engine;

/// <summary>The shape of one cycle of a tone.</summary>
public enum Waveform
{
    /// <summary>Pure and soft: beeps, bells, sub bass.</summary>
    Sine,

    /// <summary>Hollow and bright: retro leads, alarms.</summary>
    Square,

    /// <summary>Buzzy and rich: engines, horns, pads.</summary>
    Saw,

    /// <summary>Between sine and square: flutes, soft bass.</summary>
    Triangle,
}

/// <summary>Samples of the tone shapes, with the jumps of square and saw smoothed so high notes do not alias harshly.</summary>
internal static class Oscillator
{
    /// <param name="phase">Position in the cycle, in [0, 1).</param>
    /// <param name="step">Cycles per sample.</param>
    public static float Sample(Waveform shape, double phase, double step) => shape switch
    {
        Waveform.Sine => (float)Math.Sin(2.0 * Math.PI * phase),
        Waveform.Square => (float)((phase < 0.5 ? 1.0 : -1.0) + Blep(phase, step) - Blep((phase + 0.5) % 1.0, step)),
        Waveform.Saw => (float)(2.0 * phase - 1.0 - Blep(phase, step)),
        // Shifted a quarter cycle so it starts at zero like the sine.
        Waveform.Triangle => (float)(1.0 - 4.0 * Math.Abs((phase + 0.25) % 1.0 - 0.5)),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "unknown waveform"),
    };

    // Polynomial correction around a jump of height 2 at phase 0.
    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
