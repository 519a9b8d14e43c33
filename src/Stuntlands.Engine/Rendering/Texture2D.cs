namespace Stuntlands.Engine;

/// <summary>
/// A texture whose pixels are set in code. Row 0 is the bottom of the image, where the texture
/// coordinate v is 0. Any change bumps the version, so the renderer uploads it again.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly byte[] rgba;
    private int opacityVersion = -1;
    private bool opaque;

    public Texture2D(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name;
        rgba = new byte[width * height * 4];
    }

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>Four bytes per pixel (red, green, blue, alpha), rows from the bottom up.</summary>
    public ReadOnlySpan<byte> Pixels => rgba;

    /// <summary>True when no pixel lets anything behind it show through.</summary>
    public bool IsOpaque
    {
        get
        {
            if (opacityVersion != Version)
            {
                opaque = AllOpaque();
                opacityVersion = Version;
            }
            return opaque;
        }
    }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        int i = Index(x, y);
        (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = color.ToBytes();
        MarkChanged();
    }

    private bool AllOpaque()
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != byte.MaxValue) return false;
        return true;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside the {Width}×{Height} texture '{Name}'");
        return (y * Width + x) * 4;
    }
}
