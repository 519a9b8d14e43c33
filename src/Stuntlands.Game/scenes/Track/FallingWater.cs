using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Effects;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>
/// The water of a group of waterfalls: the falling water as one mesh, streaked white in the world's
/// water colour, with a <see cref="Game_WaterFall_Texture"/> that slides the streaks downstream on its
/// own copy of the material; and each fall's pool, a still surface of its own that mirrors the scene.
/// </summary>
internal static class FallingWater
{
    /// <summary>Texture heights a second: the 15 m sheet shows one, so about 6 m a second down the cliff.</summary>
    public const float Speed = 0.4f;

    public static SceneObject Build(IReadOnlyList<Matrix4x4> placements, WorldTheme world, Material water, Transform parent)
    {
        for (int i = 0; i < placements.Count; i++) Pool(placements[i], water, $"Waterfall Pool {i + 1}", parent);
        var obj = new SceneObject("Falling Water", parent);
        var builder = new MeshBuilder();
        foreach (var placement in placements)
        {
            builder.Placement = placement;
            PropShapes.FallingWater(builder);
        }
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh(obj.Name);
        renderer.SharedMaterial = Streaked(world);
        renderer.CastShadows = false;
        obj.AddComponent<Game_WaterFall_Texture>().speed = Speed;
        return obj;
    }

    /// <summary>A pool of its own, so that its mirror lies in its own plane however high the fall stands.</summary>
    private static void Pool(Matrix4x4 placement, Material water, string name, Transform parent)
    {
        var (center, radius, depth) = PropShapes.Pool;
        Matrix4x4.Decompose(placement, out var scale, out var rotation, out _);
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = Vector3.Transform(center, placement);
        obj.Transform.Rotation = rotation;
        obj.Transform.LocalScale = scale;
        var builder = new MeshBuilder();
        builder.AddCylinder(new Vector3(0f, -depth * 0.5f, 0f), radius, depth, 14);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh(name);
        renderer.SharedMaterial = new Material(water);
        renderer.CastShadows = false;
        Mirrors.Add(obj, FailZoneBuilder.MirrorReach);
    }

    /// <summary>
    /// Round blotches of foam in the water's colour; stretched twelve times taller than wide on
    /// the sheet (two tiles across its 2.4 m, one down its 15 m), they read as falling streaks.
    /// </summary>
    private static Material Streaked(WorldTheme world)
    {
        var texture = ProceduralTextures.Noise(64, TrackMaterials.Shade(world.Water, 0.85f), Color.FromHex("#EEF7FA"), 6, 3, seed: 29, name: "falling water");
        var material = new Material(ShaderKind.Lit, "falling water") { MainTexture = texture, MainTextureScale = new Vector2(2f, 1f) };
        material.SetFloat(ShaderProperties.Glossiness, 0.6f);
        return material;
    }
}
