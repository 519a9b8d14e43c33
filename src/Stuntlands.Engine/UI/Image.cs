using System.Numerics;

namespace Stuntlands.Engine;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// Where a fill starts. Horizontal fills start at <see cref="Left"/> or <see cref="Right"/>
/// (anything else counts as left), vertical ones at <see cref="Bottom"/> or <see cref="Top"/>
/// (anything else counts as bottom), radial ones at any of the four.
/// </summary>
public enum FillOrigin { Bottom, Right, Top, Left }

/// <summary>A sprite drawn in its object's rectangle, whole or filled only so far (time bars, round timers).</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite Sprite { get; set; } = Sprite.Rectangle;

    public FillMethod FillMethod { get; set; }

    /// <summary>How much of the sprite shows when filled, from 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise on the screen when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's proportions inside a rectangle of another shape.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// Whether it paints every pixel of its rectangle without letting anything behind show: an
    /// opaque colour, a plain rectangle filled all the way, and no picture or an opaque one.
    /// </summary>
    public bool CoversItsRect =>
        IsActiveAndEnabled && Color.A >= 1f && Sprite.Shape == SpriteShape.Rectangle && !PreserveAspect
        && (FillMethod == FillMethod.None || fillAmount >= 1f)
        && Sprite.Texture is null or Texture2D { IsOpaque: true };

    /// <summary>Sizes the object's layout to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        var layout = GetComponent<UiLayout>() ?? throw new InvalidOperationException($"'{Name}' has no UiLayout to size");
        layout.Size = Sprite.NativeSize;
    }

    /// <summary>
    /// Fills the whole rectangle with the picture at its own proportions, cutting off what
    /// spills over on the longer side: for backdrops, which must not stretch with the window.
    /// </summary>
    public bool CropsToFill { get; set; }

    /// <summary>The rectangle the picture is spread over: the shape itself, or with <see cref="CropsToFill"/> the larger one of the picture's proportions centred on it.</summary>
    public UiRect PictureRect(UiRect shape)
    {
        if (!CropsToFill || Sprite.NativeSize.X <= 0f || Sprite.NativeSize.Y <= 0f) return shape;
        float cover = MathF.Max(shape.Width / Sprite.NativeSize.X, shape.Height / Sprite.NativeSize.Y);
        var size = Sprite.NativeSize * cover;
        var at = shape.Center - size * 0.5f;
        return new UiRect(at.X, at.Y, size.X, size.Y);
    }

    /// <summary>Where in <paramref name="rect"/> the sprite is drawn: all of it, or its own proportions centred.</summary>
    public UiRect ShapeRect(UiRect rect)
    {
        if (!PreserveAspect || Sprite.NativeSize.X <= 0f || Sprite.NativeSize.Y <= 0f) return rect;
        float fit = MathF.Min(rect.Width / Sprite.NativeSize.X, rect.Height / Sprite.NativeSize.Y);
        var size = Sprite.NativeSize * fit;
        var at = rect.Center - size * 0.5f;
        return new UiRect(at.X, at.Y, size.X, size.Y);
    }

    /// <summary>The strip of <paramref name="shape"/> a horizontal or vertical fill shows.</summary>
    public UiRect LinearFillRect(UiRect shape)
    {
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = shape.Width * fillAmount;
            return new UiRect(FillOrigin == FillOrigin.Right ? shape.Right - w : shape.X, shape.Y, w, shape.Height);
        }
        float h = shape.Height * fillAmount;
        return new UiRect(shape.X, FillOrigin == FillOrigin.Top ? shape.Y : shape.Bottom - h, shape.Width, h);
    }

    /// <summary>Start angle (degrees from +x towards +y) and signed sweep of a radial fill.</summary>
    public (float Start, float Sweep) RadialSweep()
    {
        float start = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        return (start, 360f * fillAmount * (FillClockwise ? 1f : -1f));
    }
}
