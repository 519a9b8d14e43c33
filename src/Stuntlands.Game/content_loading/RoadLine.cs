using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.ContentLoading;

/// <summary>
/// The road's centre line: its control points smoothed into a curve and sampled at even steps of
/// about <see cref="Spacing"/> metres, with the road's frame and half width at each sample. The
/// surface lies <see cref="Lift"/> above the points, so a road at height 0 shows above the ground.
/// Distances on a closed road wrap round.
/// </summary>
public sealed class RoadLine
{
    public const float Spacing = 2f;
    public const float Lift = 0.05f;

    // Segments grouped in runs with a sphere round each, so a search can pass over runs that lie too far.
    private const int RunLength = 16;
    // Grows each sphere a little past rounding, so a run is only passed over when it surely lies further.
    private const float RunMargin = 0.01f;

    private readonly RoadSample[] samples;
    private readonly float step;
    private readonly (Vector3 Centre, float Radius)[] runs;

    public RoadLine(IReadOnlyList<RoadPoint> points, float width, bool closed)
    {
        if (points.Count < 2) throw new ArgumentException($"a road needs at least two points, got {points.Count}", nameof(points));
        Closed = closed;
        var dense = Smooth(points, width, closed);
        var along = RunningLengths(dense.Select(d => d.Position).ToArray(), closed);
        Length = along[^1];
        int steps = Math.Max(closed ? 3 : 1, (int)MathF.Round(Length / Spacing));
        step = Length / steps;
        var picked = Enumerable.Range(0, closed ? steps : steps + 1).Select(k => Pick(dense, along, k * step)).ToArray();
        samples = Frame(picked, closed);
        runs = Runs();
    }

    public bool Closed { get; }

    public float Length { get; }

    public IReadOnlyList<RoadSample> Samples => samples;

    public float Wrap(float distance)
    {
        if (!Closed) return Math.Clamp(distance, 0f, Length);
        float d = distance % Length;
        return d < 0f ? d + Length : d;
    }

    /// <summary>The centre line at <paramref name="distance"/>, between the samples either side.</summary>
    public RoadSample SampleAt(float distance)
    {
        float d = Wrap(distance);
        int last = Closed ? samples.Length - 1 : samples.Length - 2;
        int i = Math.Clamp((int)(d / step), 0, last);
        float t = Math.Clamp(d / step - i, 0f, 1f);
        RoadSample a = samples[i], b = samples[(i + 1) % samples.Length];
        return new RoadSample(
            Vector3.Lerp(a.Position, b.Position, t), d,
            Vector3.Normalize(Vector3.Lerp(a.Forward, b.Forward, t)),
            Vector3.Normalize(Vector3.Lerp(a.Right, b.Right, t)),
            Vector3.Normalize(Vector3.Lerp(a.Up, b.Up, t)),
            a.HalfWidth + (b.HalfWidth - a.HalfWidth) * t);
    }

    /// <summary>Where the centre line passes closest to <paramref name="point"/>, and where the point lies from there.</summary>
    public RoadPlace Nearest(Vector3 point)
    {
        int segment = -1;
        return Nearest(point, ref segment);
    }

    /// <summary>
    /// <see cref="Nearest(Vector3)"/> for a point that moves a little between calls: the segment
    /// found last time (kept in <paramref name="segment"/>, -1 at first) bounds the search, so runs
    /// that lie further than it are passed over at once. The place found is the same.
    /// </summary>
    public RoadPlace Nearest(Vector3 point, ref int segment)
    {
        // Any segment's gap bounds the nearest one; only runs that could hold it or one as near are searched.
        float bound = segment >= 0 && segment < SegmentCount ? Vector3.DistanceSquared(point, Closest(point, segment, flat: false).Point) : float.MaxValue;
        float best = float.MaxValue, bestDistance = 0f;
        for (int run = 0; run < runs.Length; run++)
        {
            // No segment of the run comes nearer than its sphere, and only a nearer one counts.
            float outside = Vector3.Distance(point, runs[run].Centre) - runs[run].Radius;
            if (outside > 0f && (outside * outside >= best || outside * outside > bound)) continue;
            int end = Math.Min((run + 1) * RunLength, SegmentCount);
            for (int i = run * RunLength; i < end; i++)
            {
                var (closest, t) = Closest(point, i, flat: false);
                float gap = Vector3.DistanceSquared(point, closest);
                if (gap >= best) continue;
                best = gap;
                bestDistance = samples[i].Distance + t * step;
                segment = i;
            }
        }
        var at = SampleAt(bestDistance);
        var from = point - at.Position;
        return new RoadPlace(at.Distance, Vector3.Dot(from, at.FlatRight), from.Y);
    }

    /// <summary>
    /// The least distance on the map from <paramref name="point"/> to any stretch of the road, less
    /// <paramref name="halfWidths"/> of the road's half width there: 1 measures from the edge,
    /// 2 from a road width out. Negative means closer than that.
    /// </summary>
    public float Gap(Vector3 point, float halfWidths)
    {
        float least = float.MaxValue;
        for (int i = 0; i < SegmentCount; i++)
        {
            var (closest, t) = Closest(point, i, flat: true);
            float halfWidth = samples[i].HalfWidth + (samples[(i + 1) % samples.Length].HalfWidth - samples[i].HalfWidth) * t;
            var flat = point - closest;
            least = MathF.Min(least, new Vector2(flat.X, flat.Z).Length() - halfWidths * halfWidth);
        }
        return least;
    }

