namespace Stuntlands.Engine;

/// <summary>Note names to frequencies: "A4" is 440 Hz, "C#5" and "Eb3" take sharps and flats.</summary>
public static class Note
{
    public static float Frequency(string name)
    {
        var text = name.AsSpan().Trim();
        int pitchClass = ParsePitchClass(text, out int used);
        if (used == 0 || !int.TryParse(text[used..], out int octave) || octave is < 0 or > 9)
            throw new FormatException($"'{name}' is not a note: write a letter A-G, an optional # or b, and an octave 0-9, like C#5");
        return FromMidi((octave + 1) * 12 + pitchClass);
    }

    /// <summary>Semitones above C of a leading letter with optional sharp or flat; <paramref name="used"/> is 0 if there is none.</summary>
    internal static int ParsePitchClass(ReadOnlySpan<char> text, out int used)
    {
        used = 0;
        if (text.IsEmpty) return 0;
        int semitone = text[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (semitone < 0) return 0;
        used = 1;
        if (text.Length > 1 && text[1] is '#' or 'b')
        {
            semitone += text[1] == '#' ? 1 : -1;
            used = 2;
        }
        return semitone;
    }

    internal static float FromMidi(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);
}
