using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>
/// The look of an outdoor scene in one place: a gradient sky with clouds and a sun disc, ambient
/// light, linear fog that fades into the horizon, and the sun. Scenes describe their look with one of these.
/// </summary>
public sealed record OutdoorLook
{
    public required Color SkyTop { get; init; }
    public required Color Horizon { get; init; }
    public required Color SkyGround { get; init; }
    public required Color Ambient { get; init; }

    /// <summary>0 is a clear sky, 1 overcast.</summary>
    public float CloudCover { get; init; } = 0.35f;
    public Color CloudColor { get; init; } = Color.White;

    /// <summary>The sun disc's radius in degrees.</summary>
    public float SunSize { get; init; } = 2f;

    /// <summary>Fog colour; the horizon's when not given, so far things melt into the sky.</summary>
    public Color? FogColor { get; init; }
    public float FogStart { get; init; } = 60f;
    public float FogEnd { get; init; } = 300f;
    public Color SunColor { get; init; } = Color.FromHex("#FFF1DA");
    public float SunIntensity { get; init; } = 0.9f;
    public float ShadowStrength { get; init; } = 0.6f;

    /// <summary>Where the sunlight travels (from the sun towards the ground).</summary>
    public required Vector3 SunDirection { get; init; }

    /// <summary>Sets the sky, ambient and fog, and makes a sun object (under <paramref name="parent"/> if given).</summary>
    public Light Apply(GraphicsSettings graphics, string name, Transform? parent = null)
    {
        var sky = new Material(ShaderKind.Sky, $"{name} sky");
        sky.SetColor(ShaderProperties.TopColor, SkyTop);
        sky.SetColor(ShaderProperties.HorizonColor, Horizon);
        sky.SetColor(ShaderProperties.GroundColor, SkyGround);
        sky.SetColor(ShaderProperties.CloudColor, CloudColor);
        sky.SetFloat(ShaderProperties.CloudCover, CloudCover);
        sky.SetFloat(ShaderProperties.SunSize, SunSize);
        graphics.SkyMaterial = sky;
        graphics.AmbientColor = Ambient;
        graphics.FogEnabled = true;
        graphics.FogMode = FogMode.Linear;
        graphics.FogColor = FogColor ?? Horizon;
        graphics.FogStart = FogStart;
        graphics.FogEnd = FogEnd;

        var sun = new SceneObject($"{name} sun", parent).AddComponent<Light>();
        sun.Color = SunColor;
        sun.Intensity = SunIntensity;
        sun.ShadowStrength = ShadowStrength;
        sun.Transform.Rotation = Transform.LookRotation(SunDirection, WorldAxes.Up);
        graphics.Sun = sun;
        return sun;
    }
}
