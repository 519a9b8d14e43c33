namespace Stuntlands.Game.Content;

/// <summary>Finding and reading content files, with a missing one reported like any other content mistake.</summary>
internal static class ContentFile
{
    public static string Read(string path) =>
        File.Exists(path) ? File.ReadAllText(path) : throw new ContentException(ContentPaths.Display(path), "", "no such file");

    public static IEnumerable<string> All(string folder) =>
        Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal)
            : throw new ContentException(ContentPaths.Display(folder), "", "no such folder");
}
