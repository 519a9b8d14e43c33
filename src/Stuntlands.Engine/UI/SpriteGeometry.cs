using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>A shape as a fan: every point of the outline can be seen from the centre.</summary>
public sealed record SpriteOutline(Vector2 Centre, Vector2[] Points);

/// <summary>
/// Turns sprites into outlines in window pixels and cuts radial fills out of them, so the painter
/// only draws triangles. Outlines run clockwise on the screen; angles are degrees from +x towards +y.
/// </summary>
public static class SpriteGeometry
{
    private const float StarInnerRatio = 0.45f;

    public static SpriteOutline Outline(Sprite sprite, UiRect rect, float pixelScale) => sprite.Shape switch
    {
        SpriteShape.Circle => Ellipse(rect),
        SpriteShape.RoundedRectangle => RoundedRectangle(rect, sprite.CornerRadius * pixelScale),
        SpriteShape.Star => FitToRect(StarPoints(sprite.Rotation), rect),
        SpriteShape.Triangle => FitToRect(TrianglePoints(sprite.Rotation), rect),
        _ => new SpriteOutline(rect.Center, [rect.Position, new(rect.Right, rect.Y), new(rect.Right, rect.Bottom), new(rect.X, rect.Bottom)]),
    };

    /// <summary>The whole shape as triangles, three points each.</summary>
    public static List<Vector2> Fan(SpriteOutline outline)
    {
        var pts = outline.Points;
        var triangles = new List<Vector2>(pts.Length * 3);
        for (int i = 0; i < pts.Length; i++)
        {
            triangles.Add(outline.Centre);
            triangles.Add(pts[i]);
            triangles.Add(pts[(i + 1) % pts.Length]);
        }
        return triangles;
    }

    /// <summary>
    /// Triangles (three points each) covering the piece of the outline's fan that a hand turning
    /// from <paramref name="startDegrees"/> through <paramref name="sweepDegrees"/> passes over
    /// (a negative sweep turns anticlockwise).
    /// </summary>
    public static List<Vector2> RadialFan(SpriteOutline outline, float startDegrees, float sweepDegrees)
    {
        var triangles = new List<Vector2>();
        float span = MathF.Min(MathF.Abs(sweepDegrees), 360f);
        if (span <= 0f) return triangles;
        float start = sweepDegrees < 0f ? startDegrees + sweepDegrees : startDegrees;
        var c = outline.Centre;
        var pts = outline.Points;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            float from = MathUtil.Wrap360(AngleOf(a - c) - start);
            float to = from + MathUtil.Wrap360(AngleOf(b - c) - AngleOf(a - c));
            // The edge may cross the start line, so the turn is also tried one lap later.
            foreach (float lap in (ReadOnlySpan<float>)[0f, 360f])
            {
                float lo = MathF.Max(from, lap), hi = MathF.Min(to, lap + span);
                if (hi <= lo) continue;
                triangles.Add(c);
                triangles.Add(PointOnEdge(c, a, b, start + lo));
                triangles.Add(PointOnEdge(c, a, b, start + hi));
            }
        }
        return triangles;
    }

    private static float AngleOf(Vector2 v) => MathF.Atan2(v.Y, v.X) * MathUtil.Rad2Deg;

    /// <summary>Where the ray from <paramref name="c"/> at <paramref name="degrees"/> meets the edge a–b.</summary>
    private static Vector2 PointOnEdge(Vector2 c, Vector2 a, Vector2 b, float degrees)
    {
        float rad = degrees * MathUtil.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var e = b - a;
        float denominator = Cross(d, e);
        if (MathF.Abs(denominator) < 1e-9f) return a;
        return a + e * Math.Clamp(Cross(a - c, d) / denominator, 0f, 1f);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static SpriteOutline Ellipse(UiRect rect)
    {
        var r = rect.Size * 0.5f;
        int n = Math.Clamp((int)(MathF.Max(r.X, r.Y) * 0.75f), 24, 120);
        var points = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float t = MathF.Tau * i / n;
            points[i] = rect.Center + new Vector2(MathF.Cos(t), MathF.Sin(t)) * r;
        }
        return new SpriteOutline(rect.Center, points);
    }

    private static SpriteOutline RoundedRectangle(UiRect rect, float radius)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        int perCorner = Math.Clamp((int)MathF.Ceiling(radius / 2f), 3, 16);
        // Corner centres clockwise from the top-right, each with the angle its arc starts at.
        (Vector2 Centre, float From)[] corners =
        [
            (new(rect.Right - radius, rect.Y + radius), -90f),
            (new(rect.Right - radius, rect.Bottom - radius), 0f),
            (new(rect.X + radius, rect.Bottom - radius), 90f),
            (new(rect.X + radius, rect.Y + radius), 180f),
        ];
        var points = new List<Vector2>(4 * (perCorner + 1));
        foreach (var (centre, from) in corners)
            for (int i = 0; i <= perCorner; i++)
            {
                float t = (from + 90f * i / perCorner) * MathUtil.Deg2Rad;
                points.Add(centre + new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius);
            }
        return new SpriteOutline(rect.Center, points.ToArray());
    }

    private static Vector2[] StarPoints(float rotation)
    {
        var points = new Vector2[10];
        for (int i = 0; i < points.Length; i++)
            points[i] = Polar(rotation - 90f + 36f * i, i % 2 == 0 ? 1f : StarInnerRatio);
        return points;
    }

    private static Vector2[] TrianglePoints(float rotation) =>
        [Polar(rotation - 90f, 1f), Polar(rotation + 30f, 1f), Polar(rotation + 150f, 1f)];

    private static Vector2 Polar(float degrees, float radius)
    {
        float t = degrees * MathUtil.Deg2Rad;
        return new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius;
    }

    /// <summary>Stretches a unit shape around the origin so its bounds fill the rectangle.</summary>
    private static SpriteOutline FitToRect(Vector2[] unit, UiRect rect)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in unit)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var scale = rect.Size / (max - min);
        Vector2 Map(Vector2 p) => rect.Position + (p - min) * scale;
        return new SpriteOutline(Map(Vector2.Zero), Array.ConvertAll(unit, Map));
    }
}
