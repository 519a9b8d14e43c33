namespace Stuntlands.Engine;

/// <summary>
/// What one quality level draws. Every field costs more as it grows, and each level draws at
/// least as much as the one below it. The game plays levels at 1 and 2 and offers 2 (low),
/// 3 (medium) and 4 (high) in the menu.
/// </summary>
/// <param name="ResolutionScale">The 3D view is drawn at this fraction of the window's size, then stretched.</param>
/// <param name="DrawDistance">The farthest anything is drawn, in metres; fog closes in to meet it.</param>
/// <param name="ShadowMapSize">Texels along each side of the sun's shadow map; 0 draws no shadows.</param>
/// <param name="ShadowDistance">How far from the camera shadows reach, in metres.</param>
/// <param name="ShadowLookups">Shadow-map lookups per shaded pixel: 1 blends the four nearest texels, 4 soften the edge further.</param>
/// <param name="DetailProps">Whether renderers flagged as detail are drawn.</param>
/// <param name="BlendMipmapLevels">Whether textures blend their two nearest mipmap levels (trilinear) rather than read the nearest alone.</param>
/// <param name="AntiAliasing">Samples per pixel for smooth edges (0 is off); takes effect in a new window.</param>
/// <param name="PixelLightCount">0 lights surfaces per vertex (no shine); 1 or more per pixel.</param>
/// <param name="Clouds">Whether the sky draws its clouds; a plain gradient costs less.</param>
public readonly record struct QualityPreset(
    string Name,
    float ResolutionScale,
    float DrawDistance,
    int ShadowMapSize,
    float ShadowDistance,
    int ShadowLookups,
    bool DetailProps,
    bool BlendMipmapLevels,
    int AntiAliasing,
    int PixelLightCount,
    bool Clouds)
{
    public static IReadOnlyList<QualityPreset> Levels { get; } =
    [
        new("Fastest", 0.5f, 150f, 0, 0f, 1, false, false, 0, 0, false),
        new("Fast", 0.75f, 250f, 0, 0f, 1, false, false, 0, 1, false),
        new("Simple", 1f, 350f, 1024, 50f, 1, false, false, 0, 1, true),
        new("Good", 1f, 500f, 2048, 70f, 4, true, true, 0, 1, true),
        new("Beautiful", 1f, 700f, 2048, 90f, 4, true, true, 4, 1, true),
        new("Fantastic", 1f, 1000f, 4096, 120f, 4, true, true, 4, 1, true),
    ];
}
