namespace Stuntlands.Game.ContentLoading;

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
    RouteLayout OpponentRoute,
    IReadOnlyList<HalfPipe> HalfPipes)
{
    public static LevelFile Load(string path) => Parse(ContentFile.Read(path), ContentPaths.Display(path));

    /// <param name="source">The file's name, for messages.</param>
    public static LevelFile Parse(string json, string source) => LevelReader.Read(FieldReader.Root(source, json));
}
