using Stuntlands.Engine;

namespace Stuntlands.Game.Audio;

/// <summary>
/// The two looping music tracks: a bright major-key tune for the menus and a driving minor-key one
/// for racing. Each is rendered only when first heard, since a tune takes a good part of a second.
/// </summary>
internal static class MusicLoops
{
    private const float Peak = 0.85f;

    // The drum noise reaches far above the notes; taking off the very top keeps long listening from tiring the ear.
    private const float AirCutoffHz = 8000f;

    // One chord a bar; the last bar leads back into the first so the loop turns over smoothly.
    private const string MenuChords = "C G Am F  C G Am F  F G Em Am  F G Am G";

    private const string MenuMelody =
        "G5:0.5 E5:0.5 G5:0.5 C6 G5:0.5 E5 | D5:0.5 G5:0.5 B5 A5:0.5 G5:0.5 D5 | E5:0.5 A5:0.5 C6 B5:0.5 A5:0.5 E5 | F5:0.5 A5:0.5 C6:0.5 A5:0.5 G5:2 | " +
        "G5:0.5 E5:0.5 G5:0.5 C6 G5:0.5 E5 | D5:0.5 G5:0.5 B5 D6:0.5 B5:0.5 G5 | A5:0.5 C6:0.5 E6 D6:0.5 C6:0.5 A5 | F5:0.5 G5:0.5 A5:0.5 B5:0.5 C6:2 | " +
        "A5:1.5 G5:0.5 F5 A5 | B5:1.5 A5:0.5 G5 D6 | G5:1.5 E5:0.5 B5 G5 | A5 C6 E6:2 | " +
        "A5:0.5 C6:0.5 A5:0.5 C6:0.5 D6 C6 | B5:0.5 D6:0.5 B5:0.5 G5:0.5 A5 B5 | C6:1.5 B5:0.5 A5 E5 | B5 A5:0.5 B5:0.5 D6:2";

    private const string RaceChords = "Am Am F G  Am Am F G  Dm Dm Am Am  F G E E";

    private const string RaceMelody =
        "A5:0.5 A5:0.5 C6:0.5 A5:0.5 E6:0.5 A5:0.5 D6:0.5 C6:0.5 | B5:0.5 C6:0.5 B5:0.5 G5:0.5 A5:2 | A5:0.5 F5:0.5 C6:0.5 F5:0.5 A5:0.5 C6:0.5 F6 | G5:0.5 D5:0.5 G5:0.5 B5:0.5 D6 B5 | " +
        "A5:0.5 A5:0.5 C6:0.5 A5:0.5 E6:0.5 A5:0.5 D6:0.5 C6:0.5 | B5:0.5 C6:0.5 B5:0.5 G5:0.5 A5:2 | A5:0.5 F5:0.5 C6:0.5 F5:0.5 A5:0.5 C6:0.5 F6 | B5:0.5 C6:0.5 D6:0.5 E6:0.5 D6 B5 | " +
        "D6 F6:0.5 E6:0.5 D6 A5 | C6:0.5 D6:0.5 C6:0.5 A5:0.5 F5:2 | E6 C6:0.5 A5:0.5 E6 C6 | B5:0.5 C6:0.5 D6:0.5 C6:0.5 A5:2 | " +
        "A5:0.5 C6:0.5 F6 E6:0.5 C6:0.5 A5 | B5:0.5 D6:0.5 G6 F6:0.5 D6:0.5 B5 | G#5 B5 E6 D6 | B5:0.5 G#5:0.5 E5:0.5 G#5:0.5 B5:2";

    // Short chord hits between the beats give both tunes their bounce.
    private static readonly Instrument Stab = Instrument.Pluck with { Gain = 0.07f, Envelope = new Adsr(0.004f, 0.16f, 0f, 0.04f), LowPassHz = 1800f };

    public static AudioClip Menu() => Deferred("Menu Music", MenuTune());

    public static AudioClip Gameplay() => Deferred("Gameplay Music", GameplayTune());

    // A low pass and the mastering keep the loop's length, so the clip knows it before rendering.
    private static AudioClip Deferred(string name, Tune tune) =>
        AudioClip.Deferred(name, tune.LoopSampleCount, () => tune.RenderLoop().LoopLowPass(AirCutoffHz).Mastered(name, Peak).Samples.ToArray());

    private static Tune MenuTune() => new Tune(132f)
        .Melody(MenuMelody, Instrument.Lead with { Gain = 0.12f })
        .Melody(MenuMelody, Instrument.Pluck with { Gain = 0.08f })
        .Chords(Bars(MenuChords), Instrument.Pad)
        .Chords(OffBeats(MenuChords), Stab)
        .Bass(Bars(MenuChords), Instrument.Bass, pulseBeats: 0.5f)
        .Drums("K.S.K.S. K.S.K.S. K.S.K.S. K.S.KSSS")
        .Drums(".H.H.H.H");

    private static Tune GameplayTune() => new Tune(150f)
        .Melody(RaceMelody, Instrument.Lead with { Gain = 0.11f })
        .Melody(RaceMelody, Instrument.Pluck with { Gain = 0.09f })
        .Chords(Bars(RaceChords), Instrument.Pad)
        .Chords(OffBeats(RaceChords), Stab)
        .Bass(Bars(RaceChords), Instrument.Bass with { Envelope = new Adsr(0.004f, 0.12f, 0.45f, 0.04f), LowPassHz = 900f }, pulseBeats: 0.5f)
        .Drums("K.K.K.K.")
        .Drums("..S...S. ..S...S. ..S...S. ..S.SSSS")
        .Drums("H.H.H.HH", stepBeats: 0.25f);

    /// <summary>Each chord held for a four-beat bar.</summary>
    private static string Bars(string chords) => string.Join(' ', Split(chords).Select(c => c + ":4"));

    /// <summary>Each chord struck on the four off-beats of its bar.</summary>
    private static string OffBeats(string chords) =>
        string.Join(' ', Split(chords).SelectMany(c => Enumerable.Repeat($"R:0.5 {c}:0.5", 4)));

    private static string[] Split(string chords) => chords.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
