using System.Numerics;

namespace Stuntlands.Engine;

public enum SpriteShape { Rectangle, RoundedRectangle, Circle, Star, Triangle }

/// <summary>
/// What an image draws: a shape made in code, plain or showing a texture stretched over the
/// shape's rectangle, and the size it has at one to one.
/// </summary>
public sealed record Sprite(SpriteShape Shape, Vector2 NativeSize)
{
    private static readonly Vector2 DefaultSize = new(100f, 100f);

    /// <summary>Radius of rounded corners, in reference pixels.</summary>
    public float CornerRadius { get; init; }

    /// <summary>Turns stars and triangles, in degrees clockwise; a triangle at 0 points up.</summary>
    public float Rotation { get; init; }

    /// <summary>Shown across the shape; none draws it in the image's colour alone.</summary>
    public Texture? Texture { get; init; }

    public static Sprite Rectangle { get; } = new(SpriteShape.Rectangle, DefaultSize);

    public static Sprite Circle { get; } = new(SpriteShape.Circle, DefaultSize);

    public static Sprite Star { get; } = new(SpriteShape.Star, DefaultSize);

    public static Sprite Rounded(float cornerRadius) => new(SpriteShape.RoundedRectangle, DefaultSize) { CornerRadius = cornerRadius };

    /// <summary>A texture at its own size, such as a camera's view for a showroom.</summary>
    public static Sprite Picture(Texture texture) =>
        new(SpriteShape.Rectangle, new Vector2(texture.Width, texture.Height)) { Texture = texture };

    /// <summary>A triangle pointing <paramref name="degrees"/> clockwise from up (90 is right).</summary>
    public static Sprite Arrow(float degrees) => new(SpriteShape.Triangle, DefaultSize) { Rotation = degrees };
}
