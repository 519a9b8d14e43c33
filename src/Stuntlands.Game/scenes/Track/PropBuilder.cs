using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>
/// Draws the placed props as merged meshes, one per kind for each square of land (so cameras
/// skip the squares out of view or beyond their reach, and shadows take only the squares near the
/// car), with box colliders for the parts a car can hit. Trees and cacti also get a plainer mesh
/// that is drawn once the camera is well away from their square. A group of waterfalls gets its
/// moving water as a child (see <see cref="FallingWater"/>). The meshes can be made again from
/// their square's props, so the renderer lets their arrays go once it has them.
/// </summary>
internal static class PropBuilder
{
    private const float SquareSide = 80f;

    /// <summary>How far from its square's bounds the camera must be for the plainer mesh, where a tree stands a few dozen pixels tall.</summary>
    public const float DistantFrom = 80f;

    public static IReadOnlyList<SceneObject> Build(IReadOnlyList<PropPlacement> props, int seed, WorldTheme world, TrackMaterials materials, Transform parent)
    {
        return props
            .GroupBy(p => (p.Kind, X: (int)MathF.Floor(p.Base.X / SquareSide), Z: (int)MathF.Floor(p.Base.Z / SquareSide)))
            .OrderBy(g => g.Key.Kind).ThenBy(g => g.Key.X).ThenBy(g => g.Key.Z)
            .Select((group, number) => BuildGroup(group.Key.Kind, number, group.ToArray(), world, materials, unchecked(seed * 7919 + number), parent))
            .ToArray();
    }

    /// <param name="seed">Varies the square's rocks and leaves, the same each time its mesh is made.</param>
    private static SceneObject BuildGroup(PropKind kind, int number, PropPlacement[] props, WorldTheme world, TrackMaterials materials, int seed, Transform parent)
    {
        var obj = new SceneObject($"Props {kind} {number + 1}", parent) { Tag = TrackTags.Prop };
        if (PropShapes.Solid(kind) is { } size)
        {
            foreach (var p in props)
            {
                var box = obj.AddComponent<BoxCollider>();
                box.Size = size * p.Scale;
                box.Center = p.Base + WorldAxes.Up * (box.Size.Y * 0.5f);
            }
        }
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Rebuildable(obj.Name, () =>
        {
            var builder = new MeshBuilder();
            var random = new Random(seed);
            foreach (var p in props)
            {
                builder.Placement = Placement(p);
                PropShapes.Add(builder, kind, world, random);
            }
            return builder;
        });
        renderer.SharedMaterial = materials.Painted;
        renderer.IsDetail = PropShapes.Detail(kind);
        if (PropShapes.HasDistantShape(kind))
        {
            renderer.DistantMesh = Mesh.Rebuildable(obj.Name + " distant", () =>
            {
                var distant = new MeshBuilder();
                foreach (var p in props)
                {
                    distant.Placement = Placement(p);
                    PropShapes.AddDistant(distant, kind);
                }
                return distant;
            });
            renderer.DistantFrom = DistantFrom;
        }
        if (kind == PropKind.Waterfall) FallingWater.Build(props.Select(Placement).ToArray(), world, materials.Water, obj.Transform);
        return obj;
    }

    private static Matrix4x4 Placement(PropPlacement p) =>
        Matrix4x4.CreateScale(p.Scale) * Matrix4x4.CreateRotationY(p.Yaw) * Matrix4x4.CreateTranslation(p.Base);
}
