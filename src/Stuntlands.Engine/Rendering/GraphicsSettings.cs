namespace Stuntlands.Engine;

public enum FogMode
{
    /// <summary>Clear up to <see cref="GraphicsSettings.FogStart"/>, solid fog from <see cref="GraphicsSettings.FogEnd"/>.</summary>
    Linear,
    /// <summary>Thickens with distance by <see cref="GraphicsSettings.FogDensity"/> (e^-(density·d)²).</summary>
    ExponentialSquared,
}

/// <summary>
/// The scene's look (sky, sun, ambient light, fog, culling) and the quality settings. Setting
/// <see cref="QualityLevel"/> copies that level's <see cref="QualityPreset"/> into the settings
/// below it, which can then be changed one by one.
/// </summary>
public sealed class GraphicsSettings
{
    public const int DefaultQualityLevel = 3;

    private int qualityLevel;

    public GraphicsSettings() => QualityLevel = DefaultQualityLevel;

    /// <summary>Light that reaches every surface, whichever way it faces.</summary>
    public Color AmbientColor { get; set; } = Color.FromHex("#6B7480");

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = Color.FromHex("#BFD9F2");

    public FogMode FogMode { get; set; } = FogMode.Linear;

    public float FogStart { get; set; } = 50f;

    public float FogEnd { get; set; } = 300f;

    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Drawn behind everything by cameras that clear to the sky; a <see cref="ShaderKind.Sky"/> material.</summary>
    public Material? SkyMaterial { get; set; } = new(ShaderKind.Sky, "Default sky");

    /// <summary>The light that shines and casts shadows; when null, the first enabled light.</summary>
    public Light? Sun { get; set; }

    /// <summary>Draws back faces instead of front faces, for views seen through a mirror.</summary>
    public bool InvertCulling { get; set; }

    public bool VerticalSync { get; set; } = true;

    /// <summary>0 to 5; see <see cref="QualityPreset.Levels"/>.</summary>
    public int QualityLevel
    {
        get => qualityLevel;
        set
        {
            qualityLevel = Math.Clamp(value, 0, QualityPreset.Levels.Count - 1);
            var p = QualityPreset.Levels[qualityLevel];
            ResolutionScale = p.ResolutionScale;
            DrawDistance = p.DrawDistance;
            ShadowMapSize = p.ShadowMapSize;
            ShadowDistance = p.ShadowDistance;
            ShadowLookups = p.ShadowLookups;
            DetailProps = p.DetailProps;
            BlendMipmapLevels = p.BlendMipmapLevels;
            AntiAliasing = p.AntiAliasing;
            PixelLightCount = p.PixelLightCount;
            Clouds = p.Clouds;
        }
    }

    public float ResolutionScale { get; set; }

    public float DrawDistance { get; set; }

    public int ShadowMapSize { get; set; }

    public float ShadowDistance { get; set; }

    /// <summary>1 or 4; see <see cref="QualityPreset.ShadowLookups"/>.</summary>
    public int ShadowLookups { get; set; }

    public bool DetailProps { get; set; }

    public bool BlendMipmapLevels { get; set; }

    public int AntiAliasing { get; set; }

    public int PixelLightCount { get; set; }

    public bool Clouds { get; set; }

    /// <summary>The sun in effect: <see cref="Sun"/> if it is enabled, else the first enabled light.</summary>
    public Light? ActiveSun(RenderRegistry registry)
    {
        if (Sun is { IsActiveAndEnabled: true }) return Sun;
        return registry.Lights.Count > 0 ? registry.Lights[0] : null;
    }
}
