namespace Stuntlands.Engine;

/// <summary>
/// A piece of music written as text tracks that play together: melodies, chords, a bass line and
/// drums. Shorter tracks repeat to fill the longest. Example:
/// <code>
/// new Tune(120)
///     .Melody("E5 G5 A5:2 | G5:0.5 E5:0.5 D5 C5:2", Instrument.Lead)
///     .Chords("Am:4 F:4", Instrument.Pad)
///     .Bass("Am:4 F:4", Instrument.Bass, pulseBeats: 0.5f)
///     .Drums("K.H.S.H.")
///     .RenderLoop();
/// </code>
/// Notes are "C5", "F#4:0.5" (half a beat) or "C4+E4+G4" (together), "R" rests; chords are a
/// root with nothing, m, 7, m7, maj7, sus4 or dim after it. Lengths are in beats, one when left out.
/// </summary>
public sealed class Tune
{
    // Sums of fractional beats (thirds, say) can land a hair short of a boundary; this keeps them from sounding there.
    private const float BeatTolerance = 1e-4f;

    private readonly List<TuneTrack> tracks = new();

    public Tune(float beatsPerMinute)
    {
        if (!(beatsPerMinute > 0f && float.IsFinite(beatsPerMinute)))
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, "the tempo must be a positive number of beats per minute");
        SecondsPerBeat = 60f / beatsPerMinute;
    }

    public float SecondsPerBeat { get; }

    /// <summary>Beats in the longest track.</summary>
    public float LengthBeats => tracks.Count == 0 ? 0f : tracks.Max(t => t.LengthBeats);

    /// <summary>Seconds from the first beat to the end of the longest track, not counting the last notes' fade.</summary>
    public float Duration => LengthBeats * SecondsPerBeat;

    /// <summary>Samples in <see cref="RenderLoop"/>'s result, known before rendering it.</summary>
    public int LoopSampleCount => Signal.ToSamples(Duration);

    public Tune Melody(string notes, Instrument instrument) => AddPitched(Score.Notes(notes), instrument, null);

    /// <summary>Held chords; with <paramref name="pulseBeats"/> each chord is struck again every that many beats.</summary>
    public Tune Chords(string progression, Instrument instrument, float? pulseBeats = null) =>
        AddPitched(Score.Chords(progression), instrument, pulseBeats);

    /// <summary>The progression's root notes, low, struck every <paramref name="pulseBeats"/>.</summary>
    public Tune Bass(string progression, Instrument instrument, float pulseBeats = 1f) =>
        AddPitched(Score.Roots(progression), instrument, pulseBeats);

    /// <summary>
    /// A beat line, one letter a step of <paramref name="stepBeats"/>: K kick, S snare, H hi-hat,
    /// "." rest; spaces and "|" are ignored. Layer two lines for hits that fall together.
    /// </summary>
    public Tune Drums(string pattern, float stepBeats = 0.5f)
    {
        RequirePositive(stepBeats, nameof(stepBeats));
        var events = new List<TuneEvent>();
        int step = 0;
        foreach (char c in pattern)
        {
            if (char.IsWhiteSpace(c) || c == '|') continue;
            if (c != '.')
            {
                var hit = DrumKit.Hit(c);
                events.Add(new TuneEvent(step * stepBeats, _ => hit));
            }
            step++;
        }
        if (step == 0) throw new FormatException("a beat line needs at least one step");
        tracks.Add(new TuneTrack(events, step * stepBeats));
        return this;
    }

    /// <summary>The tune once, with the last notes fading out past its end: for jingles.</summary>
    public Signal Render() => Mixdown().Build();

    /// <summary>Exactly the tune's length, with the last notes' fade folded onto the start, so it loops seamlessly.</summary>
    public Signal RenderLoop() => Mixdown().BuildWrapped(LoopSampleCount);

    private SignalBuilder Mixdown()
    {
        float total = LengthBeats;
        if (total == 0f) throw new InvalidOperationException("the tune has no tracks to play");
        var builder = new SignalBuilder();
        foreach (var track in tracks)
        {
            for (float repeat = 0f; repeat < total; repeat += track.LengthBeats)
            {
                foreach (var e in track.Events)
                {
                    float beat = repeat + e.StartBeat;
                    if (beat >= total - BeatTolerance) break;
                    builder.Add(e.Render(SecondsPerBeat), Signal.ToSamples(beat * SecondsPerBeat));
                }
            }
        }
        return builder;
    }

    private Tune AddPitched(Phrase phrase, Instrument instrument, float? pulseBeats)
    {
        if (pulseBeats is float pulse) RequirePositive(pulse, nameof(pulseBeats));
        var events = new List<TuneEvent>();
        foreach (var e in phrase.Events)
        {
            float each = pulseBeats ?? e.Beats;
            for (float at = 0f; at < e.Beats - BeatTolerance; at += each)
            {
                float beats = MathF.Min(each, e.Beats - at);
                events.Add(new TuneEvent(e.StartBeat + at, secondsPerBeat => instrument.Play(e.Frequencies, beats * secondsPerBeat)));
            }
        }
        tracks.Add(new TuneTrack(events, phrase.LengthBeats));
        return this;
    }

    private static void RequirePositive(float beats, string name)
    {
        if (!(beats > 0f && float.IsFinite(beats))) throw new ArgumentOutOfRangeException(name, beats, "a length in beats must be positive");
    }

    private sealed record TuneTrack(IReadOnlyList<TuneEvent> Events, float LengthBeats);

    /// <summary>A sound that starts at a beat; made when the tempo is applied.</summary>
    private readonly record struct TuneEvent(float StartBeat, Func<float, Signal> Render);
}
