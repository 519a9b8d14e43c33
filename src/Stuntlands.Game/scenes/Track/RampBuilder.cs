using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>
/// Ramps: striped kickers that follow the road's bends, rising slowly at the foot and steeply at
/// the lip so a car leaves them climbing; one with a landing goes on as a deck and comes down in an
/// easy slope. Concrete sides, solid with asphalt's grip.
/// </summary>
internal static class RampBuilder
{
    /// <summary>The foot sits this far into the road, so tyres roll onto the slope without meeting an edge.</summary>
    private const float Sink = 0.05f;
    /// <summary>Metres of road per face over a deck and down a landing; each face shows one yellow and one black band.</summary>
    private const float Step = 2f;
    /// <summary>How the kicker curves: its height goes as the share of its length to this power, so its lip is this much steeper than its average.</summary>
    private const float Curve = 1.4f;
    /// <summary>
    /// Where the sections go, metres past the foot: every metre up the kicker, so its curve shows,
    /// and every <see cref="Step"/> over the deck and down the landing, with one on the lip and one where the landing starts down.
    /// </summary>
    private static IEnumerable<float> Stations(Ramp ramp)
    {
        int up = Math.Max(2, (int)MathF.Ceiling(ramp.Length));
        for (int k = 0; k <= up; k++) yield return ramp.Length * k / up;
        if (ramp.Landing is not { } landing) yield break;
        foreach (var (from, length) in new[] { (ramp.Length, landing.Gap), (ramp.Length + landing.Gap, landing.Length) })
        {
            int steps = (int)MathF.Ceiling(length / Step);
            for (int k = 1; k <= steps; k++) yield return from + length * k / steps;
        }
    }

    /// <summary>A section lower than this is flat on the road.</summary>
    private const float Flat = 0.01f;

    public static IReadOnlyList<SceneObject> Build(IReadOnlyList<Ramp> ramps, RoadLine line, TrackMaterials materials, Transform parent)
    {
        var paint = new Material(materials.RampPaint) { MainTextureScale = Vector2.One };
        return ramps.Select((ramp, i) => BuildOne(ramp, i + 1, line, paint, materials.Concrete, parent)).ToArray();
    }

    /// <summary>The ramp's height above the road <paramref name="s"/> metres past its foot.</summary>
    public static float HeightAt(Ramp ramp, float s)
    {
        if (s <= 0f || s >= ramp.Span) return 0f;
        if (s <= ramp.Length) return ramp.Height * MathF.Pow(s / ramp.Length, Curve);
        var landing = ramp.Landing!;
        float down = (s - ramp.Length - landing.Gap) / landing.Length;
        return down <= 0f ? ramp.Height : ramp.Height * (1f - ReliefNoise.Smooth(down));
    }

    private static SceneObject BuildOne(Ramp ramp, int number, RoadLine line, Material paint, Material sides, Transform parent)
    {
        var obj = new SceneObject($"Ramp {number}", parent) { Tag = TrackTags.Ramp };
        var builder = new MeshBuilder();
        var edges = Stations(ramp).Select(s => Cut(ramp, line, s)).ToArray();
        int steps = edges.Length - 1;
        // The lip of a kicker with nothing after it: a sheer face on the deck's end.
        if (ramp.Landing == null) edges[^1] = Cut(ramp, line, ramp.Span, ramp.Height);
        for (int k = 0; k < steps; k++)
        {
            RampSection a = edges[k], b = edges[k + 1];
            builder.SubMesh = 0;
            builder.AddFace([a.TopLeft, a.TopRight, b.TopRight, b.TopLeft]);
            builder.SubMesh = 1;
            if (a.Height < Flat && b.Height < Flat) continue;
            Side(builder, [b.BottomLeft, a.BottomLeft, a.TopLeft, b.TopLeft], a.Height < Flat ? 2 : b.Height < Flat ? 3 : -1);
            Side(builder, [a.BottomRight, b.BottomRight, b.TopRight, a.TopRight], a.Height < Flat ? 3 : b.Height < Flat ? 2 : -1);
        }
        var lip = edges[^1];
        if (lip.Height > 0f) builder.AddFace([lip.BottomRight, lip.BottomLeft, lip.TopLeft, lip.TopRight]);
        var mesh = builder.ToMesh("ramp");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = [paint, sides];
        var collider = obj.AddComponent<MeshCollider>();
        Solid(edges, collider);
        collider.Friction = RoadBuilder.Friction;
        return obj;
    }

    /// <summary>
    /// The same surfaces for the physics, with the corners that faces share kept as one point: the
    /// collision filter smooths only edges it knows are shared, so separate faces would jolt the wheels at every seam.
    /// </summary>
    private static void Solid(RampSection[] edges, MeshCollider collider)
    {
        var corners = edges.SelectMany(e => new[] { e.BottomLeft, e.BottomRight, e.TopLeft, e.TopRight }).ToArray();
        var triangles = new List<int>();
        for (int k = 0; k + 1 < edges.Length; k++)
        {
            int a = 4 * k, b = 4 * (k + 1);
            const int bl = 0, br = 1, tl = 2, tr = 3;
            triangles.AddRange([a + tl, a + tr, b + tr, a + tl, b + tr, b + tl]);
            triangles.AddRange([b + bl, a + bl, a + tl, b + bl, a + tl, b + tl]);
            triangles.AddRange([a + br, b + br, b + tr, a + br, b + tr, a + tr]);
        }
        int lip = 4 * (edges.Length - 1);
        if (edges[^1].Height > 0f) triangles.AddRange([lip + 1, lip, lip + 2, lip + 1, lip + 2, lip + 3]);
        collider.SetTriangles(corners, triangles);
    }

    /// <summary>
    /// A side between two sections; where one of them has no height its top corner, at
    /// <paramref name="missing"/>, is left out and the side is a triangle.
    /// </summary>
    private static void Side(MeshBuilder builder, Vector3[] corners, int missing)
    {
        if (missing < 0) builder.AddFace(corners);
        else builder.AddFace(corners.Where((_, i) => i != missing).ToArray());
    }

    private readonly record struct RampSection(Vector3 BottomLeft, Vector3 BottomRight, Vector3 TopLeft, Vector3 TopRight, float Height);

    private static RampSection Cut(Ramp ramp, RoadLine line, float s, float? height = null)
    {
        var at = line.SampleAt(ramp.Spot.At + s);
        float h = height ?? HeightAt(ramp, s);
        var centre = at.Across(ramp.Spot.Offset) - at.Up * Sink;
        var half = at.Right * (ramp.Width * 0.5f);
        var lift = at.Up * h;
        return new RampSection(centre - half, centre + half, centre - half + lift, centre + half + lift, h);
    }
}
