using Stuntlands.Engine;

namespace Stuntlands.Game.Audio;

/// <summary>The sounds that start a race: the countdown and the horn.</summary>
internal static class RaceSignals
{
    private static readonly string[] HornChord = ["Bb3", "D4", "F4"];

    /// <summary>Three beeps a second apart, then a higher, longer tone at 3 s for "go".</summary>
    public static AudioClip Countdown()
    {
        var beep = Beep(Note.Frequency("E5"), 0.22f);
        var go = Beep(Note.Frequency("E6"), 0.6f);
        return beep.Mix(beep, 1f).Mix(beep, 2f).Mix(go, 3f).Mastered("Countdown", 0.7f);
    }

    /// <summary>A bright major chord on slightly detuned saws, held a moment.</summary>
    public static AudioClip Horn()
    {
        var voices = HornChord
            .Select(Note.Frequency)
            .SelectMany(hz => new[] { Synth.Tone(Waveform.Saw, hz, 1f), Synth.Tone(Waveform.Saw, hz * 1.006f, 1f) })
            .ToArray();
        return Synth.Mix(voices)
            .LowPass(2400f)
            .Envelope(new Adsr(0.04f, 0.1f, 0.85f, 0.25f))
            .Mastered("Race Start", 0.75f);
    }

    /// <summary>A clean tone with a touch of its octave, so it cuts through engine noise.</summary>
    private static Signal Beep(float hz, float seconds) =>
        Synth.Mix(
                Synth.Tone(Waveform.Sine, hz, seconds),
                Synth.Tone(Waveform.Triangle, hz, seconds).Gain(0.3f),
                Synth.Tone(Waveform.Sine, hz * 2f, seconds).Gain(0.15f))
            .Envelope(new Adsr(0.004f, 0.05f, 0.7f, 0.08f));
}
