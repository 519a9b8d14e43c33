namespace Stuntlands.Game.ContentLoading;

/// <summary>Where the content files are: copied beside the game's assemblies, under <c>content/</c>.</summary>
public static class ContentPaths
{
    public static string BesideTheGame { get; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The content folder the game reads: the one beside it; tests lay out their own.</summary>
    public static string Root { get; internal set; } = BesideTheGame;

    public static string Levels => Path.Combine(Root, "levels");

    public static string Worlds => Path.Combine(Root, "worlds");

    public static string Build => Path.Combine(Root, "build.json");

    public static string Adverts => Path.Combine(Root, "adverts.json");

    public static string Level(int number) => Path.Combine(Levels, $"level{number:00}.json");

    public static string World(string name) => Path.Combine(Worlds, $"{name}.json");

    /// <summary>A file's name for messages: relative to the game's folder when it lies inside it.</summary>
    public static string Display(string path)
    {
        var relative = Path.GetRelativePath(AppContext.BaseDirectory, Path.GetFullPath(path));
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? path : relative.Replace('\\', '/');
    }
}
