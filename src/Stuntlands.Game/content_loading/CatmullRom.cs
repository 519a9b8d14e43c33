using System.Numerics;

namespace Stuntlands.Game.ContentLoading;

/// <summary>
/// A smooth curve through control points: centripetal Catmull-Rom, which passes through every
/// point and, unlike the uniform kind, never loops or overshoots into a cusp between close points.
/// </summary>
internal static class CatmullRom
{
    /// <summary>
    /// Points along span <paramref name="span"/> (from point span to span + 1), at parameters 0 up
    /// to but not including 1. An open curve's ends are extended straight, a closed one wraps.
    /// </summary>
    public static IEnumerable<(Vector3 Position, float T)> Span(IReadOnlyList<Vector3> points, bool closed, int span, int steps)
    {
        var p1 = points[span];
        var p2 = points[(span + 1) % points.Count];
        var p0 = span > 0 || closed ? points[(span - 1 + points.Count) % points.Count] : 2f * p1 - p2;
        var p3 = span + 2 < points.Count || closed ? points[(span + 2) % points.Count] : 2f * p2 - p1;

        // Knots spaced by the square root of the distances: the centripetal choice.
        float t0 = 0f;
        float t1 = t0 + MathF.Sqrt(Vector3.Distance(p0, p1));
        float t2 = t1 + MathF.Sqrt(Vector3.Distance(p1, p2));
        float t3 = t2 + MathF.Sqrt(Vector3.Distance(p2, p3));
        for (int k = 0; k < steps; k++)
        {
            float s = (float)k / steps;
            float t = t1 + (t2 - t1) * s;
            var a1 = Mix(p0, p1, t0, t1, t);
            var a2 = Mix(p1, p2, t1, t2, t);
            var a3 = Mix(p2, p3, t2, t3, t);
            var b1 = Mix(a1, a2, t0, t2, t);
            var b2 = Mix(a2, a3, t1, t3, t);
            yield return (Mix(b1, b2, t1, t2, t), s);
        }
    }

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) =>
        tb - ta < 1e-6f ? a : a * ((tb - t) / (tb - ta)) + b * ((t - ta) / (tb - ta));
}
