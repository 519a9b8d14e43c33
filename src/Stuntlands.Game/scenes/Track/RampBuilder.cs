using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>Ramps: striped wedges lying along the road, climbing the way it runs, solid with asphalt's grip.</summary>
internal static class RampBuilder
{
    /// <summary>The foot sits this far into the road, so tyres roll onto the slope without meeting an edge.</summary>
    private const float Sink = 0.05f;

    public static IReadOnlyList<SceneObject> Build(IReadOnlyList<Ramp> ramps, RoadLine line, TrackMaterials materials, Transform parent) =>
        ramps.Select((ramp, i) => BuildOne(ramp, i + 1, line, materials, parent)).ToArray();

    private static SceneObject BuildOne(Ramp ramp, int number, RoadLine line, TrackMaterials materials, Transform parent)
    {
        var middle = line.SampleAt(ramp.Spot.At + ramp.Length * 0.5f);
        var foot = line.SampleAt(ramp.Spot.At);
        var obj = new SceneObject($"Ramp {number}", parent) { Tag = TrackTags.Ramp };
        // The wedge rises towards its forward end, so facing along the road makes it climb that way.
        obj.Transform.LocalRotation = Transform.LookRotation(middle.Position - foot.Position, middle.Up);
        obj.Transform.LocalPosition = foot.Across(ramp.Spot.Offset) - foot.Up * Sink;
        var builder = new MeshBuilder();
        builder.AddWedge(new Vector3(0f, ramp.Height * 0.5f, -ramp.Length * 0.5f), new Vector3(ramp.Width, ramp.Height, ramp.Length));
        var mesh = builder.ToMesh("ramp");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = materials.RampPaint;
        var collider = obj.AddComponent<MeshCollider>();
        collider.SetTriangles(mesh.Vertices, mesh.Triangles);
        collider.Friction = RoadBuilder.Friction;
        return obj;
    }
}
