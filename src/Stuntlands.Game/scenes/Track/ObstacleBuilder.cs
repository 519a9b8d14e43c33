using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>
/// Obstacles on the road, tagged as hurdles: solid boxes, each with a larger trigger child, a
/// hurdle too, that a car passing close by touches, for near misses.
/// </summary>
internal static class ObstacleBuilder
{
    /// <summary>How much room round an obstacle still counts as a near miss, each side.</summary>
    public const float NearMissReach = 1.5f;

    public static IReadOnlyList<SceneObject> Build(IReadOnlyList<Obstacle> obstacles, RoadLine line, TrackMaterials materials, Transform parent)
    {
        var meshes = new Dictionary<ObstacleKind, Mesh>();
        var built = new List<SceneObject>();
        foreach (var obstacle in obstacles)
        {
            if (!meshes.TryGetValue(obstacle.Kind, out var mesh)) meshes[obstacle.Kind] = mesh = ObstacleShapes.Mesh(obstacle.Kind);
            var at = line.SampleAt(obstacle.Spot.At);
            var obj = new SceneObject($"{obstacle.Kind} {built.Count + 1}", parent) { Tag = TrackTags.Hurdle };
            obj.Transform.LocalPosition = at.Across(obstacle.Spot.Offset);
            obj.Transform.LocalRotation = at.Rotation;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = materials.Painted;

            var size = ObstacleShapes.Size(obstacle.Kind);
            var solid = obj.AddComponent<BoxCollider>();
            solid.Center = new Vector3(0f, size.Y * 0.5f, 0f);
            solid.Size = size;
            var near = new SceneObject("NearMiss", obj.Transform) { Tag = TrackTags.Hurdle }.AddComponent<BoxCollider>();
            near.IsTrigger = true;
            near.Size = size + new Vector3(2f * NearMissReach, NearMissReach, 2f * NearMissReach);
            near.Center = new Vector3(0f, near.Size.Y * 0.5f, 0f);
            built.Add(obj);
        }
        return built;
    }
}
