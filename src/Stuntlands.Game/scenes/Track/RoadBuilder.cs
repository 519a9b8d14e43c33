using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>
/// The road: an asphalt top between striped kerbs on a concrete slab with bevelled edges, one
/// static collider with asphalt's grip, and concrete piers under the stretches raised off the ground.
/// It is drawn in pieces, one per square of land, so a view leaves out the stretches it does not
/// see and the stretch ahead is drawn before the ground beside and under it.
/// </summary>
internal static class RoadBuilder
{
    public const float Friction = 1f;
    public const float KerbWidth = 0.9f;
    private const float Bevel = 0.5f, Drop = 0.15f, Depth = 0.8f;
    private const float AsphaltTile = 12f, KerbTile = 4f, SideTile = 6f;
    private const float PierSpacing = 24f, PierSize = 2.2f;
    private const float PieceSide = 80f;

    /// <summary>How far the road's top reaches from the centre line, kerbs included.</summary>
    public static float Reach(float halfWidth) => halfWidth + KerbWidth;

    public static SceneObject Build(RoadLine line, TrackMaterials materials, Transform parent)
    {
        var ribbon = new Ribbon(line);
        ribbon.Add(0, w => [new(-w, 0f), new(w, 0f)], AsphaltTile);
        ribbon.Add(1, w => [new(-Reach(w), 0f), new(-w, 0f)], KerbTile);
        ribbon.Add(1, w => [new(w, 0f), new(Reach(w), 0f)], KerbTile);
        ribbon.Add(2, w =>
        {
            float e = Reach(w), o = e + Bevel;
            return [new(e, 0f), new(o, -Drop), new(o, -Depth), new(-o, -Depth), new(-o, -Drop), new(-e, 0f)];
        }, SideTile);
        var mesh = ribbon.ToMesh("road");

        var road = new SceneObject("Road", parent) { Tag = TrackTags.Road };
        foreach (var piece in MeshPieces.BySquare(mesh, PieceSide))
        {
            var renderer = new SceneObject($"Road {piece.Name}", road.Transform).AddComponent<MeshRenderer>();
            renderer.Mesh = piece;
            renderer.SharedMaterials = [materials.Asphalt, materials.Kerb, materials.Concrete];
            renderer.CastShadows = false;
        }
        var collider = road.AddComponent<MeshCollider>();
        collider.SetTriangles(mesh.Vertices, Enumerable.Range(0, mesh.SubMeshCount).SelectMany(mesh.GetIndices).ToArray());
        collider.Friction = Friction;
        AddPiers(line, materials, parent);
        return road;
    }

    /// <summary>A square pier every so often where the slab's underside is clear of the ground; none on a road that never leaves it.</summary>
    private static void AddPiers(RoadLine line, TrackMaterials materials, Transform parent)
    {
        var spots = new List<(Vector3 Centre, Vector3 Size)>();
        for (float d = PierSpacing * 0.5f; d < line.Length; d += PierSpacing)
        {
            var s = line.SampleAt(d);
            // The slab's underside sits Depth below the surface; the pier rises into it a little.
            float top = s.Position.Y - Depth + 0.2f;
            if (top < 0.5f) continue;
            spots.Add((new Vector3(s.Position.X, top * 0.5f, s.Position.Z), new Vector3(PierSize, top, PierSize)));
        }
        if (spots.Count == 0) return;
        var piers = new SceneObject("Piers", parent);
        var builder = new MeshBuilder();
        foreach (var (centre, size) in spots)
        {
            builder.AddBox(centre, size);
            var box = piers.AddComponent<BoxCollider>();
            box.Center = centre;
            box.Size = size;
        }
        var renderer = piers.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh("piers");
        renderer.SharedMaterial = materials.Concrete;
    }
}
