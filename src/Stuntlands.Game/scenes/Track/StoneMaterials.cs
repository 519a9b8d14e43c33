using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>The roadside stones' look in each world: mossy grey in the forest, sandstone in the desert, frosted grey in the snow.</summary>
internal sealed class StoneMaterials
{
    public Material Forest { get; } = Stone("mossy stone", "#A6AAA0", "#7C9858", seed: 41);

    public Material Desert { get; } = Stone("sandstone", "#D2A372", "#AD7443", seed: 43);

    public Material Snow { get; } = Stone("frosted stone", "#969DA5", "#F4F8FB", seed: 47);

    private static Material Stone(string name, string main, string patches, int seed)
    {
        // Faces each show the whole texture, so a few large blotches read as moss, bands or frost.
        var texture = ProceduralTextures.Noise(64, Color.FromHex(main), Color.FromHex(patches), 3, 3, seed, name);
        var material = new Material(ShaderKind.Lit, name) { MainTexture = texture };
        material.SetFloat(ShaderProperties.Glossiness, 0.05f);
        return material;
    }
}
