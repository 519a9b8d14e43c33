using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>The surfaces of a track in one world, made once per build and shared by its objects.</summary>
internal sealed class TrackMaterials
{
    public TrackMaterials(WorldTheme world, float roadHalfWidth)
    {
        Asphalt = Lit("asphalt", world.RoadGlossiness, AsphaltTexture(world, roadHalfWidth));
        Kerb = Lit("kerb", 0.2f, Stripes(Color.FromHex("#D9362B"), Color.FromHex("#F2EEE6")));
        Concrete = Lit("concrete", 0.05f, ProceduralTextures.Noise(128, Shade(world.Stone, 0.85f), Shade(world.Stone, 1.1f), 6, seed: 17, name: "concrete"));
        Ground = Lit("ground", 0f, GroundTextures.Make(world.GroundTexture, world.Ground));
        Water = world.GroundTexture == GroundTexture.Snow ? Ice(world) : OpenWater(world);
        Chasm = new Material(ShaderKind.Unlit, "chasm") { Color = Shade(world.Stone, 0.12f) };
        RampPaint = Lit("ramp paint", 0.3f, Stripes(Color.FromHex("#E8B22A"), Color.FromHex("#2B2E33")));
        RampPaint.MainTextureScale = new Vector2(1f, 4f);
        Checks = Lit("checks", 0.1f, Chequer());
        Metal = Lit("metal", 0.5f, null);
        Metal.Color = Color.FromHex("#3A3D42");
        Painted = Lit("painted", 0.08f, null);
    }

    public Material Asphalt { get; }
    public Material Kerb { get; }
    /// <summary>The road's sides and underside, its supports and the rims of chasms.</summary>
    public Material Concrete { get; }
    public Material Ground { get; }
    /// <summary>What fills pools and lakes: rippling water that mirrors the scene, or in the snow a frozen, frosted sheet.</summary>
    public Material Water { get; }
    public Material Chasm { get; }
    public Material RampPaint { get; }
    /// <summary>Black and white squares, for the finish.</summary>
    public Material Checks { get; }
    public Material Metal { get; }
    /// <summary>White, for meshes coloured per vertex: props and obstacles.</summary>
    public Material Painted { get; }

    public static Color Shade(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    private static Material Lit(string name, float glossiness, Texture? texture)
    {
        var material = new Material(ShaderKind.Lit, name) { MainTexture = texture };
        material.SetFloat(ShaderProperties.Glossiness, glossiness);
        return material;
    }

    private static Material OpenWater(WorldTheme world)
    {
        var texture = ProceduralTextures.Noise(128, Shade(world.Water, 0.8f), Shade(world.Water, 1.15f), 4, 3, seed: 23, name: "water");
        return Mirror("water", texture, glossiness: 0.85f, reflectivity: 0.7f, ripples: 1f);
    }

    /// <summary>Ice in the water's colour under white frost; still, so the mirror image is sharp.</summary>
    private static Material Ice(WorldTheme world)
    {
        var texture = ProceduralTextures.Noise(128, Shade(world.Water, 0.9f), Color.FromHex("#F2F8FC"), 10, 4, seed: 31, name: "frost");
        return Mirror("ice", texture, glossiness: 0.9f, reflectivity: 0.55f, ripples: 0f);
    }

    private static Material Mirror(string name, Texture texture, float glossiness, float reflectivity, float ripples)
    {
        var material = new Material(ShaderKind.Reflective, name) { MainTexture = texture };
        material.SetFloat(ShaderProperties.Glossiness, glossiness);
        material.SetFloat(ShaderProperties.Reflectivity, reflectivity);
        material.SetFloat(ShaderProperties.Ripples, ripples);
        return material;
    }

    /// <summary>
    /// Grit in the world's road colour with edge lines and a dashed centre line. The texture spans
    /// the surface's width once and one tile of its length, so a dash is half a tile long.
    /// </summary>
    private static Texture2D AsphaltTexture(WorldTheme world, float halfWidth)
    {
        var texture = ProceduralTextures.Noise(256, Shade(world.Road, 0.85f), Shade(world.Road, 1.15f), 32, 3, seed: 5, name: "asphalt");
        float width = 2f * halfWidth;
        float edge = 0.35f / width, line = 0.18f / width;
        ProceduralTextures.PaintRect(texture, edge, 0f, edge + line, 1f, world.Marking);
        ProceduralTextures.PaintRect(texture, 1f - edge - line, 0f, 1f - edge, 1f, world.Marking);
        ProceduralTextures.PaintRect(texture, 0.5f - line * 0.5f, 0f, 0.5f + line * 0.5f, 0.5f, world.Marking);
        return texture;
    }

    /// <summary>Two bands along v, crisp at any distance.</summary>
    private static Texture2D Stripes(Color a, Color b)
    {
        var texture = new Texture2D(1, 2, "stripes") { Filter = TextureFilter.Point };
        texture.SetPixel(0, 0, a);
        texture.SetPixel(0, 1, b);
        return texture;
    }

    /// <summary>Sixteen squares across and two down: a banner's or a finish strip's proportions.</summary>
    private static Texture2D Chequer()
    {
        var texture = new Texture2D(16, 2, "chequer") { Filter = TextureFilter.Point };
        for (int x = 0; x < 16; x++)
            for (int y = 0; y < 2; y++)
                texture.SetPixel(x, y, (x + y) % 2 == 0 ? Color.FromHex("#111111") : Color.FromHex("#F4F4F4"));
        return texture;
    }
}
