using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>
/// Half-pipe banks: a wall curving up from the kerb on one side of a stretch, level where it
/// meets the road and nearly upright at its top, striped like the kerbs, with a concrete back. Solid,
/// with asphalt's grip, so a car can ride up it and back down.
/// </summary>
internal static class HalfPipeBuilder
{
    /// <summary>How far round the curve goes, in degrees from level: steep, but a car still comes back down.</summary>
    private const float TopAngle = 75f;
    private const int Facets = 7;
    private const float BackThickness = 0.4f, BackFoot = 0.3f, KerbTile = 4f;

    public static IReadOnlyList<SceneObject> Build(IReadOnlyList<HalfPipe> pipes, RoadLine line, TrackMaterials materials, Transform parent) =>
        pipes.Select((pipe, i) => BuildOne(pipe, i + 1, line, materials, parent)).ToArray();

    /// <summary>How far from the centre line a pipe reaches on the ground plan where the road has this half width: its top's back.</summary>
    public static float Reach(HalfPipe pipe, float halfWidth) => RoadBuilder.Reach(halfWidth) + Radius(pipe) * MathF.Sin(TopAngle * MathF.PI / 180f) + BackThickness;

    private static float Radius(HalfPipe pipe) => pipe.Height / (1f - MathF.Cos(TopAngle * MathF.PI / 180f));

    private static SceneObject BuildOne(HalfPipe pipe, int number, RoadLine line, TrackMaterials materials, Transform parent)
    {
        var ribbon = new Ribbon(line, pipe.Stretch.From, pipe.Stretch.To);
        float side = pipe.Side == RoadSide.Right ? 1f : -1f;
        // Each section is listed from the road outwards on the right, and mirrored and reversed on the left, so its front faces the road.
        Vector2[] Facing(IEnumerable<Vector2> rightSide) => side > 0f ? rightSide.ToArray() : rightSide.Select(p => p with { X = -p.X }).Reverse().ToArray();
        ribbon.Add(0, w => Facing(Curve(pipe, w)), KerbTile);
        ribbon.Add(1, w =>
        {
            var top = Curve(pipe, w).Last();
            return Facing([top, top + new Vector2(BackThickness, 0f), new Vector2(top.X + BackThickness, -BackFoot)]);
        }, KerbTile);
        var mesh = ribbon.ToMesh("half-pipe");
        var obj = new SceneObject($"HalfPipe {number}", parent) { Tag = TrackTags.Road };
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = [materials.Kerb, materials.Concrete];
        var collider = obj.AddComponent<MeshCollider>();
        collider.SetTriangles(mesh.Vertices, Enumerable.Range(0, mesh.SubMeshCount).SelectMany(mesh.GetIndices).ToArray());
        collider.Friction = RoadBuilder.Friction;
        return obj;
    }

    /// <summary>The curve on the right of the road: from the kerb's edge, level, round a circle to its top.</summary>
    private static IEnumerable<Vector2> Curve(HalfPipe pipe, float halfWidth)
    {
        float edge = RoadBuilder.Reach(halfWidth), radius = Radius(pipe);
        for (int k = 0; k <= Facets; k++)
        {
            float angle = TopAngle * MathF.PI / 180f * k / Facets;
            yield return new Vector2(edge + radius * MathF.Sin(angle), radius * (1f - MathF.Cos(angle)));
        }
    }
}
