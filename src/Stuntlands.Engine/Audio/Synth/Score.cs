using System.Globalization;

namespace Stuntlands.Engine;

/// <summary>One sounding event of a written line of music: when it starts, how long it lasts, and its pitches.</summary>
internal readonly record struct ScoreEvent(float StartBeat, float Beats, float[] Frequencies);

/// <summary>A written line read into events; rests count towards its length.</summary>
internal sealed record Phrase(IReadOnlyList<ScoreEvent> Events, float LengthBeats);

/// <summary>
/// Reads written lines of music. Tokens are separated by spaces (bar lines "|" are ignored) and may end in
/// ":beats" (one beat when left out); "R" is a rest.
/// Notes: "C5", "F#4:0.5", "C4+E4+G4:2" for notes sounding together. Chords: "Am:4", "F", "G7:2".
/// </summary>
internal static class Score
{
    private static readonly Dictionary<string, int[]> ChordShapes = new(StringComparer.Ordinal)
    {
        [""] = [0, 4, 7],
        ["m"] = [0, 3, 7],
        ["7"] = [0, 4, 7, 10],
        ["m7"] = [0, 3, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["sus4"] = [0, 5, 7],
        ["dim"] = [0, 3, 6],
    };

    public static Phrase Notes(string text) => Read(text, body =>
        body.Split('+').Select(Note.Frequency).ToArray());

    /// <summary>Chords as close triads (or sevenths) around middle C.</summary>
    public static Phrase Chords(string text) => Read(text, body => ChordNotes(body).Select(Note.FromMidi).ToArray());

    /// <summary>The chords' root notes, two octaves below the chords.</summary>
    public static Phrase Roots(string text) => Read(text, body => [Note.FromMidi(ChordNotes(body)[0] - 24)]);

    private static int[] ChordNotes(string body)
    {
        int root = Note.ParsePitchClass(body, out int used);
        if (used == 0 || !ChordShapes.TryGetValue(body[used..], out var shape))
            throw new FormatException($"'{body}' is not a chord: write a root A-G with optional # or b, then nothing, m, 7, m7, maj7, sus4 or dim");
        // Every root between F3 and E4 (MIDI 53 to 64), so a progression stays in one register.
        int rootNote = (root < 5 ? 60 : 48) + root;
        return shape.Select(step => rootNote + step).ToArray();
    }

    private static Phrase Read(string text, Func<string, float[]> pitches)
    {
        var events = new List<ScoreEvent>();
        float beat = 0f;
        foreach (var token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            int colon = token.IndexOf(':');
            string body = colon < 0 ? token : token[..colon];
            float beats = colon < 0 ? 1f : ParseBeats(token, token[(colon + 1)..]);
            if (body != "R") events.Add(new ScoreEvent(beat, beats, pitches(body)));
            beat += beats;
        }
        if (beat == 0f) throw new FormatException("a line of music needs at least one note, chord or rest");
        return new Phrase(events, beat);
    }

    private static float ParseBeats(string token, string beats) =>
        float.TryParse(beats, NumberStyles.Float, CultureInfo.InvariantCulture, out float b) && b > 0f && float.IsFinite(b)
            ? b
            : throw new FormatException($"'{token}' has no valid length: write a positive number of beats after the colon, like C5:0.5");
}
