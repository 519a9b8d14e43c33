namespace Stuntlands.Engine;

/// <summary>The drum hits a tune's beat line uses, made once.</summary>
internal static class DrumKit
{
    /// <summary>A sine dropping fast in pitch: the thump.</summary>
    public static Signal Kick { get; } =
        Synth.Sweep(Waveform.Sine, 160f, 45f, 0.28f).Envelope(new Adsr(0.002f, 0.26f, 0f, 0.02f)).Gain(0.45f);

    /// <summary>Bright noise over a short body tone.</summary>
    public static Signal Snare { get; } = Synth.Mix(
            Synth.Noise(0.18f, seed: 7).HighPass(1200f).Envelope(new Adsr(0.001f, 0.16f, 0f, 0.02f)).Gain(0.25f),
            Synth.Sweep(Waveform.Triangle, 220f, 160f, 0.1f).Envelope(new Adsr(0.001f, 0.08f, 0f, 0.02f)).Gain(0.2f));

    /// <summary>A tick of very high noise.</summary>
    public static Signal HiHat { get; } =
        Synth.Noise(0.05f, seed: 11).HighPass(7000f).Envelope(new Adsr(0.001f, 0.045f, 0f, 0.005f)).Gain(0.12f);

    public static Signal Hit(char letter) => letter switch
    {
        'K' => Kick,
        'S' => Snare,
        'H' => HiHat,
        _ => throw new FormatException($"'{letter}' is not a drum: use K (kick), S (snare), H (hi-hat) or . (rest)"),
    };
}
