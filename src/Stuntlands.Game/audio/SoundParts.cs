using Stuntlands.Engine;

namespace Stuntlands.Game.Audio;

/// <summary>Building blocks shared by several of the game's sounds.</summary>
internal static class SoundParts
{
    /// <summary>Scales the sound so its loudest sample sits at <paramref name="peak"/>, leaving headroom below full scale.</summary>
    public static AudioClip Mastered(this Signal signal, string name, float peak) =>
        signal.Gain(peak / signal.Peak).ToClip(name);

    /// <summary>
    /// Low-passes a loop as if it had already been going round, so its end still meets its start: a
    /// filter starting from rest would make the first samples differ and click at every turn.
    /// </summary>
    public static Signal LoopLowPass(this Signal loop, float hz) =>
        loop.Then(loop).LowPass(hz).Loopable(loop.Duration);

    /// <summary>Sine partials at multiples of <paramref name="hz"/>, each dying away over its own time: bells, coins, metal.</summary>
    public static Signal Ring(float hz, params (float Ratio, float Gain, float Seconds)[] partials) =>
        Synth.Mix(partials.Select(p => Synth.Tone(Waveform.Sine, hz * p.Ratio, p.Seconds).Envelope(Die(p.Seconds)).Gain(p.Gain)).ToArray());

    /// <summary>A struck envelope: a few milliseconds in, so the start does not click, then a fall to silence.</summary>
    public static Adsr Die(float seconds) => new(0.003f, MathF.Max(0.001f, seconds - 0.013f), 0f, 0.01f);

    /// <summary>Noise through a band sweeping between two frequencies, swelling in and out: whooshes.</summary>
    public static Signal Whoosh(float seconds, float fromHz, float toHz, float attack, int seed) =>
        Synth.Noise(seconds, seed)
            .BandPass(fromHz, toHz, resonance: 1.5f)
            .Envelope(new Adsr(attack, 0f, 1f, seconds - attack));

    /// <summary>A combustion engine's tone at a firing rate gliding between two values: a buzzy low saw, its octave, and a breath of rumble.</summary>
    public static Signal Engine(float fromHz, float toHz, float seconds, int seed) =>
        Synth.Mix(
            Synth.Sweep(Waveform.Saw, fromHz, toHz, seconds).LowPass(420f),
            Synth.Sweep(Waveform.Sine, fromHz * 2f, toHz * 2f, seconds).Gain(0.45f),
            Synth.Noise(seconds, seed).LowPass(220f).Gain(0.5f));

    /// <summary>A sine dropping fast in pitch from <paramref name="hz"/>: the body of an impact.</summary>
    public static Signal Thump(float hz, float seconds) =>
        Synth.Sweep(Waveform.Sine, hz, hz * 0.3f, seconds).Envelope(Die(seconds));

    /// <summary>A few milliseconds of noise at a random pitch in a band and a random loudness: one raindrop or bit of debris.</summary>
    public static Signal Tick(Random random, float seconds, float lowHz, float highHz, float resonance, float quietest) =>
        Synth.Noise(seconds, seed: random.Next(1, int.MaxValue))
            .BandPass(lowHz + (highHz - lowHz) * random.NextSingle(), resonance: resonance)
            .Envelope(Die(seconds))
            .Gain(quietest + (1f - quietest) * random.NextSingle());

    /// <summary>
    /// <paramref name="count"/> hits at random times within <paramref name="seconds"/>: raindrops, debris.
    /// A hit that would overlap the one before waits for it. The same seed gives the same spread.
    /// </summary>
    public static Signal Scatter(int count, float seconds, int seed, Func<Random, Signal> hit)
    {
        var random = new Random(seed);
        var starts = Enumerable.Range(0, count).Select(_ => random.NextSingle() * seconds).Order().ToArray();
        var pieces = new List<Signal>();
        float cursor = 0f;
        foreach (float start in starts)
        {
            if (start > cursor)
            {
                pieces.Add(Synth.Silence(start - cursor));
                cursor = start;
            }
            var piece = hit(random);
            pieces.Add(piece);
            cursor += piece.Duration;
        }
        return Synth.Sequence(pieces.ToArray());
    }
}
