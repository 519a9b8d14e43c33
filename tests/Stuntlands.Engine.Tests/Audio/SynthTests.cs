/*
 * Checks the synthesiser and tune code by measuring the samples it produces instead of listening
 * to them. The private helpers at the bottom turn a span of samples into a loudness, a
 * zero-crossing pitch or the strength of one frequency, and the tests compare those figures with
 * values worked out from the recipe. Windows are cut from the middle of notes, so attacks,
 * releases and filter settling don't disturb the measurement. Other tests cover looping, error
 * messages for badly written music and the bytes of an encoded WAV.
 */
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// The 0.2 s length is also built into two table entries: the countdown is 0.2 + 0.3 + 0.2 =
    /// 0.7 s, and the late layer ends at 0.5 + 0.2 = 0.7 s. Change it and those expected lengths
    /// must change too.
    /// </summary>
    private static readonly Signal Beep = Synth.Tone(Waveform.Sine, 880f, 0.2f).Envelope(Adsr.Blip);

    /// <summary>Sounds of the kinds a game needs, with the length each must come out at.</summary>
    private static readonly Dictionary<string, (Func<Signal> Make, float Seconds)> Sounds = new()
    {
        ["beep"] = (() => Beep, 0.2f),
        ["loud square sweep"] = (() => Synth.Sweep(Waveform.Square, 200f, 2000f, 0.5f).Envelope(Adsr.Pluck).Gain(3f), 0.5f),
        ["saw chord"] = (() => Synth.Mix(Synth.Tone(Waveform.Saw, 220f, 1f), Synth.Tone(Waveform.Saw, 277f, 1f), Synth.Tone(Waveform.Saw, 330f, 1f)), 1f),
        ["triangle with tremolo"] = (() => Synth.Tone(Waveform.Triangle, 110f, 1f).Tremolo(12f, 1f), 1f),
        ["rumble"] = (() => Synth.Noise(1.5f).LowPass(300f, 3000f).Envelope(Adsr.Swell), 1.5f),
        ["resonant wind"] = (() => Synth.Noise(2f).BandPass(400f, 1200f, resonance: 8f).Gain(4f), 2f),
        ["rain loop"] = (() => Synth.Noise(3f).HighPass(3000f).Loopable(0.5f), 2.5f),
        ["countdown"] = (() => Beep.Then(Synth.Silence(0.3f)).Then(Beep), 0.7f),
        ["late layer"] = (() => Beep.Mix(Beep, atSeconds: 0.5f), 0.7f),
        ["pluck note"] = (() => Instrument.Pluck.Note(440f, 0.5f), 0.55f),
        // Last note starts at beat 3 (1.5 s), is held 2 beats (1 s), then the bell's 0.3 s release.
        ["jingle"] = (() => new Tune(120f).Melody("C5 E5 G5 C6:2", Instrument.Bell).Render(), 2.8f),
        ["music loop"] = (() => MenuTune().RenderLoop(), 8f),
    };

    /// <summary>
    /// Only the names go to xUnit as theory data; the test looks the recipe up again by name, so
    /// each case shows under a readable string and no delegate has to be passed along.
    /// </summary>
    public static TheoryData<string> SoundNames => new(Sounds.Keys);

    /// <summary>
    /// Each melody bar adds up to 4 beats, for instance 0.5 + 0.5 + 1 + 2 in the second. Four bars
    /// are 16 beats, and at 120 beats a minute that is the 8 s expected of the music loop. The
    /// chord and bass lines also total 16 beats.
    /// </summary>
    private static Tune MenuTune() => new Tune(120f)
        .Melody("E5 G5 A5:2 | G5:0.5 E5:0.5 D5 C5:2 | E5 G5 A5 C6 | B5:2 A5:2", Instrument.Lead)
        .Chords("Am:4 F:4 C:4 G:4", Instrument.Pad, pulseBeats: 2f)
        .Bass("Am:4 F:4 C:4 G:4", Instrument.Bass, pulseBeats: 0.5f)
        .Drums("K.H.S.H.");

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void Sounds_have_the_asked_length_are_audible_and_never_clip(string name)
    {
        var (make, seconds) = Sounds[name];

        // The recipe is run here, inside the test, so an exception in one sound fails that case
        // alone.
        var clip = make().ToClip(name);

        Assert.Equal(seconds, clip.Length, 0.001f);
        var samples = clip.Samples.ToArray();
        // Some recipes ask for a gain of 3 or 4, so this holds only if the level is brought back
        // within range before the clip is made.
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(samples.Max(MathF.Abs) > 0.1f, "peak too quiet");
        // A single click could satisfy the peak check above, so the average level is tested as
        // well.
        Assert.True(Rms(samples) > 0.01f, "almost silent");
    }

    /// <summary>
    /// Equal temperament around A4 = 440 Hz: C4 lies nine semitones below, 440 / 2^(9/12) = 261.63.
    /// C#4 and Db4 are two spellings of one pitch.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#4", 277.18f)]
    [InlineData("Db4", 277.18f)]
    [InlineData("B3", 246.94f)]
    public void Note_names_give_concert_pitch(string name, float hz) => Assert.Equal(hz, Note.Frequency(name), 0.01f);

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Tones_and_sweeps_sound_at_the_asked_frequency(Waveform shape)
    {
        Assert.Equal(440f, PitchHz(Synth.Tone(shape, 440f, 1f).Samples), 5f);
        var sweep = Synth.Sweep(shape, 200f, 800f, 1f).Samples;
        // An even sweep in pitch passes 400 Hz halfway through.
        Assert.Equal(400f, PitchHz(sweep.Slice(Signal.SampleRate / 2 - 2205, 4410)), 25f);
    }

    [Fact]
    public void Melodies_play_each_note_at_its_pitch_and_time()
    {
        var sine = new Instrument(Waveform.Sine, Adsr.Held, 0.5f);
        // At 60 beats a minute a beat is a second: A4 for a second, a half-second rest, then A5.
        var samples = new Tune(60f).Melody("A4 R:0.5 A5:1.5", sine).Render().Samples;

        Assert.Equal(440f, PitchHz(samples.Slice(4410, 22050)), 5f);
        // The rest starts at one second; skipping 8820 samples more leaves room for the A4's
        // release to die away.
        Assert.True(Rms(samples.Slice(Signal.SampleRate + 8820, 8820).ToArray()) < 0.001f, "the rest should be silent");
        // A5 starts at 1.5 s, so a window from 2 s is half a second into the note.
        Assert.Equal(880f, PitchHz(samples.Slice(Signal.SampleRate * 2, 22050)), 5f);
    }

    [Theory]
    [InlineData("Am", new[] { "A3", "C4", "E4" })]
    [InlineData("C", new[] { "C4", "E4", "G4" })]
    [InlineData("G7", new[] { "G3", "B3", "D4", "F4" })]
    public void Chords_sound_their_notes_and_the_bass_their_root(string chord, string[] notes)
    {
        var sine = new Instrument(Waveform.Sine, Adsr.Swell, 0.2f);
        var chords = new Tune(60f).Chords(chord, sine).Render().Samples;
        var bass = new Tune(60f).Bass(chord, sine).Render().Samples;

        var expected = string.Join("+", notes);
        // Notes joined with "+" sound together, so "A3+C4+E4" written as a melody is the same
        // chord spelled out.
        var reference = new Tune(60f).Melody(expected, sine).Render().Samples;
        // Compared without tolerance: a chord symbol must give the same notes, order of summing
        // and default length as the spelled-out version.
        Assert.Equal(reference.ToArray(), chords.ToArray());
        // The bass plays two octaves below the chord's first note, hence the division by 4: A3 at
        // 220 Hz becomes 55 Hz.
        Assert.Equal(Note.Frequency(notes[0]) / 4f, PitchHz(bass.Slice(8820, 22050)), 2f);
    }

    [Theory]
    [InlineData("low-pass", "low", "low")]
    [InlineData("high-pass", "high", "high")]
    [InlineData("band-pass low", "low", "low")]
    [InlineData("band-pass high", "high", "high")]
    [InlineData("low-pass opening up", "low", "both")]
    public void Filters_keep_the_tones_on_their_side_of_the_cutoff(string filter, string keptAtStart, string keptAtEnd)
    {
        // Halving the mix leaves each tone at amplitude 0.5, the level AssertTones expects of a
        // tone that passes.
        var twoTones = Synth.Mix(Synth.Tone(Waveform.Sine, 200f, 1f), Synth.Tone(Waveform.Sine, 5000f, 1f)).Gain(0.5f);

        var filtered = (filter switch
        {
            "low-pass" => twoTones.LowPass(700f),
            "high-pass" => twoTones.HighPass(1500f),
            "band-pass low" => twoTones.BandPass(200f, resonance: 4f),
            "band-pass high" => twoTones.BandPass(5000f, resonance: 4f),
            _ => twoTones.LowPass(700f, 20000f),
        }).Samples;

        // The first 2205 samples are skipped to let the filter settle. Start and end are judged
        // separately because the opening low-pass moves from 700 Hz to 20000 Hz, so the 5000 Hz
        // tone is cut at first and passes later.
        AssertTones(keptAtStart, filtered.Slice(2205, 4410));
        AssertTones(keptAtEnd, filtered[^4410..]);
    }

    /// <summary>Each of the two tones (at amplitude 0.5) is either nearly whole or nearly gone.</summary>
    private static void AssertTones(string kept, ReadOnlySpan<float> samples)
    {
        foreach (var (hz, name) in new[] { (200f, "low"), (5000f, "high") })
        {
            // A kept tone may lose a fifth of its 0.5 amplitude; a removed one may retain at most
            // 0.02.
            var (min, max) = kept == name || kept == "both" ? (0.4f, 0.55f) : (0f, 0.02f);
            Assert.InRange(Amplitude(samples, hz), min, max);
        }
    }

    [Fact]
    public void A_loopable_signal_joins_its_end_to_its_start_without_a_jump()
    {
        // The low-pass keeps neighbouring samples close together. In raw noise the steps are so
        // large that almost any seam would pass.
        var samples = Synth.Noise(2f).LowPass(500f).Loopable(0.25f).Samples;

        float largestStep = 0f;
        for (int i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        // The jump from last sample to first may be no bigger than the largest step already found
        // inside the signal.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep);
    }

    [Fact]
    public void A_looped_tune_folds_its_last_fade_onto_its_start()
    {
        var tune = new Tune(120f).Melody("C5:3 E5", Instrument.Bell);
        var once = tune.Render().Samples;
        var loop = tune.RenderLoop().Samples;

        // Three beats plus one at 120 beats a minute make 2 s. The plain render runs longer
        // because the last note's release follows the final beat.
        int length = Signal.SampleRate * 2;
        Assert.Equal(length, loop.Length);
        Assert.True(once.Length > length);
        // The sample just past the loop point is added to the first one, so the fade carries on
        // when playback wraps.
        Assert.Equal(once[0] + once[length], loop[0], 1e-5f);
        // The bell's 0.3 s release is too short to reach the end of the 2 s loop, so the last
        // sample is unchanged.
        Assert.Equal(once[length - 1], loop[length - 1]);
    }

    [Theory]
    [InlineData("melody", "C5 H5", "'H5'")]
    [InlineData("melody", "C", "'C'")]
    [InlineData("melody", "C5:x", "'C5:x'")]
    [InlineData("melody", "C5:-1", "'C5:-1'")]
    [InlineData("melody", "| |", "at least one note")]
    [InlineData("chords", "Am F Xm", "'Xm'")]
    [InlineData("chords", "Cmaj9", "'Cmaj9'")]
    [InlineData("drums", "K.Z.", "'Z'")]
    [InlineData("drums", " | ", "at least one step")]
    public void Mistakes_in_written_music_are_reported_with_the_culprit(string track, string text, string culprit)
    {
        var tune = new Tune(120f);
        // The calls are wrapped so that they run inside Assert.Throws. Mistakes must surface while
        // the track is being written, since nothing here is rendered.
        Action write = track switch
        {
            "melody" => () => tune.Melody(text, Instrument.Lead),
            "chords" => () => tune.Chords(text, Instrument.Pad),
            _ => () => tune.Drums(text),
        };

        var error = Assert.Throws<FormatException>(write);
        Assert.Contains(culprit, error.Message);
    }

    [Fact]
    public void Wav_encoding_has_a_standard_header_and_16_bit_samples()
    {
        var clip = new AudioClip("test", [0f, 0.5f, -1f, 1f], 22050);

        var bytes = WavEncoder.Encode(clip);

        // A 44-byte header, then four samples of two bytes each.
        Assert.Equal(44 + 8, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));
        // Samples are scaled by 32767 and rounded: 0.5 gives 16383.5, stored as 16384, and -1
        // gives -32767, not -32768.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767 }, Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(bytes, 44 + i * 2)));
    }

    /// <summary>
    /// An empty array divides zero by zero and gives NaN, which fails a threshold test in either
    /// direction.
    /// </summary>
    private static float Rms(float[] samples) => MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);

    /// <summary>
    /// Zero counts as positive, so a wave landing exactly on zero while changing sign is counted
    /// once, not twice.
    /// </summary>
    private static float CrossingRate(ReadOnlySpan<float> samples)
    {
        int crossings = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0f != samples[i] < 0f) crossings++;
        return crossings / (float)samples.Length;
    }

    /// <summary>How strongly a frequency is present: the amplitude of a sine at it.</summary>
    private static float Amplitude(ReadOnlySpan<float> samples, float hz)
    {
        // Correlating with both cosine and sine makes the result independent of phase. A matching
        // sine of amplitude A sums to about A * N / 2, which the factor 2 / N turns back into A.
        double re = 0, im = 0, w = 2 * Math.PI * hz / Signal.SampleRate;
        for (int i = 0; i < samples.Length; i++)
        {
            re += samples[i] * Math.Cos(w * i);
            im += samples[i] * Math.Sin(w * i);
        }
        return (float)(2 * Math.Sqrt(re * re + im * im) / samples.Length);
    }

    /// <summary>The pitch of a tone or narrow band: every cycle crosses zero twice.</summary>
    private static float PitchHz(ReadOnlySpan<float> samples) =>
        CrossingRate(samples) * Signal.SampleRate / 2f;
}
