namespace Stuntlands.Engine;

public enum TextureFilter
{
    /// <summary>Blocky: the nearest texel.</summary>
    Point,
    Bilinear,
    /// <summary>Bilinear with mipmaps, for surfaces seen at a slant far away.</summary>
    Trilinear,
}

public enum TextureWrap { Repeat, Clamp }

/// <summary>An image a material can show: pixels made in code, or what a camera drew.</summary>
public abstract class Texture
{
    private TextureFilter filter = TextureFilter.Trilinear;
    private TextureWrap wrap = TextureWrap.Repeat;

    public string Name { get; set; } = "";

    public abstract int Width { get; }

    public abstract int Height { get; }

    /// <summary>Bumps whenever the renderer must upload or rebuild its copy.</summary>
    public int Version { get; private set; }

    public TextureFilter Filter
    {
        get => filter;
        set
        {
            filter = value;
            MarkChanged();
        }
    }

    public TextureWrap Wrap
    {
        get => wrap;
        set
        {
            wrap = value;
            MarkChanged();
        }
    }

    protected void MarkChanged() => Version++;

    public override string ToString() => $"{GetType().Name} '{Name}' {Width}×{Height}";
}
