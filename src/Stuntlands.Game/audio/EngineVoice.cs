using System.Runtime.CompilerServices;
using Stuntlands.Engine;

namespace Stuntlands.Game.Audio;

/// <summary>
/// A four-stroke engine made live: one sharp pressure pulse per cylinder firing, so the tone
/// carries a whole ladder of harmonics of the firing rate, through an exhaust whose brightness
/// opens with the revs and the throttle, plus combustion rasp timed with the pulses. Each firing
/// is a little uneven, which gives the lumpy rumble at idle.
/// </summary>
public sealed class EngineVoice(int cylinders = 4) : SoundGenerator
{
    // Time constant of the revs and throttle between frames, in seconds: smooth, but a shift still snaps.
    private const float Glide = 0.012f;

    private readonly StateVariableFilter exhaust = new(FilterMode.LowPass, 1.3f);
    private readonly StateVariableFilter rasp = new(FilterMode.BandPass, 1.8f);
    private readonly float firingsPerRevolution = cylinders / 2f;
    private float rpm = 900f;
    private float load;
    private float playedRpm = 900f;
    private float playedLoad;
    private float phase;
    private float pulse;
    private float pulseGain = 1f;
    private int firing;
    private float dcIn;
    private float dcOut;
    private uint noise = 0x2545F491u;

    /// <summary>Revolutions a minute; the idle is around 900, the redline around 7000.</summary>
    public float Rpm
    {
        get => Volatile.Read(ref rpm);
        set => Volatile.Write(ref rpm, float.IsFinite(value) ? Math.Clamp(value, 300f, 12000f) : 900f);
    }

    /// <summary>How hard the engine works, 0 coasting to 1 full throttle: louder and brighter under load.</summary>
    public float Load
    {
        get => Volatile.Read(ref load);
        set => Volatile.Write(ref load, float.IsFinite(value) ? MathUtil.Clamp01(value) : 0f);
    }

    /// <summary>Firings a second at the given revs: the engine's fundamental tone.</summary>
    public float FiringHz(float revsPerMinute) => revsPerMinute / 60f * firingsPerRevolution;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> mono, int sampleRate)
    {
        float follow = 1f - MathF.Exp(-mono.Length / (float)sampleRate / Glide);
        float fromRpm = playedRpm, fromLoad = playedLoad;
        playedRpm += (Rpm - playedRpm) * follow;
        playedLoad += (Load - playedLoad) * follow;
        float revs = MathUtil.Clamp01((playedRpm - 800f) / 6200f);

        // The exhaust opens up with revs and throttle; the pulse sharpens under load.
        exhaust.Tune(350f + 1800f * revs + 3200f * playedLoad * (0.4f + 0.6f * revs), sampleRate);
        rasp.Tune(1200f + 2200f * revs, sampleRate);
        float decay = MathF.Exp(-(5f + 9f * playedLoad) * FiringHz(playedRpm) / sampleRate);
        float raspGain = 0.15f + 0.35f * playedLoad;
        float step = 1f / mono.Length;
        for (int i = 0; i < mono.Length; i++)
        {
            float t = i * step;
            float hz = FiringHz(fromRpm + (playedRpm - fromRpm) * t);
            float gain = 0.6f + 0.4f * (fromLoad + (playedLoad - fromLoad) * t);
            phase += hz / sampleRate;
            if (phase >= 1f)
            {
                phase -= 1f;
                pulse = 1f;
                // Cylinders never fire quite alike: every other one a little weaker, each a little random.
                pulseGain = (firing++ % 2 == 0 ? 1f : 0.82f) * (0.9f + 0.2f * Noise01());
            }
            float bang = pulse * pulseGain;
            pulse *= decay;
            float body = exhaust.Process(bang);
            float roar = rasp.Process(bang * (2f * Noise01() - 1f)) * raspGain;
            mono[i] = BlockDc(body + roar) * gain;
        }
    }

    // The pulses all push one way; this takes out the standing offset they leave.
    private float BlockDc(float x)
    {
        dcOut = x - dcIn + 0.995f * dcOut;
        dcIn = x;
        return dcOut;
    }

    private float Noise01()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return noise * (1f / uint.MaxValue);
    }
}
