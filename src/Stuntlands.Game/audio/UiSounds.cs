using Stuntlands.Engine;

namespace Stuntlands.Game.Audio;

/// <summary>The menus' sounds: clicks, sliding panels, rewards.</summary>
internal static class UiSounds
{
    /// <summary>A short high tick with a breath of noise on top.</summary>
    public static AudioClip Click() => Synth.Mix(
            Synth.Tone(Waveform.Sine, 1800f, 0.04f).Envelope(SoundParts.Die(0.04f)),
            Synth.Tone(Waveform.Triangle, 900f, 0.03f).Envelope(SoundParts.Die(0.03f)).Gain(0.3f),
            Synth.Noise(0.02f, seed: 5).HighPass(3500f).Envelope(SoundParts.Die(0.02f)).Gain(0.3f))
        .Mastered("Button Click", 0.6f);

    /// <summary>Air rising in pitch as a panel slides across.</summary>
    public static AudioClip PanelSlide() =>
        SoundParts.Whoosh(0.4f, 500f, 3500f, attack: 0.14f, seed: 9).Mastered("Panel Slide", 0.55f);

    /// <summary>Two bright partials, like a coin; its ring is all at the start since each tick cuts the last off.</summary>
    public static AudioClip CashTick() =>
        SoundParts.Ring(Note.Frequency("B6"), (1f, 1f, 0.12f), (1.335f, 0.7f, 0.09f))
            .Mastered("Cash Tick", 0.5f);

    /// <summary>A bell: a clear tone with a few higher partials that fade faster.</summary>
    public static AudioClip Ding() =>
        SoundParts.Ring(Note.Frequency("E6"), (1f, 1f, 1.3f), (2f, 0.35f, 0.7f), (2.76f, 0.2f, 0.45f), (5.4f, 0.08f, 0.2f))
            .Mastered("Ding", 0.7f);
}
