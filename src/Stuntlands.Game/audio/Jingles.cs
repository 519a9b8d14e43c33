using Stuntlands.Engine;

namespace Stuntlands.Game.Audio;

/// <summary>Short musical moments: winning, losing, and presenting a character.</summary>
internal static class Jingles
{
    // A soft brass: a saw with its edge filtered off.
    private static readonly Instrument Brass = new(Waveform.Saw, new Adsr(0.015f, 0.1f, 0.75f, 0.25f), 0.16f, 2600f);
    private static readonly string[] FailSteps = ["D4", "C#4", "C4"];
    private static readonly string[] FailChord = ["E3", "G3", "B3"];
    private static readonly string[] StingChord = ["C4", "E4", "G4", "C5"];

    /// <summary>A rising fanfare that lands on a held high chord.</summary>
    public static AudioClip LevelComplete() => new Tune(160f)
        .Melody("G4:0.5 C5:0.5 E5:0.5 G5:1.5 E5:0.5 G5:0.5 C6:2.5", Brass)
        .Melody("R:4 C6+E6+G6:2.5", Instrument.Bell with { Gain = 0.12f })
        .Chords("C:3 G:1 C:2.5", Instrument.Pad)
        .Bass("C:3 G:1 C:2.5", Instrument.Bass, pulseBeats: 0.5f)
        .Drums("K.K.K.SSK....")
        .Render()
        .Mastered("Level Complete", 0.8f);

    /// <summary>Three drooping steps down by semitones and a long wobbling last note over a minor chord.</summary>
    public static AudioClip LevelFail()
    {
        const float step = 0.36f;
        var notes = FailSteps.Select((name, i) => (Sound: Droop(Note.Frequency(name), step, 0.97f), At: i * step));
        var last = Droop(Note.Frequency("B3"), 1f, 0.94f).Tremolo(5f, 0.45f);
        var chord = Synth.Mix(FailChord.Select(n => Synth.Tone(Waveform.Triangle, Note.Frequency(n), 1.1f)).ToArray())
            .Envelope(new Adsr(0.3f, 0f, 1f, 0.6f))
            .Gain(0.12f);
        var fail = notes.Aggregate(Synth.Silence(0f), (sound, note) => sound.Mix(note.Sound, note.At));
        return fail.Mix(last, 3 * step).Mix(chord, 3 * step).Mastered("Level Fail", 0.65f);
    }

    /// <summary>A rising whoosh that bursts into a bright chord with a low hit under it.</summary>
    public static AudioClip CharacterSting()
    {
        const float hitAt = 0.42f;
        var rise = SoundParts.Whoosh(0.46f, 300f, 5000f, attack: 0.4f, seed: 21).Gain(0.5f);
        var chord = Synth.Mix(StingChord.Select(n => Instrument.Pluck.Note(Note.Frequency(n), 0.6f)).ToArray());
        var sparkle = SoundParts.Ring(Note.Frequency("C6"), (1f, 0.25f, 1.1f), (2f, 0.12f, 0.7f), (3f, 0.06f, 0.4f));
        var hit = Synth.Mix(chord, sparkle, SoundParts.Thump(150f, 0.35f).Gain(0.6f));
        return rise.Mix(hit, hitAt).Mastered("Character Sting", 0.8f);
    }

    /// <summary>A brassy note that sags in pitch while its tone closes, like a muted horn.</summary>
    private static Signal Droop(float hz, float seconds, float sag) =>
        Synth.Sweep(Waveform.Saw, hz, hz * sag, seconds)
            .LowPass(1800f, 500f)
            .Envelope(new Adsr(0.02f, 0.06f, 0.85f, MathF.Min(0.4f, seconds * 0.3f)));
}
