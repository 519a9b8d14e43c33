using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>A shape as a fan: every point of the outline can be seen from the centre.</summary>
public readonly record struct SpriteOutline(Vector2 Centre, IReadOnlyList<Vector2> Points);

/// <summary>
/// Turns sprites into outlines in window pixels and cuts radial fills out of them, so the painter
/// only draws triangles. Outlines run clockwise on the screen; angles are degrees from +x towards +y.
/// Points go into lists the caller keeps, so a painter that reuses them allocates nothing per frame.
/// </summary>
public static class SpriteGeometry
{
    private const float StarInnerRatio = 0.45f;

    /// <summary>The sprite's outline in <paramref name="rect"/>; its points replace what <paramref name="points"/> held.</summary>
    public static SpriteOutline Outline(Sprite sprite, UiRect rect, float pixelScale, List<Vector2> points)
    {
        points.Clear();
        var centre = sprite.Shape switch
        {
            SpriteShape.Circle => Ellipse(rect, points),
            SpriteShape.RoundedRectangle => RoundedRectangle(rect, sprite.CornerRadius * pixelScale, points),
            SpriteShape.Star => FitToRect(StarPoints(sprite.Rotation, points), rect),
            SpriteShape.Triangle => FitToRect(TrianglePoints(sprite.Rotation, points), rect),
            _ => Rectangle(rect, points),
        };
        return new SpriteOutline(centre, points);
    }

    /// <summary>The whole shape as triangles, three points each, in place of what <paramref name="triangles"/> held.</summary>
    public static void Fan(SpriteOutline outline, List<Vector2> triangles)
    {
        triangles.Clear();
        var pts = outline.Points;
        for (int i = 0; i < pts.Count; i++)
        {
            triangles.Add(outline.Centre);
            triangles.Add(pts[i]);
            triangles.Add(pts[(i + 1) % pts.Count]);
        }
    }

    /// <summary>
    /// Triangles (three points each) covering the piece of the outline's fan that a hand turning
    /// from <paramref name="startDegrees"/> through <paramref name="sweepDegrees"/> passes over
    /// (a negative sweep turns anticlockwise), in place of what <paramref name="triangles"/> held.
    /// </summary>
    public static void RadialFan(SpriteOutline outline, float startDegrees, float sweepDegrees, List<Vector2> triangles)
    {
        triangles.Clear();
        float span = MathF.Min(MathF.Abs(sweepDegrees), 360f);
        if (span <= 0f) return;
        float start = sweepDegrees < 0f ? startDegrees + sweepDegrees : startDegrees;
        var c = outline.Centre;
        var pts = outline.Points;
        for (int i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Count];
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

    private static Vector2 Rectangle(UiRect rect, List<Vector2> points)
    {
        points.Add(rect.Position);
        points.Add(new Vector2(rect.Right, rect.Y));
        points.Add(new Vector2(rect.Right, rect.Bottom));
        points.Add(new Vector2(rect.X, rect.Bottom));
        return rect.Center;
    }

    private static Vector2 Ellipse(UiRect rect, List<Vector2> points)
    {
        var r = rect.Size * 0.5f;
        int n = Math.Clamp((int)(MathF.Max(r.X, r.Y) * 0.75f), 24, 120);
        for (int i = 0; i < n; i++)
        {
            float t = MathF.Tau * i / n;
            points.Add(rect.Center + new Vector2(MathF.Cos(t), MathF.Sin(t)) * r);
        }
        return rect.Center;
    }

    private static Vector2 RoundedRectangle(UiRect rect, float radius, List<Vector2> points)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        int perCorner = Math.Clamp((int)MathF.Ceiling(radius / 2f), 3, 16);
        // Corner centres clockwise from the top-right, each arc starting a quarter turn after the last.
        for (int corner = 0; corner < 4; corner++)
        {
            var centre = new Vector2(
                corner is 0 or 1 ? rect.Right - radius : rect.X + radius,
                corner is 1 or 2 ? rect.Bottom - radius : rect.Y + radius);
            float from = -90f + 90f * corner;
            for (int i = 0; i <= perCorner; i++)
            {
                float t = (from + 90f * i / perCorner) * MathUtil.Deg2Rad;
                points.Add(centre + new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius);
            }
        }
        return rect.Center;
    }

    private static List<Vector2> StarPoints(float rotation, List<Vector2> points)
    {
        for (int i = 0; i < 10; i++)
            points.Add(Polar(rotation - 90f + 36f * i, i % 2 == 0 ? 1f : StarInnerRatio));
        return points;
    }

    private static List<Vector2> TrianglePoints(float rotation, List<Vector2> points)
    {
        points.Add(Polar(rotation - 90f, 1f));
        points.Add(Polar(rotation + 30f, 1f));
        points.Add(Polar(rotation + 150f, 1f));
        return points;
    }

    private static Vector2 Polar(float degrees, float radius)
    {
        float t = degrees * MathUtil.Deg2Rad;
        return new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius;
    }

    /// <summary>Stretches a unit shape around the origin, in place, so its bounds fill the rectangle; returns where the origin went.</summary>
    private static Vector2 FitToRect(List<Vector2> unit, UiRect rect)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in unit)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var scale = rect.Size / (max - min);
        for (int i = 0; i < unit.Count; i++) unit[i] = rect.Position + (unit[i] - min) * scale;
        return rect.Position - min * scale;
    }
}
