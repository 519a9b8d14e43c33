using System.Text.RegularExpressions;

namespace Stuntlands.Game.ContentLoading;

/// <summary>
/// The game's levels, each read on its own from its <c>levelNN.json</c>: a file with a mistake is
/// set aside with its message, and every other level still plays.
/// </summary>
public sealed partial class LevelLibrary
{
    private readonly SortedDictionary<int, LevelFile> levels = new();
    private readonly SortedDictionary<int, ContentException> problems = new();

    private LevelLibrary()
    {
    }

    /// <summary>The levels that loaded, by number.</summary>
    public IReadOnlyList<LevelFile> Levels => levels.Values.ToArray();

    /// <summary>The levels whose file has a mistake, by number, with the mistake.</summary>
    public IReadOnlyDictionary<int, ContentException> Problems => problems;

    public LevelFile? this[int number] => levels.GetValueOrDefault(number);

    public ContentException? ProblemOf(int number) => problems.GetValueOrDefault(number);

    public static LevelLibrary LoadDefault() => Load(ContentPaths.Levels);

    /// <exception cref="ContentException">The folder itself is missing.</exception>
    public static LevelLibrary Load(string folder)
    {
        var library = new LevelLibrary();
        foreach (var path in ContentFile.All(folder))
        {
            var name = LevelFileName().Match(Path.GetFileName(path));
            if (!name.Success)
            {
                Stuntlands.Engine.Log.Error($"{ContentPaths.Display(path)}: not read; a level's file is named levelNN.json, such as level05.json");
                continue;
            }
            int number = int.Parse(name.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            try
            {
                library.levels.Add(number, Checked(LevelFile.Load(path), number, Path.GetFileName(path)));
            }
            catch (ContentException problem)
            {
                library.problems.Add(number, problem);
            }
        }
        return library;
    }

    // The file's name is what the game finds a level by, so its number has to agree.
    private static LevelFile Checked(LevelFile level, int number, string fileName) =>
        level.Number == number ? level : throw new ContentException(level.Source, "number", $"must be {number}, as the file is {fileName}, got {level.Number}");

    [GeneratedRegex(@"^level(\d{2})\.json$")]
    private static partial Regex LevelFileName();
}
