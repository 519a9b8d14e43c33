namespace Stuntlands.Engine;

/// <summary>
/// A texture a camera draws into (see <see cref="Camera.TargetTexture"/>) and a material can
/// show. The renderer makes its image on first use and remakes it when the size changes;
/// <see cref="Release"/> frees it until it is used again.
/// </summary>
public sealed class RenderTexture : Texture
{
    private int width;
    private int height;

    public RenderTexture(int width, int height, int depthBits = 24, string name = "")
    {
        ResizeChecked(width, height);
        if (depthBits is not (0 or 16 or 24 or 32)) throw new ArgumentOutOfRangeException(nameof(depthBits), depthBits, "depth bits are 0, 16, 24 or 32");
        DepthBits = depthBits;
        Name = name;
        Filter = TextureFilter.Bilinear;
        Wrap = TextureWrap.Clamp;
    }

    public override int Width => width;

    public override int Height => height;

    /// <summary>Precision of the depth buffer the camera draws with; 0 means none is needed.</summary>
    public int DepthBits { get; }

    /// <summary>True while the renderer holds an image for it.</summary>
    public bool IsCreated { get; private set; }

    public void Resize(int newWidth, int newHeight)
    {
        if (newWidth == width && newHeight == height) return;
        ResizeChecked(newWidth, newHeight);
        MarkChanged();
    }

    /// <summary>Frees the image; the next use makes a new one.</summary>
    public void Release()
    {
        if (!IsCreated) return;
        IsCreated = false;
        MarkChanged();
    }

    /// <summary>Called by the renderer once it has made the image.</summary>
    public void MarkCreated() => IsCreated = true;

    private void ResizeChecked(int w, int h)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(w, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(h, 1);
        width = w;
        height = h;
    }
}
