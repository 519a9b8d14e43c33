using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// A route's line as data: its points, whether it closes on itself, and distances along it.
/// Distances on a looped path wrap, so a driver can count on past the end of a lap.
/// </summary>
public sealed class RoutePath
{
    private readonly Vector3[] points;
    // cumulative[i] is the distance from point 0 to point i; the last entry is the whole length.
    private readonly float[] cumulative;
    // Each segment's unit direction, worked out once: drivers ask for directions many times a step.
    private readonly Vector3[] directions;
    // starts[b] is the last segment that starts at or before b buckets along, so a distance is found
    // in a step or two from there rather than by halving the whole list.
    private readonly int[] starts;
    private readonly float bucket;

    public RoutePath(IReadOnlyList<Vector3> points, bool loop)
    {
        if (points.Count < 2) throw new ArgumentException($"a route needs at least two points, got {points.Count}", nameof(points));
        this.points = points.ToArray();
        Loop = loop;
        int segments = SegmentCount;
        cumulative = new float[segments + 1];
        for (int i = 0; i < segments; i++) cumulative[i + 1] = cumulative[i] + Vector3.Distance(Start(i), End(i));
        if (!(Length > 0f)) throw new ArgumentException("the route's points all coincide", nameof(points));
        directions = new Vector3[segments];
        for (int i = 0; i < segments; i++) directions[i] = Vector3.Normalize(End(i) - Start(i));
        bucket = Length / segments;
        starts = new int[segments + 2];
        for (int b = 0, k = 0; b < starts.Length; b++)
        {
            while (k + 1 < cumulative.Length && cumulative[k + 1] <= b * bucket) k++;
            starts[b] = k;
        }
    }

    public bool Loop { get; }

    public float Length => cumulative[^1];

    private int SegmentCount => Loop ? points.Length : points.Length - 1;

    /// <summary>A distance brought into the path: wrapped on a loop, clamped to the ends otherwise.</summary>
    public float Wrap(float distance)
    {
        if (!Loop) return Math.Clamp(distance, 0f, Length);
        float d = distance % Length;
        return d < 0f ? d + Length : d;
    }

    public Vector3 PointAt(float distance)
    {
        var (segment, t) = Locate(distance);
        return Vector3.Lerp(Start(segment), End(segment), t);
    }

    /// <summary>The unit direction of travel at <paramref name="distance"/>.</summary>
    public Vector3 DirectionAt(float distance) => directions[Locate(distance).Segment];

    /// <summary>The distance along the path of the point on it nearest to <paramref name="position"/>.</summary>
    public float Nearest(Vector3 position) => NearestWithin(position, 0, SegmentCount);

    /// <summary>
    /// Like <see cref="Nearest(Vector3)"/>, but only among the segments from <paramref name="behind"/>
    /// metres before <paramref name="around"/> to <paramref name="ahead"/> metres after it, so a
    /// path that passes near itself cannot make a follower jump to the wrong stretch.
    /// </summary>
    public float Nearest(Vector3 position, float around, float behind, float ahead)
    {
        if (behind + ahead >= Length) return Nearest(position);
        int first = Locate(around - behind).Segment;
        int last = Locate(around + ahead).Segment;
        int count = last - first;
        if (Loop && count < 0) count += SegmentCount;
        if (!Loop && count < 0) count = 0;
        return NearestWithin(position, first, count + 1);
    }

    /// <summary>The same path moved sideways: positive <paramref name="right"/> is to the right of the direction of travel.</summary>
    public RoutePath Offset(float right)
    {
        var moved = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var before = i > 0 || Loop ? points[i] - points[(i - 1 + points.Length) % points.Length] : points[1] - points[0];
            var after = i < points.Length - 1 || Loop ? points[(i + 1) % points.Length] - points[i] : before;
            var side = RightOf(before) + RightOf(after);
            // At a corner the two sides meet at a mitre, which lies further out than either edge.
            float mitre = MathF.Max(Vector3.Dot(Vector3.Normalize(side), RightOf(after)), 0.3f);
            moved[i] = points[i] + Vector3.Normalize(side) * (right / mitre);
        }
        return new RoutePath(moved, Loop);
    }

    private static Vector3 RightOf(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        return Vector3.Normalize(Vector3.Cross(Vector3.Normalize(flat), WorldAxes.Up));
    }

    private float NearestWithin(Vector3 position, int firstSegment, int count)
    {
        float best = float.MaxValue, bestDistance = 0f;
        for (int k = 0; k < count; k++)
        {
            int segment = (firstSegment + k) % SegmentCount;
            var a = Start(segment);
            var ab = End(segment) - a;
            float t = Math.Clamp(Vector3.Dot(position - a, ab) / ab.LengthSquared(), 0f, 1f);
            float gap = Vector3.DistanceSquared(position, a + ab * t);
            if (gap >= best) continue;
            best = gap;
            bestDistance = cumulative[segment] + t * (cumulative[segment + 1] - cumulative[segment]);
        }
        return bestDistance;
    }

    private (int Segment, float T) Locate(float distance)
    {
        float d = Wrap(distance);
        int segment = Math.Min(SegmentAtOrBefore(d), SegmentCount - 1);
        float span = cumulative[segment + 1] - cumulative[segment];
        return (segment, span > 0f ? Math.Clamp((d - cumulative[segment]) / span, 0f, 1f) : 0f);
    }

    /// <summary>The last point whose distance along is at or before <paramref name="d"/> (0 to the whole length).</summary>
    private int SegmentAtOrBefore(float d)
    {
        int k = starts[Math.Clamp((int)(d / bucket), 0, starts.Length - 1)];
        while (k > 0 && cumulative[k] > d) k--;
        while (k + 1 < cumulative.Length && cumulative[k + 1] <= d) k++;
        return k;
    }

    private Vector3 Start(int segment) => points[segment];

    private Vector3 End(int segment) => points[(segment + 1) % points.Length];
}
