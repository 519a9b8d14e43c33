using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Stuntlands.Game.ContentLoading;

/// <summary>One value of a content file and the path that leads to it, read as the type a field wants.</summary>
internal readonly record struct JsonValue(string File, string Path, JsonElement Element)
{
    public ContentException Error(string problem) => new(File, Path, problem);

    /// <summary>
    /// The bound of a number no field sets its own for: no content needs more, and past it sums
    /// over the value lose their precision or overflow.
    /// </summary>
    public const float Largest = 1e9f;

    public float Number(float min = -Largest, float max = Largest)
    {
        if (Element.ValueKind != JsonValueKind.Number) throw Error($"expected a number, got {Written()}");
        // Read wide first, so a value too big for the game's numbers is reported as out of range rather than unreadable.
        float value = (float)Wide();
        if (!(value >= min && value <= max)) throw Error(RangeProblem(min, max, value));
        return value;
    }

    public int WholeNumber(int min, int max)
    {
        if (Element.ValueKind != JsonValueKind.Number) throw Error($"expected a whole number, got {Written()}");
        double value = Wide();
        if (double.IsFinite(value) && value != Math.Floor(value)) throw Error($"expected a whole number, got {Written()}");
        if (!(value >= min && value <= max)) throw Error(RangeProblem(min, max, value));
        return (int)value;
    }

    public string Text()
    {
        if (Element.ValueKind != JsonValueKind.String) throw Error("expected a text in double quotes");
        var text = Element.GetString()!;
        return text.Trim().Length > 0 ? text : throw Error("must not be empty");
    }

    public bool Flag() => Element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error("expected true or false"),
    };

    /// <summary>One of a few names, such as an obstacle kind: the enum's names in camel case, as the files write keys.</summary>
    public T Choice<T>() where T : struct, Enum
    {
        var names = Enum.GetNames<T>().Select(JsonNamingPolicy.CamelCase.ConvertName).ToArray();
        var text = Text();
        int index = Array.IndexOf(names, text);
        if (index < 0) throw Error($"must be one of {string.Join(", ", names)}, got '{text}'");
        return Enum.GetValues<T>()[index];
    }

    public string Choice(IReadOnlyList<string> options)
    {
        var text = Text();
        return options.Contains(text) ? text : throw Error($"must be one of {string.Join(", ", options)}, got '{text}'");
    }

    public Engine.Color Color()
    {
        var text = Text();
        try
        {
            return Engine.Color.FromHex(text);
        }
        catch (FormatException)
        {
            throw Error($"expected a colour such as \"#4F7A35\", got '{text}'");
        }
    }

    /// <summary>An object { "x": …, "y": …, "z": … }, each within the bounds given.</summary>
    public Vector3 Point(Vector3? min = null, Vector3? max = null)
    {
        var fields = Object();
        var point = fields.Xyz(min, max);
        fields.Finish();
        return point;
    }

    public FieldReader Object()
    {
        if (Element.ValueKind != JsonValueKind.Object) throw Error("expected an object { … }");
        return new FieldReader(File, Path, Element);
    }

    public IReadOnlyList<JsonValue> Items()
    {
        if (Element.ValueKind != JsonValueKind.Array) throw Error("expected a list [ … ]");
        var (file, path) = (File, Path);
        return Element.EnumerateArray().Select((item, i) => new JsonValue(file, $"{path}[{i}]", item)).ToArray();
    }

    // Beyond a double's range is still beyond any bound, on its side.
    private double Wide() =>
        Element.TryGetDouble(out double value) ? value : Element.GetRawText().StartsWith('-') ? double.NegativeInfinity : double.PositiveInfinity;

    // A field with both bounds of its own names them both; otherwise only the bound that was crossed.
    private string RangeProblem(float min, float max, double value)
    {
        string bound = min > -Largest && max < Largest ? $"between {Show(min)} and {Show(max)}"
            : value < min ? $"at least {Show(min)}"
            : $"at most {Show(max)}";
        return $"must be {bound}, got {Written()}";
    }

    private static string Show(float bound) => bound.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>The value as the file writes it, shortened when long.</summary>
    private string Written()
    {
        var raw = string.Join(' ', Element.GetRawText().Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        return raw.Length <= 40 ? raw : $"{raw[..37]}...";
    }
}
