using System.Numerics;
using Stuntlands.Engine;
using Texture2D = Raylib_cs.Texture2D;

namespace Stuntlands.Desktop;

/// <summary>The sun's shadow map as the surface shader reads it: the near square in its left half, the wide one in its right.</summary>
/// <param name="NearOffsets">For the near square: how far to push a lookup off the surface, in metres, and the depth bias.</param>
/// <param name="Params">Strength (0 = no shadows), one texel of a square in texture units down the map, lookups per pixel (1 or 4).</param>
internal readonly record struct ShadowState(
    Texture2D Map, Matrix4x4 NearMatrix, Vector2 NearOffsets, Matrix4x4 FarMatrix, Vector2 FarOffsets, Vector4 Params, float Distance)
{
    public static ShadowState None(Texture2D white) => new(white, Matrix4x4.Identity, Vector2.Zero, Matrix4x4.Identity, Vector2.Zero, Vector4.Zero, 0f);
}

/// <summary>The frame's light and fog, as the shaders take them; glossy surfaces mirror the sky overhead.</summary>
internal readonly record struct SceneLighting(
    Vector3 Ambient, Vector3 SunDirection, Vector3 SunColor, Vector3 FogColor, Vector4 Fog, ShadowState Shadows, Vector3 SkyTop)
{
    public const float FogOff = 0f, FogLinear = 1f, FogExponentialSquared = 2f;

    /// <summary>Linear fog closes in to end at <paramref name="far"/>, so the draw distance never shows as a hard edge.</summary>
    public static SceneLighting For(GraphicsSettings settings, Light? sun, in ShadowState shadows, float far)
    {
        var direction = sun?.Direction ?? -WorldAxes.Up;
        var sunColor = sun == null ? Vector3.Zero : Rgb(sun.Color) * sun.Intensity;
        var fog = Vector4.Zero;
        if (settings.FogEnabled)
        {
            float end = MathF.Min(settings.FogEnd, far);
            float start = MathF.Min(settings.FogStart, end * 0.6f);
            fog = settings.FogMode == FogMode.Linear
                ? new Vector4(FogLinear, start, end, 0f)
                : new Vector4(FogExponentialSquared, 0f, 0f, settings.FogDensity);
        }
        // Without a sky, what lies overhead is the fog's colour.
        var skyTop = settings.SkyMaterial is { Kind: ShaderKind.Sky } sky ? Rgb(sky.GetColor(ShaderProperties.TopColor)) : Rgb(settings.FogColor);
        return new SceneLighting(Rgb(settings.AmbientColor), Vector3.Normalize(direction), sunColor, Rgb(settings.FogColor), fog, shadows, skyTop);
    }

    public static Vector3 Rgb(Stuntlands.Engine.Color c) => new(c.R, c.G, c.B);
}
