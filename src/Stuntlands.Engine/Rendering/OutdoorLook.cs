using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>
/// The look of an outdoor scene in one place: a gradient sky, ambient light, linear fog that
/// fades into the horizon, and the sun. Scenes describe their look with one of these.
/// </summary>
public sealed record OutdoorLook
{
    public required Color SkyTop { get; init; }
    public required Color Horizon { get; init; }
    public required Color SkyGround { get; init; }
    public required Color Ambient { get; init; }
    public float FogStart { get; init; } = 60f;
    public float FogEnd { get; init; } = 300f;
    public Color SunColor { get; init; } = Color.FromHex("#FFF1DA");
    public float SunIntensity { get; init; } = 0.9f;
    public float ShadowStrength { get; init; } = 0.6f;

    /// <summary>Where the sunlight travels (from the sun towards the ground).</summary>
    public required Vector3 SunDirection { get; init; }

    /// <summary>Sets the sky, ambient and fog, and makes a sun object in the scene being built.</summary>
    public Light Apply(GraphicsSettings graphics, string name)
    {
        var sky = new Material(ShaderKind.Sky, $"{name} sky");
        sky.SetColor(ShaderProperties.TopColor, SkyTop);
        sky.SetColor(ShaderProperties.HorizonColor, Horizon);
        sky.SetColor(ShaderProperties.GroundColor, SkyGround);
        graphics.SkyMaterial = sky;
        graphics.AmbientColor = Ambient;
        graphics.FogEnabled = true;
        graphics.FogMode = FogMode.Linear;
        // Fog the colour of the horizon, so far things melt into the sky.
        graphics.FogColor = Horizon;
        graphics.FogStart = FogStart;
        graphics.FogEnd = FogEnd;

        var sun = new SceneObject($"{name} sun").AddComponent<Light>();
        sun.Color = SunColor;
        sun.Intensity = SunIntensity;
        sun.ShadowStrength = ShadowStrength;
        sun.Transform.Rotation = Transform.LookRotation(SunDirection, Vector3.UnitY);
        graphics.Sun = sun;
        return sun;
    }
}
