namespace Stuntlands.Engine;

/// <summary>How the renderer shades a material; each kind has its own set of properties.</summary>
public enum ShaderKind
{
    /// <summary>Sun, ambient light and fog, with a little shine (<c>_Glossiness</c>).</summary>
    Lit,
    /// <summary>Its colour and texture as they are (fogged), such as a screen showing a camera.</summary>
    Unlit,
    /// <summary>
    /// Lit, mixed with <c>_ReflectionTex</c> (a mirror camera's view, drawn with the viewer's projection) by
    /// <c>_Reflectivity</c>, more where the surface is seen edge-on; <c>_Ripples</c> moves small waves through it.
    /// </summary>
    Reflective,
    /// <summary>
    /// The scene's sky: a vertical gradient with a sun disc where the sun light points from and a
    /// layer of drifting clouds (<c>_CloudCover</c> from none to overcast, <c>_CloudColor</c>).
    /// </summary>
    Sky,
    /// <summary>
    /// See-through ice: the sky mirrored and refracted through the <c>_Refraction</c> normal map,
    /// a fresnel rim, and an alpha cut-off that hides it where the map's height is above the frost line.
    /// </summary>
    Ice,
}

/// <summary>The property names the shader kinds read, and each kind's starting values.</summary>
public static class ShaderProperties
{
    public const string Color = "_Color";
    public const string MainTexture = "_MainTex";
    public const string Glossiness = "_Glossiness";
    public const string ReflectionTexture = "_ReflectionTex";
    public const string Reflectivity = "_Reflectivity";
    /// <summary>How strongly waves bend a reflection: 0 is a still mirror, 1 rippling water.</summary>
    public const string Ripples = "_Ripples";
    public const string TopColor = "_TopColor";
    public const string HorizonColor = "_HorizonColor";
    public const string GroundColor = "_GroundColor";
    public const string SunSize = "_SunSize";
    /// <summary>0 is a clear sky, 1 overcast.</summary>
    public const string CloudCover = "_CloudCover";
    public const string CloudColor = "_CloudColor";
    public const string RefStrength = "_RefStrength";
    public const string LightStrength = "_LightStrength";
    public const string FrenelPower = "_FrenelPower";
    public const string TexAlphaAdd = "_TexAlphaAdd";
    public const string RefractionStrength = "_RefractionStrength";
    /// <summary>From -1 (no ice left) to 1 (all of it shown).</summary>
    public const string Cutoff = "_Cutoff";
    /// <summary>A normal map: x and y in red and green, its height in alpha.</summary>
    public const string Refraction = "_Refraction";

    internal static IReadOnlyDictionary<string, float> Floats(ShaderKind kind) => kind switch
    {
        ShaderKind.Lit => LitFloats,
        ShaderKind.Reflective => ReflectiveFloats,
        ShaderKind.Sky => SkyFloats,
        ShaderKind.Ice => IceFloats,
        _ => NoFloats,
    };

    internal static IReadOnlyDictionary<string, Color> Colors(ShaderKind kind) =>
        kind == ShaderKind.Sky ? SkyColors : SurfaceColors;

    internal static IReadOnlyList<string> Textures(ShaderKind kind) => kind switch
    {
        ShaderKind.Reflective => ReflectiveTextures,
        ShaderKind.Sky => [],
        ShaderKind.Ice => IceTextures,
        _ => SurfaceTextures,
    };

    private static readonly string[] SurfaceTextures = [MainTexture];
    private static readonly string[] ReflectiveTextures = [MainTexture, ReflectionTexture];
    private static readonly string[] IceTextures = [MainTexture, Refraction];
    private static readonly Dictionary<string, float> NoFloats = new();
    private static readonly Dictionary<string, float> LitFloats = new() { [Glossiness] = 0.2f };
    private static readonly Dictionary<string, float> ReflectiveFloats = new() { [Glossiness] = 0.5f, [Reflectivity] = 0.5f, [Ripples] = 0f };
    /// <summary>The sun disc's radius in degrees.</summary>
    private static readonly Dictionary<string, float> SkyFloats = new() { [SunSize] = 2f, [CloudCover] = 0.35f };
    private static readonly Dictionary<string, float> IceFloats = new()
    {
        [RefStrength] = 3.5f, [LightStrength] = 1f, [FrenelPower] = 5f, [TexAlphaAdd] = 0.1f, [RefractionStrength] = 1f, [Cutoff] = 1f,
    };
    private static readonly Dictionary<string, Color> SurfaceColors = new() { [Color] = Engine.Color.White };
    private static readonly Dictionary<string, Color> SkyColors = new()
    {
        [TopColor] = Engine.Color.FromHex("#3F7FD9"),
        [HorizonColor] = Engine.Color.FromHex("#BFD9F2"),
        [GroundColor] = Engine.Color.FromHex("#8C9499"),
        [CloudColor] = Engine.Color.White,
    };
}
