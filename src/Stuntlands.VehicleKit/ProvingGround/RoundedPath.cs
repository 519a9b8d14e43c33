using System.Numerics;

namespace Stuntlands.VehicleKit;

/// <summary>A corner of a closed road: where its two straights would meet, on the ground (x, z), and the radius it is rounded to.</summary>
public readonly record struct RoadCorner(float X, float Z, float Radius);

/// <summary>
/// Turns a closed chain of corners into a road's centre line: straights joined by circular arcs,
/// sampled every few metres on the arcs. The line starts halfway along the straight that leads
/// into the first corner, so a road built on it closes where nothing bends.
/// </summary>
public static class RoundedPath
{
    public static Vector3[] Build(IReadOnlyList<RoadCorner> corners, float arcSpacing = 3f)
    {
        if (corners.Count < 3) throw new ArgumentException("a closed road needs at least three corners", nameof(corners));
        var arcs = new List<List<Vector2>>();
        for (int i = 0; i < corners.Count; i++)
            arcs.Add(Arc(corners[(i - 1 + corners.Count) % corners.Count], corners[i], corners[(i + 1) % corners.Count], arcSpacing));
        var points = new List<Vector2> { (arcs[^1][^1] + arcs[0][0]) * 0.5f };
        foreach (var arc in arcs) points.AddRange(arc);
        return points.Select(p => new Vector3(p.X, 0f, p.Y)).ToArray();
    }

    private static List<Vector2> Arc(RoadCorner previous, RoadCorner corner, RoadCorner next, float spacing)
    {
        var at = new Vector2(corner.X, corner.Z);
        var inward = Vector2.Normalize(at - new Vector2(previous.X, previous.Z));
        var outward = Vector2.Normalize(new Vector2(next.X, next.Z) - at);
        float turn = MathF.Acos(Math.Clamp(Vector2.Dot(inward, outward), -1f, 1f));
        float side = MathF.Sign(inward.X * outward.Y - inward.Y * outward.X);
        if (turn < 1e-3f || side == 0f) return [at];
        var start = at - inward * (corner.Radius * MathF.Tan(turn * 0.5f));
        var centre = start + new Vector2(-inward.Y, inward.X) * (side * corner.Radius);
        float from = MathF.Atan2(start.Y - centre.Y, start.X - centre.X);
        int steps = Math.Max(2, (int)MathF.Ceiling(turn * corner.Radius / spacing));
        var arc = new List<Vector2>(steps + 1);
        for (int k = 0; k <= steps; k++)
        {
            float angle = from + side * turn * k / steps;
            arc.Add(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * corner.Radius);
        }
        return arc;
    }
}
