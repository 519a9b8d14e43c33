using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>
/// Places a UI object inside its parent's rectangle, in reference pixels with y downwards.
/// The anchors are fractions of the parent's rectangle ((0, 0) its top-left, (1, 1) its
/// bottom-right); the object's width is the anchors' span plus <see cref="Size"/>.X (so with both
/// anchors at one point <see cref="Size"/> is simply the size). Its pivot, a fraction of its own
/// rectangle, sits <see cref="AnchoredPosition"/> away from the matching point between the anchors.
/// The transform's local scale grows or shrinks the object, and what is inside it, about the pivot.
/// Objects without a layout take their parent's rectangle.
/// </summary>
public sealed class UiLayout : Component
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Middle;

    public Vector2 AnchorMax { get; set; } = Middle;

    public Vector2 Pivot { get; set; } = Middle;

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>The object's rectangle in window pixels (origin top-left).</summary>
    public UiRect ScreenRect => FrameOf(Owner).Rect;

    /// <summary>Window pixels per reference pixel here: the canvas scale times the scales on the way down.</summary>
    public float PixelScale => FrameOf(Owner).Scale;

    /// <summary>A new object with a layout under <paramref name="parent"/>.</summary>
    public static UiLayout Create(string name, Transform parent) => new SceneObject(name, parent).AddComponent<UiLayout>();

    /// <summary>Fills the parent, less <paramref name="inset"/> reference pixels on every side.</summary>
    public UiLayout Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Middle;
        AnchoredPosition = Vector2.Zero;
        Size = new Vector2(-2f * inset);
        return this;
    }

    /// <summary>
    /// Pins the object to one point of the parent (and uses the same point of itself as pivot):
    /// <c>Place(new(1, 0), new(-20, 20), size)</c> puts it 20 pixels in from the top-right corner.
    /// </summary>
    public UiLayout Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    /// <summary>This object's frame inside its parent's frame.</summary>
    internal UiFrame Resolve(UiFrame parent)
    {
        var p = parent.Rect;
        var anchorLow = p.Position + AnchorMin * p.Size;
        var span = (AnchorMax - AnchorMin) * p.Size;
        var size = span + Size * parent.Scale;
        var pivotPoint = anchorLow + span * Pivot + AnchoredPosition * parent.Scale;
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        size *= scale;
        var topLeft = pivotPoint - size * Pivot;
        return new UiFrame(new UiRect(topLeft.X, topLeft.Y, size.X, size.Y), parent.Scale * MathF.Min(scale.X, scale.Y));
    }

    /// <summary>
    /// The frame of any object: a canvas covers the window; an object outside every canvas is
    /// laid out in the window at one pixel per reference pixel.
    /// </summary>
    internal static UiFrame FrameOf(SceneObject obj)
    {
        if (obj.GetComponent<Canvas>() is { } canvas) return canvas.Frame;
        var parent = obj.Transform.Parent is { } p
            ? FrameOf(p.Owner)
            : new UiFrame(new UiRect(0f, 0f, obj.Engine.Screen.Width, obj.Engine.Screen.Height), 1f);
        return obj.GetComponent<UiLayout>() is { } layout ? layout.Resolve(parent) : parent;
    }
}
