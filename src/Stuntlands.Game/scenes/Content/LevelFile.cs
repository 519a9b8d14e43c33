namespace Stuntlands.Game.Content;

/// <summary>
/// A level as its file describes it, checked, with every place on the road resolved to a
/// distance along it. <see cref="World"/> is only the default: the player's choice of world wins.
/// </summary>
/// <param name="TimeAllowance">Seconds; the timer shows twice this.</param>
public sealed record LevelFile(
    string Source,
    int Number,
    string Name,
    string World,
    float TimeAllowance,
    bool CutScene,
    string Objective,
    IReadOnlyList<string> SecondaryObjectives,
    Road Road,
    IReadOnlyList<Ramp> Ramps,
    IReadOnlyList<RoadStretch> StuntZones,
    IReadOnlyList<Obstacle> Obstacles,
    TrafficPlan? Traffic,
    IReadOnlyList<FailZone> FailZones,
    IReadOnlyList<RoadStretch> CameraZones,
    float Finish,
    RoadSpot PlayerStart,
    RoadSpot OpponentStart,
    RouteLayout OpponentRoute)
{
    public static LevelFile Load(string path) => Parse(ContentFile.Read(path), ContentPaths.Display(path));

    /// <param name="source">The file's name, for messages.</param>
    public static LevelFile Parse(string json, string source) => LevelReader.Read(FieldReader.Root(source, json));

    /// <summary>Every <c>*.json</c> file in the folder, by level number.</summary>
    public static IReadOnlyList<LevelFile> LoadAll(string folder)
    {
        var levels = ContentFile.All(folder).Select(Load).OrderBy(l => l.Number).ToArray();
        for (int i = 1; i < levels.Length; i++)
            if (levels[i].Number == levels[i - 1].Number)
                throw new ContentException(levels[i].Source, "number", $"level {levels[i].Number} is also {levels[i - 1].Source}");
        return levels;
    }
}
