using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>The ground's texture for each kind of ground, around the world's ground colour.</summary>
internal static class GroundTextures
{
    public static Texture2D Make(GroundTexture kind, Color color) => kind switch
    {
        // Grass in blotches, sand in fine grain, snow nearly smooth.
        GroundTexture.Grass => Noise(color, 0.78f, 1.18f, features: 8, seed: 11),
        GroundTexture.Sand => Noise(color, 0.9f, 1.08f, features: 24, seed: 13),
        _ => Noise(color, 0.94f, 1.03f, features: 4, seed: 19),
    };

    private static Texture2D Noise(Color color, float dark, float light, int features, int seed) =>
        ProceduralTextures.Noise(256, TrackMaterials.Shade(color, dark), TrackMaterials.Shade(color, light), features, seed: seed, name: "ground");
}