    private int SegmentCount => Closed ? samples.Length : samples.Length - 1;

    /// <summary>A sphere round the ends of each run of segments; a straight segment lies inside the sphere round its ends.</summary>
    private (Vector3 Centre, float Radius)[] Runs()
    {
        var result = new (Vector3 Centre, float Radius)[(SegmentCount + RunLength - 1) / RunLength];
        for (int run = 0; run < result.Length; run++)
        {
            int first = run * RunLength, last = Math.Min((run + 1) * RunLength, SegmentCount);
            var centre = Vector3.Zero;
            for (int i = first; i <= last; i++) centre += samples[i % samples.Length].Position;
            centre /= last - first + 1;
            float radius = 0f;
            for (int i = first; i <= last; i++) radius = MathF.Max(radius, Vector3.Distance(centre, samples[i % samples.Length].Position));
            result[run] = (centre, radius + RunMargin);
        }
        return result;
    }

    private (Vector3 Point, float T) Closest(Vector3 point, int segment, bool flat)
    {
        Vector3 a = samples[segment].Position, b = samples[(segment + 1) % samples.Length].Position;
        var ab = b - a;
        var ap = point - a;
        if (flat) (ab.Y, ap.Y) = (0f, 0f);
        float t = Math.Clamp(Vector3.Dot(ap, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
        return (Vector3.Lerp(a, b, t), t);
    }

    private readonly record struct LinePoint(Vector3 Position, float HalfWidth, float Bank);

    /// <summary>The spline through the points, finely stepped, with widths and banking eased between points.</summary>
    private static List<LinePoint> Smooth(IReadOnlyList<RoadPoint> points, float width, bool closed)
    {
        var positions = points.Select(p => p.Position + WorldAxes.Up * Lift).ToArray();
        var dense = new List<LinePoint>();
        int spans = closed ? points.Count : points.Count - 1;
        for (int s = 0; s < spans; s++)
        {
            RoadPoint from = points[s], to = points[(s + 1) % points.Count];
            int steps = Math.Clamp((int)MathF.Ceiling(Vector3.Distance(from.Position, to.Position) / 0.5f), 4, 1000);
            foreach (var (curve, t) in CatmullRom.Span(positions, closed, s, steps))
            {
                // The curve swings a little past the points on hills; it never dips into the ground.
                var position = curve with { Y = MathF.Max(curve.Y, Lift) };
                float ease = t * t * (3f - 2f * t);
                float halfWidth = 0.5f * float.Lerp(from.Width ?? width, to.Width ?? width, ease);
                dense.Add(new LinePoint(position, halfWidth, float.Lerp(from.Bank, to.Bank, ease)));
            }
        }
        if (!closed) dense.Add(new LinePoint(positions[^1], 0.5f * (points[^1].Width ?? width), points[^1].Bank));
        return dense;
    }

    /// <summary>Distance from the first point to each point; a closed line gets one more entry, its full length.</summary>
    private static float[] RunningLengths(Vector3[] points, bool closed)
    {
        var lengths = new float[closed ? points.Length + 1 : points.Length];
        for (int i = 1; i < lengths.Length; i++)
            lengths[i] = lengths[i - 1] + Vector3.Distance(points[i - 1], points[i % points.Length]);
        return lengths;
    }

    private static (LinePoint Point, float Distance) Pick(List<LinePoint> dense, float[] along, float distance)
    {
        int i = Array.BinarySearch(along, distance);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, along.Length - 2);
        float t = Math.Clamp((distance - along[i]) / MathF.Max(along[i + 1] - along[i], 1e-6f), 0f, 1f);
        LinePoint a = dense[i], b = dense[(i + 1) % dense.Count];
        return (new LinePoint(Vector3.Lerp(a.Position, b.Position, t), float.Lerp(a.HalfWidth, b.HalfWidth, t), float.Lerp(a.Bank, b.Bank, t)), distance);
    }

    /// <summary>The road's frame at each sample: forward from its neighbours, right kept level until banked.</summary>
    private static RoadSample[] Frame((LinePoint Point, float Distance)[] picked, bool closed)
    {
        var result = new RoadSample[picked.Length];
        int n = picked.Length;
        for (int i = 0; i < n; i++)
        {
            var ahead = picked[closed ? (i + 1) % n : Math.Min(i + 1, n - 1)].Point.Position;
            var behind = picked[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)].Point.Position;
            var forward = Vector3.Normalize(ahead - behind);
            var level = Vector3.Cross(forward, WorldAxes.Up);
            level = level.LengthSquared() > 1e-8f ? Vector3.Normalize(level) : Vector3.UnitX;
            var up = Vector3.Cross(level, forward);
            // Positive bank lowers the right edge, as on a right-hand bend.
            float bank = picked[i].Point.Bank * MathF.PI / 180f;
            var right = level * MathF.Cos(bank) - up * MathF.Sin(bank);
            up = Vector3.Cross(right, forward);
            result[i] = new RoadSample(picked[i].Point.Position, picked[i].Distance, forward, right, up, picked[i].Point.HalfWidth);
        }
        return result;
    }
}
