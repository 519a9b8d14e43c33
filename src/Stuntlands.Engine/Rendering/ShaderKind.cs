namespace Stuntlands.Engine;

/// <summary>How the renderer shades a material; each kind has its own set of properties.</summary>
public enum ShaderKind
{
    /// <summary>Sun, ambient light and fog, with a little shine (<c>_Glossiness</c>).</summary>
    Lit,
    /// <summary>Its colour and texture as they are (fogged), such as a screen showing a camera.</summary>
    Unlit,
    /// <summary>Lit, mixed with <c>_ReflectionTex</c> (a mirror camera's view) by <c>_Reflectivity</c>.</summary>
    Reflective,
    /// <summary>The scene's sky: a vertical gradient with a sun disc where the sun light points from.</summary>
    Sky,
}

/// <summary>The property names the shader kinds read, and each kind's starting values.</summary>
public static class ShaderProperties
{
    public const string Color = "_Color";
    public const string MainTexture = "_MainTex";
    public const string Glossiness = "_Glossiness";
    public const string ReflectionTexture = "_ReflectionTex";
    public const string Reflectivity = "_Reflectivity";
    public const string TopColor = "_TopColor";
    public const string HorizonColor = "_HorizonColor";
    public const string GroundColor = "_GroundColor";
    public const string SunSize = "_SunSize";

    internal static IReadOnlyDictionary<string, float> Floats(ShaderKind kind) => kind switch
    {
        ShaderKind.Lit => LitFloats,
        ShaderKind.Reflective => ReflectiveFloats,
        ShaderKind.Sky => SkyFloats,
        _ => NoFloats,
    };

    internal static IReadOnlyDictionary<string, Color> Colors(ShaderKind kind) =>
        kind == ShaderKind.Sky ? SkyColors : SurfaceColors;

    internal static IReadOnlyList<string> Textures(ShaderKind kind) => kind switch
    {
        ShaderKind.Reflective => ReflectiveTextures,
        ShaderKind.Sky => [],
        _ => SurfaceTextures,
    };

    private static readonly string[] SurfaceTextures = [MainTexture];
    private static readonly string[] ReflectiveTextures = [MainTexture, ReflectionTexture];
    private static readonly Dictionary<string, float> NoFloats = new();
    private static readonly Dictionary<string, float> LitFloats = new() { [Glossiness] = 0.2f };
    private static readonly Dictionary<string, float> ReflectiveFloats = new() { [Glossiness] = 0.5f, [Reflectivity] = 0.5f };
    /// <summary>The sun disc's radius in degrees.</summary>
    private static readonly Dictionary<string, float> SkyFloats = new() { [SunSize] = 2f };
    private static readonly Dictionary<string, Color> SurfaceColors = new() { [Color] = Engine.Color.White };
    private static readonly Dictionary<string, Color> SkyColors = new()
    {
        [TopColor] = Engine.Color.FromHex("#3F7FD9"),
        [HorizonColor] = Engine.Color.FromHex("#BFD9F2"),
        [GroundColor] = Engine.Color.FromHex("#8C9499"),
    };
}
