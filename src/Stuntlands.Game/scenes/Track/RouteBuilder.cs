using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>Where the cars go: the start places, the opponent's route and the traffic lanes, as routes the vehicle kit's drivers follow.</summary>
internal static class RouteBuilder
{
    /// <summary>A car's body rests about this high above the road when placed at a start.</summary>
    private const float StartHeight = 0.6f;
    private const float LaneSpacing = 10f;
    private const float StartLaneLength = 120f, LaneMerge = 80f;

    public static Transform Start(string name, RoadSpot spot, RoadLine line, Transform parent)
    {
        var at = line.SampleAt(spot.At);
        var start = new SceneObject(name, parent).Transform;
        start.LocalPosition = at.Across(spot.Offset) + at.Up * StartHeight;
        start.LocalRotation = at.Rotation;
        return start;
    }

    /// <summary>
    /// The opponent's line. Laid along the road, it keeps to the opponent's side of the road from its
    /// start for 120 m and only then eases over to its usual offset, so the opponent does not cut
    /// across the player's bows as they leave the start side by side.
    /// </summary>
    public static WaypointRoute Opponent(RouteLayout layout, RoadSpot start, RoadLine line, Transform parent)
    {
        IReadOnlyList<Vector3> points = layout.Points.Count > 0
            ? layout.Points
            : Along(line, layout.Spacing, d => layout.Offset + (start.Offset - layout.Offset) * StartLane(line, d - start.At));
        return WaypointRoute.Create("OpponentRoute", points.Select(parent.TransformPoint).ToArray(), loop: line.Closed, parent);
    }

    /// <summary>
    /// How much of the start's side a point <paramref name="past"/> metres beyond the start keeps: all
    /// of it for <see cref="StartLaneLength"/>, by when a quicker player has gone by, then less and less.
    /// </summary>
    private static float StartLane(RoadLine line, float past)
    {
        if (line.Closed) past = (past % line.Length + line.Length) % line.Length;
        if (past < 0f || past > StartLaneLength + LaneMerge) return 0f;
        float t = Math.Clamp((past - StartLaneLength) / LaneMerge, 0f, 1f);
        return 1f - t * t * (3f - 2f * t);
    }

    /// <summary>A route per lane; lanes right of the centre run with the road, those left of it against.</summary>
    public static IReadOnlyList<WaypointRoute> Traffic(TrafficPlan? plan, RoadLine line, Transform parent) =>
        plan == null
            ? []
            : plan.Lanes.Select((lane, i) =>
            {
                var points = Along(line, LaneSpacing, _ => lane).Select(parent.TransformPoint);
                return WaypointRoute.Create($"TrafficLane {i + 1}", (lane < 0f ? points.Reverse() : points).ToArray(), loop: line.Closed, parent);
            }).ToArray();

    /// <summary>
    /// Points on the road <paramref name="offset"/> (of the distance along) right of its centre, about <paramref name="spacing"/>
    /// apart: evenly round a loop, or from end to end of an open road.
    /// </summary>
    private static Vector3[] Along(RoadLine line, float spacing, Func<float, float> offset)
    {
        int steps = Math.Max(line.Closed ? 3 : 1, (int)MathF.Round(line.Length / spacing));
        float step = line.Length / steps;
        return Enumerable.Range(0, line.Closed ? steps : steps + 1).Select(k => line.SampleAt(k * step).Across(offset(k * step))).ToArray();
    }
}
