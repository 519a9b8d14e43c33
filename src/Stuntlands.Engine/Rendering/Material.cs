using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>
/// How a surface looks: a shader kind and its named properties (colours, numbers, textures).
/// <see cref="HasProperty"/> tells which names the kind reads; setting other names is kept
/// but has no effect. Copy one with <c>new Material(other)</c> to change it for a single object.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats;
    private readonly Dictionary<string, Color> colors;
    private readonly Dictionary<string, Texture?> textures;

    public Material(ShaderKind kind = ShaderKind.Lit, string name = "Material")
    {
        Kind = kind;
        Name = name;
        floats = new Dictionary<string, float>(ShaderProperties.Floats(kind));
        colors = new Dictionary<string, Color>(ShaderProperties.Colors(kind));
        textures = new Dictionary<string, Texture?>();
        foreach (var t in ShaderProperties.Textures(kind)) textures[t] = null;
    }

    /// <summary>A copy with its own properties; textures are shared.</summary>
    public Material(Material other)
    {
        Kind = other.Kind;
        Name = other.Name;
        floats = new Dictionary<string, float>(other.floats);
        colors = new Dictionary<string, Color>(other.colors);
        textures = new Dictionary<string, Texture?>(other.textures);
        MainTextureOffset = other.MainTextureOffset;
        MainTextureScale = other.MainTextureScale;
    }

    public ShaderKind Kind { get; }

    public string Name { get; set; }

    public Color Color
    {
        get => GetColor(ShaderProperties.Color);
        set => SetColor(ShaderProperties.Color, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(ShaderProperties.MainTexture);
        set => SetTexture(ShaderProperties.MainTexture, value);
    }

    /// <summary>Shifts the main texture, in texture widths.</summary>
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>How many times the main texture repeats across the surface's coordinates.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public bool HasProperty(string name) =>
        ShaderProperties.Floats(Kind).ContainsKey(name)
        || ShaderProperties.Colors(Kind).ContainsKey(name)
        || ShaderProperties.Textures(Kind).Contains(name);

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => floats[name] = value;

    public Color GetColor(string name) => colors.GetValueOrDefault(name);

    public void SetColor(string name, Color value) => colors[name] = value;

    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name);

    public void SetTexture(string name, Texture? value) => textures[name] = value;

    public override string ToString() => $"{Name} ({Kind})";
}
