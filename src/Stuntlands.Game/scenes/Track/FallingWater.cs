using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Effects;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>
/// The water of a group of waterfalls as one mesh, streaked white in the world's water colour, with
/// a <see cref="Game_WaterFall_Texture"/> that slides the streaks downstream on its own copy of the material.
/// </summary>
internal static class FallingWater
{
    /// <summary>Texture heights a second: the 15 m sheet shows one, so about 6 m a second down the cliff.</summary>
    public const float Speed = 0.4f;

    public static SceneObject Build(IEnumerable<Matrix4x4> placements, WorldTheme world, Transform parent)
    {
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
