using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>Trigger boxes over the road: stunt zones on jumps, camera zones on tight sections, and the progress gates.</summary>
internal static class ZoneBuilder
{
    public const int ProgressCount = 10;
    /// <summary>Room above the road for a car in flight off a ramp.</summary>
    private const float StuntHeight = 16f;
    private const float CameraHeight = 8f;
    private const float GateDepth = 2f, GateHeight = 6f;

    public static IReadOnlyList<SceneObject> StuntZones(LevelFile level, Transform parent) =>
        Stretches(level.StuntZones, level.Road.Line, "StuntZone", TrackTags.StuntZone, StuntHeight, parent);

    public static IReadOnlyList<SceneObject> CameraZones(LevelFile level, Transform parent) =>
        Stretches(level.CameraZones, level.Road.Line, "CameraZone", TrackTags.CameraZone, CameraHeight, parent);

    /// <summary>
    /// Gates at each tenth of the course, "Progress 1" to "Progress 10", the last on the finish:
    /// on an open road the course runs from the player's start to the finish, on a loop it is a lap from the finish.
    /// </summary>
    public static IReadOnlyList<SceneObject> Progress(LevelFile level, Transform parent)
    {
        var line = level.Road.Line;
        float start = line.Closed ? level.Finish : level.PlayerStart.At;
        float span = line.Closed ? line.Length : level.Finish - level.PlayerStart.At;
        return Enumerable.Range(1, ProgressCount)
            .Select(n => Gate(line, start + span * n / ProgressCount, GateDepth).Trigger($"Progress {n}", TrackTags.Progress, parent))
            .ToArray();
    }

    /// <summary>A box across the road at <paramref name="distance"/>, wider than the road and tall enough for a car.</summary>
    public static RoadBox Gate(RoadLine line, float distance, float depth)
    {
        // A gate at the very end of an open road stays on it.
        float at = line.Closed ? distance : Math.Clamp(distance, depth * 0.5f, line.Length - depth * 0.5f);
        return RoadBox.Over(line, at - depth * 0.5f, at + depth * 0.5f, margin: 1f, below: 1f, above: GateHeight);
    }

    private static SceneObject[] Stretches(IReadOnlyList<RoadStretch> stretches, RoadLine line, string name, string tag, float height, Transform parent) =>
        stretches.Select((s, i) => RoadBox.Over(line, s.From, s.To, margin: 2f, below: 1f, above: height).Trigger($"{name} {i + 1}", tag, parent)).ToArray();
}
