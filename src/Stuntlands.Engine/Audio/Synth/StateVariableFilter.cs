namespace Stuntlands.Engine;

internal enum FilterMode { LowPass, HighPass, BandPass }

/// <summary>
/// A two-pole filter in the trapezoidal form, which stays stable while its cutoff moves,
/// so sweeps (whooshes, rising wind) need no extra care.
/// </summary>
internal sealed class StateVariableFilter(FilterMode mode, float resonance)
{
    private readonly double damping = 1.0 / resonance;
    private double state1;
    private double state2;

    public float Process(float input, float cutoffHz, int sampleRate)
    {
        double hz = Math.Clamp(cutoffHz, 10.0, sampleRate * 0.45);
        double g = Math.Tan(Math.PI * hz / sampleRate);
        double a1 = 1.0 / (1.0 + g * (g + damping));
        double a2 = g * a1;
        double a3 = g * a2;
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
