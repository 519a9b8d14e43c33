using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>The ground: a flat square at height 0 reaching well past the fog round the whole road, on a solid slab that grips less than asphalt.</summary>
internal static class GroundBuilder
{
    public const float Friction = 0.7f;
    private const float Margin = 900f;
    private const float TileSize = 8f;

    public static SceneObject Build(RoadLine line, TrackMaterials materials, Transform parent)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var s in line.Samples)
        {
            var flat = new Vector2(s.Position.X, s.Position.Z);
            min = Vector2.Min(min, flat);
            max = Vector2.Max(max, flat);
        }
        var centre = (min + max) * 0.5f;
        float size = MathF.Max(max.X - min.X, max.Y - min.Y) + 2f * Margin;

        var ground = new SceneObject("Ground", parent) { Tag = TrackTags.Ground };
        ground.Transform.LocalPosition = new Vector3(centre.X, 0f, centre.Y);
        var builder = new MeshBuilder();
        // Cells keep lighting and fog smooth across a surface this big.
        builder.AddGrid(new Vector2(size), 24, 24);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh("ground");
        renderer.SharedMaterial = new Material(materials.Ground) { MainTextureScale = new Vector2(size / TileSize) };
        renderer.CastShadows = false;
        var slab = ground.AddComponent<BoxCollider>();
        slab.Size = new Vector3(size, 2f, size);
        slab.Center = new Vector3(0f, -1f, 0f);
        slab.Friction = Friction;
        return ground;
    }
}
