namespace Stuntlands.Desktop.Tests;

/// <summary>
/// The game installed afresh in a folder of its own, with its own copy of the content beside it,
/// for a test to edit as a player could. Large folders of libraries are linked, not copied.
/// </summary>
public sealed class GameCopy : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("stuntlands-game-");

    public GameCopy()
    {
        var game = new DirectoryInfo(AppContext.BaseDirectory);
        foreach (var file in game.GetFiles()) file.CopyTo(Path.Combine(Folder, file.Name));
        foreach (var sub in game.GetDirectories())
        {
            if (sub.Name == "content") CopyTree(sub, Path.Combine(Folder, sub.Name));
            else Directory.CreateSymbolicLink(Path.Combine(Folder, sub.Name), sub.FullName);
        }
    }

    public string Folder => folder.FullName;

    /// <summary>A content file's full path, such as <c>levels/level05.json</c>.</summary>
    public string Content(string file) => Path.Combine(Folder, "content", file);

    public void Dispose() => folder.Delete(recursive: true);

    private static void CopyTree(DirectoryInfo from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in from.GetFiles()) file.CopyTo(Path.Combine(to, file.Name));
        foreach (var sub in from.GetDirectories()) CopyTree(sub, Path.Combine(to, sub.Name));
    }
}
