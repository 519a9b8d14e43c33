using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>
/// Draws the placed props as a few merged meshes, one per kind for each stretch of road (so
/// cameras can skip the stretches out of view), with box colliders for the parts a car can hit.
/// A group of waterfalls gets its moving water as a child (see <see cref="FallingWater"/>).
/// </summary>
internal static class PropBuilder
{
    private const float ChunkLength = 300f;

    public static IReadOnlyList<SceneObject> Build(IReadOnlyList<PropPlacement> props, int seed, WorldTheme world, TrackMaterials materials, Transform parent)
    {
        var random = new Random(seed);
        return props
            .GroupBy(p => (p.Kind, Chunk: (int)(p.Along / ChunkLength)))
            .OrderBy(g => g.Key.Kind).ThenBy(g => g.Key.Chunk)
            .Select(group => BuildGroup(group.Key.Kind, group.Key.Chunk, group.ToArray(), world, materials, random, parent))
            .ToArray();
    }

    private static SceneObject BuildGroup(PropKind kind, int chunk, PropPlacement[] props, WorldTheme world, TrackMaterials materials, Random random, Transform parent)
    {
        var obj = new SceneObject($"Props {kind} {chunk + 1}", parent) { Tag = TrackTags.Prop };
        var builder = new MeshBuilder();
        var solid = PropShapes.Solid(kind);
        foreach (var p in props)
        {
            builder.Placement = Placement(p);
            PropShapes.Add(builder, kind, world, random);
            if (solid is not { } size) continue;
            var box = obj.AddComponent<BoxCollider>();
            box.Size = size * p.Scale;
            box.Center = p.Base + WorldAxes.Up * (box.Size.Y * 0.5f);
        }
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh(obj.Name);
        renderer.SharedMaterial = materials.Painted;
        renderer.IsDetail = PropShapes.Detail(kind);
        if (kind == PropKind.Waterfall) FallingWater.Build(props.Select(Placement).ToArray(), world, materials.Water, obj.Transform);
        return obj;
    }

    private static Matrix4x4 Placement(PropPlacement p) =>
        Matrix4x4.CreateScale(p.Scale) * Matrix4x4.CreateRotationY(p.Yaw) * Matrix4x4.CreateTranslation(p.Base);
}
