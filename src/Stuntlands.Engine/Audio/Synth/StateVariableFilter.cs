namespace Stuntlands.Engine;

public enum FilterMode { LowPass, HighPass, BandPass }

/// <summary>
/// A two-pole filter in the trapezoidal form, which stays stable while its cutoff moves,
/// so sweeps (whooshes, rising wind) need no extra care. Live sounds tune it once per block
/// and run <see cref="Process(float)"/> per sample; clips made ahead retune it per sample.
/// </summary>
public sealed class StateVariableFilter(FilterMode mode, float resonance)
{
    private readonly double damping = 1.0 / resonance;
    private double state1;
    private double state2;
    private double a1;
    private double a2;
    private double a3;

    public float Process(float input, float cutoffHz, int sampleRate)
    {
        Tune(cutoffHz, sampleRate);
        return Process(input);
    }

    /// <summary>Sets the cutoff for the samples that follow.</summary>
    public void Tune(float cutoffHz, int sampleRate)
    {
        double hz = Math.Clamp(cutoffHz, 10.0, sampleRate * 0.45);
        double g = Math.Tan(Math.PI * hz / sampleRate);
        a1 = 1.0 / (1.0 + g * (g + damping));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Filters one sample at the cutoff last set by <see cref="Tune"/>.</summary>
    public float Process(float input)
    {
        double v3 = input - state2;
        double band = a1 * state1 + a2 * v3;
        double low = state2 + a2 * state1 + a3 * v3;
        state1 = 2.0 * band - state1;
        state2 = 2.0 * low - state2;
        return (float)(mode switch
        {
            FilterMode.LowPass => low,
            FilterMode.HighPass => input - damping * band - low,
            // Scaled so the centre frequency passes at full level whatever the resonance.
            _ => damping * band,
        });
    }
}
