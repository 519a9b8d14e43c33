using System.Text.Json;
using System.Text.Json.Nodes;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Tests.scenes;

/// <summary>
/// A copy of the game's content in a folder of its own that the game reads while the copy lives,
/// so a test can break a file as a player editing it would.
/// </summary>
public sealed class ContentCopy : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("stuntlands-content-");

    public ContentCopy()
    {
        Copy(new DirectoryInfo(ContentPaths.BesideTheGame), Path.Combine(folder.FullName, "content"));
        ContentPaths.Root = Path.Combine(folder.FullName, "content");
    }

    /// <summary>A file's full path, such as <c>levels/level05.json</c>.</summary>
    public string PathOf(string file) => Path.Combine(ContentPaths.Root, file);

    /// <summary>The name messages give the file.</summary>
    public string Shown(string file) => ContentPaths.Display(PathOf(file));

    /// <summary>Sets the field at a dotted path (indices in brackets) to the JSON text given, written as is; null removes it.</summary>
    public void Set(string file, string field, string? json) => File.WriteAllText(PathOf(file), JsonEdit.Set(File.ReadAllText(PathOf(file)), field, json));

    public void Write(string file, byte[] bytes) => File.WriteAllBytes(PathOf(file), bytes);

    public void Delete(string file) => File.Delete(PathOf(file));

    public void Dispose()
    {
        ContentPaths.Root = ContentPaths.BesideTheGame;
        folder.Delete(recursive: true);
    }

    private static void Copy(DirectoryInfo from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in from.GetFiles()) file.CopyTo(Path.Combine(to, file.Name));
        foreach (var sub in from.GetDirectories()) Copy(sub, Path.Combine(to, sub.Name));
    }
}

/// <summary>Changes one field of a content file's JSON, keeping the new value's text exactly as given.</summary>
internal static class JsonEdit
{
    private const string Placeholder = "@@new value@@";

    /// <summary>
    /// The JSON with the field at a dotted path (indices in brackets) set to <paramref name="json"/>,
    /// or removed when that is null. The value goes in as written, so it may be what no JSON
    /// library would write (NaN, 1e400, a broken fragment).
    /// </summary>
    public static string Set(string text, string field, string? json)
    {
        var root = JsonNode.Parse(text, documentOptions: new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var steps = field.Replace("[", ".[").Split('.');
        var parent = steps[..^1].Aggregate(root, Step);
        var last = steps[^1];
        if (last.StartsWith('['))
            parent.AsArray()[Index(last)] = Placeholder;
        else if (json == null)
            parent.AsObject().Remove(last);
        else
            parent[last] = Placeholder;
        return root.ToJsonString().Replace($"\"{Placeholder}\"", json);
    }

    private static JsonNode Step(JsonNode node, string step) => step.StartsWith('[') ? node[Index(step)]! : node[step]!;

    private static int Index(string step) => int.Parse(step.Trim('[', ']'));
}
