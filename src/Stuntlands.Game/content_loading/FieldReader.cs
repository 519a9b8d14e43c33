using System.Numerics;
using System.Text.Json;

namespace Stuntlands.Game.ContentLoading;

/// <summary>
/// Reads one JSON object of a content file field by field. Every field asked for is noted, so
/// <see cref="Finish"/> can reject the keys nobody asked for: in a hand-written file those are typos.
/// </summary>
internal sealed class FieldReader
{
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly JsonElement element;
    private readonly List<string> asked = new();

    public FieldReader(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        this.element = element;
    }

    public string File { get; }

    public string Path { get; }

    /// <summary>The top object of a file's text; comments and trailing commas are allowed, as people write them.</summary>
    public static FieldReader Root(string file, string text)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(text, Lenient);
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            var what = e.Message.Split(" LineNumber:")[0];
            throw new ContentException(file, "", $"not valid JSON at line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}: {what}");
        }
        return new JsonValue(file, "", root).Object();
    }

    private string PathOf(string key) => Path.Length == 0 ? key : $"{Path}.{key}";

    public ContentException Error(string key, string problem) => new(File, PathOf(key), problem);

    /// <summary>The field's value, or null when it is absent (or written as null).</summary>
    public JsonValue? Optional(string key)
    {
        asked.Add(key);
        return element.TryGetProperty(key, out var value) && value.ValueKind != JsonValueKind.Null
            ? new JsonValue(File, PathOf(key), value)
            : null;
    }

    public JsonValue Required(string key) => Optional(key) ?? throw Error(key, "missing; this field is required");

    /// <summary>The items of a list field; an absent list is empty.</summary>
    public IReadOnlyList<JsonValue> List(string key) => Optional(key)?.Items() ?? [];

    /// <summary>How far from the world's centre a point may lie, in metres: every course fits well inside.</summary>
    public const float MaxCoordinate = 10_000f;

    /// <summary>The x, y and z fields of this object, each within the bounds given and never past <see cref="MaxCoordinate"/>.</summary>
    public Vector3 Xyz(Vector3? min = null, Vector3? max = null)
    {
        var low = Vector3.Max(min ?? new Vector3(-MaxCoordinate), new Vector3(-MaxCoordinate));
        var high = Vector3.Min(max ?? new Vector3(MaxCoordinate), new Vector3(MaxCoordinate));
        return new Vector3(Required("x").Number(low.X, high.X), Required("y").Number(low.Y, high.Y), Required("z").Number(low.Z, high.Z));
    }

    /// <summary>Fails on the first key that was never asked for, listing the ones this object knows.</summary>
    public void Finish()
    {
        foreach (var property in element.EnumerateObject())
            if (!asked.Contains(property.Name))
                throw Error(property.Name, $"unknown field; the fields here are {string.Join(", ", asked.Distinct())}");
    }
}
