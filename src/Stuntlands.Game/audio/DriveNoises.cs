using Stuntlands.Engine;

namespace Stuntlands.Game.Audio;

/// <summary>Air rushing past: a low roar whose top opens with the speed, swelling in slow gusts.</summary>
public sealed class WindVoice : LiveSound
{
    private readonly StateVariableFilter air = new(FilterMode.LowPass, 0.8f);
    private readonly StateVariableFilter hiss = new(FilterMode.BandPass, 1.2f);
    private float gust;

    protected override void Shape(Span<float> mono, int sampleRate, float startLevel, float endLevel)
    {
        air.Tune(180f + 2200f * endLevel, sampleRate);
        hiss.Tune(900f + 2600f * endLevel, sampleRate);
        // A slow random walk of the loudness, a few tenths of a second per swell.
        gust = Math.Clamp(gust + 0.3f * NextNoise() * mono.Length / sampleRate * 10f, -1f, 1f);
        float swell = 0.85f + 0.15f * gust;
        float step = (endLevel - startLevel) / mono.Length;
        for (int i = 0; i < mono.Length; i++)
        {
            float n = NextNoise();
            mono[i] = (air.Process(n) * 0.8f + hiss.Process(n) * 0.2f * endLevel) * (startLevel + step * i) * swell;
        }
    }
}

/// <summary>Rubber sliding over the road: a wavering high tone with its overtones over a band of hiss.</summary>
public sealed class SquealVoice : LiveSound
{
    private const float BaseHz = 980f;

    private readonly StateVariableFilter grit = new(FilterMode.BandPass, 2.5f);
    private float phase;
    private float wobble;

    protected override void Shape(Span<float> mono, int sampleRate, float startLevel, float endLevel)
    {
        grit.Tune(2400f, sampleRate);
        float step = (endLevel - startLevel) / mono.Length;
        for (int i = 0; i < mono.Length; i++)
        {
            // The pitch wanders quickly and climbs as the slide gets harder.
            wobble += (NextNoise() - wobble) * 0.002f;
            float hz = BaseHz * (1f + 0.25f * endLevel + 0.6f * wobble);
            phase += hz / sampleRate;
            if (phase >= 1f) phase -= 1f;
            float angle = phase * MathF.Tau;
            float tone = MathF.Sin(angle) + 0.5f * MathF.Sin(2f * angle) + 0.25f * MathF.Sin(3f * angle);
            mono[i] = (0.35f * tone + 0.6f * grit.Process(NextNoise())) * (startLevel + step * i);
        }
    }
}

/// <summary>Metal dragged along a wall: harsh grinding noise full of sparks of crackle.</summary>
public sealed class ScrapeVoice : LiveSound
{
    private readonly StateVariableFilter grind = new(FilterMode.BandPass, 3f);
    private readonly StateVariableFilter shriek = new(FilterMode.BandPass, 6f);
    private float crackle;

    protected override void Shape(Span<float> mono, int sampleRate, float startLevel, float endLevel)
    {
        grind.Tune(1800f + 1400f * endLevel, sampleRate);
        shriek.Tune(4200f, sampleRate);
        float step = (endLevel - startLevel) / mono.Length;
        for (int i = 0; i < mono.Length; i++)
        {
            float n = NextNoise();
            // Now and then a hard grain catches: a short burst.
            if (n > 0.997f) crackle = 1f;
            crackle *= 0.995f;
            float grain = NextNoise() * crackle;
            mono[i] = (grind.Process(n) * 1.2f + shriek.Process(n) * 0.5f + grain * 0.6f) * (startLevel + step * i);
        }
    }
}
