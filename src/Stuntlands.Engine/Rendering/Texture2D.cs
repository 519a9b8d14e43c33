namespace Stuntlands.Engine;

/// <summary>
/// A texture whose pixels are set in code. Row 0 is the bottom of the image, where the texture
/// coordinate v is 0. Any change bumps the version, so the renderer uploads it again.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly byte[] rgba;
    private Action<Texture2D>? paint;
    private volatile bool paintDue;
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

    /// <summary>
    /// A texture that <paramref name="paint"/> fills the first time its pixels are read or set:
    /// a run that never shows it (a headless one, a screen never opened) never pays for it.
    /// </summary>
    public static Texture2D PaintedOnFirstUse(int width, int height, string name, Action<Texture2D> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return new Texture2D(width, height, name) { paint = paint, paintDue = true };
    }

    /// <summary>Paints a texture made by <see cref="PaintedOnFirstUse"/> on a worker thread now; a read meanwhile waits for it.</summary>
    public void PaintInBackground()
    {
        if (paintDue) Task.Run(PaintIfDue);
    }

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>Four bytes per pixel (red, green, blue, alpha), rows from the bottom up.</summary>
    public ReadOnlySpan<byte> Pixels
    {
        get
        {
            PaintIfDue();
            return rgba;
        }
    }

    /// <summary>True when no pixel lets anything behind it show through.</summary>
    public bool IsOpaque
    {
        get
        {
            PaintIfDue();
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
        PaintIfDue();
        int i = Index(x, y);
        return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        PaintIfDue();
        int i = Index(x, y);
        (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = color.ToBytes();
        MarkChanged();
    }

    private void PaintIfDue()
    {
        if (!paintDue) return;
        lock (rgba)
        {
            // Cleared first: the painter sets pixels through this texture, and comes back here.
            if (paint is not { } due) return;
            paint = null;
            try
            {
                due(this);
            }
            catch
            {
                // Left to the next reader, so a failure on a worker thread reaches the game's own code.
                paint = due;
                throw;
            }
            paintDue = false;
        }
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
