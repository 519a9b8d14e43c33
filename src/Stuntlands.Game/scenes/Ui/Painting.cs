using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Scenes.Ui;

/// <summary>
/// How far a point lies outside a shape, in pixels (negative inside). Shapes made this way get
/// edges smoothed over one pixel when painted.
/// </summary>
internal delegate float Shape(Vector2 point);

/// <summary>
/// A picture painted in code, layer over layer, in pixel units with y downwards: the menus'
/// backdrops and the worlds' pictures.
/// </summary>
internal sealed class Painting
{
    private readonly Color[] pixels;

    public Painting(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Color[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Top to bottom through the given colours, each at its share of the height.</summary>
    public Painting Gradient(params (float At, Color Color)[] stops)
    {
        for (int y = 0; y < Height; y++)
        {
            var color = ColorAt((y + 0.5f) / Height, stops);
            for (int x = 0; x < Width; x++) pixels[y * Width + x] = color;
        }
        return this;
    }

    /// <summary>Lays a colour over the shape, its own alpha times the shape's cover.</summary>
    public Painting Layer(Shape shape, Color color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float cover = Math.Clamp(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (cover > 0f) Blend(x, y, color, cover);
            }
        return this;
    }

    /// <summary>A soft glow round a point, fading out by <paramref name="radius"/>.</summary>
    public Painting Glow(Vector2 centre, float radius, Color color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float t = 1f - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / radius;
                if (t > 0f) Blend(x, y, color, t * t);
            }
        return this;
    }

    /// <summary>Darkens (or tints) from a height downwards, the shade growing to <paramref name="color"/>'s alpha at the bottom.</summary>
    public Painting FadeDown(float fromShare, Color color)
    {
        float from = fromShare * Height;
        for (int y = (int)from; y < Height; y++)
        {
            float t = (y + 0.5f - from) / (Height - from);
            for (int x = 0; x < Width; x++) Blend(x, y, color, t);
        }
        return this;
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height, name) { Wrap = TextureWrap.Clamp, Filter = TextureFilter.Bilinear };
        CopyTo(texture);
        return texture;
    }

    public Sprite ToSprite(string name) => Sprite.Picture(ToTexture(name));

    /// <summary>
    /// A picture of <paramref name="width"/>×<paramref name="height"/> that <paramref name="paint"/>
    /// paints only when something first shows or reads it.
    /// </summary>
    public static Sprite OnFirstUse(int width, int height, string name, Func<Painting> paint)
    {
        var texture = Texture2D.PaintedOnFirstUse(width, height, name, t => paint().CopyTo(t));
        texture.Wrap = TextureWrap.Clamp;
        texture.Filter = TextureFilter.Bilinear;
        return Sprite.Picture(texture);
    }

    private void CopyTo(Texture2D texture)
    {
        if (texture.Width != Width || texture.Height != Height)
            throw new InvalidOperationException($"a {Width}×{Height} painting cannot fill the {texture.Width}×{texture.Height} texture '{texture.Name}'");
        // Texture rows run from the bottom up.
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                texture.SetPixel(x, Height - 1 - y, pixels[y * Width + x]);
    }

    private void Blend(int x, int y, Color color, float cover)
    {
        ref var pixel = ref pixels[y * Width + x];
        pixel = Color.Lerp(pixel, color with { A = 1f }, cover * color.A);
    }

    private static Color ColorAt(float t, (float At, Color Color)[] stops)
    {
        if (t <= stops[0].At) return stops[0].Color;
        for (int i = 1; i < stops.Length; i++)
            if (t <= stops[i].At)
                return Color.Lerp(stops[i - 1].Color, stops[i].Color, (t - stops[i - 1].At) / (stops[i].At - stops[i - 1].At));
        return stops[^1].Color;
    }
}

/// <summary>The shapes pictures are painted with.</summary>
internal static class Shapes
{
    public static Shape Disc(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    /// <summary>Everything under a skyline, given as a height (y) for each x.</summary>
    public static Shape Below(Func<float, float> skyline) => p => skyline(p.X) - p.Y;

    /// <summary>A box of the given size round a centre, with rounded corners, turned by <paramref name="degrees"/>.</summary>
    public static Shape Box(Vector2 centre, Vector2 size, float corner = 0f, float degrees = 0f)
    {
        var half = size * 0.5f - new Vector2(corner);
        var (sin, cos) = MathF.SinCos(-degrees * MathUtil.Deg2Rad);
        return p =>
        {
            var d = p - centre;
            var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            var q = Vector2.Abs(local) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
        };
    }

    /// <summary>A triangle given by its corners in either winding.</summary>
    public static Shape Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        float sign = Cross(b - a, c - a) < 0f ? -1f : 1f;
        return p => MathF.Max(Edge(a, b, p, sign), MathF.Max(Edge(b, c, p, sign), Edge(c, a, p, sign)));
    }

    public static Shape Union(params Shape[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var shape in shapes) d = MathF.Min(d, shape(p));
        return d;
    };

    /// <summary>A rolling line of hills: a base height with waves of the given lengths and heights on it.</summary>
    public static Func<float, float> Hills(float baseY, params (float Length, float Height, float Phase)[] waves) => x =>
    {
        float y = baseY;
        foreach (var (length, height, phase) in waves) y -= height * MathF.Sin(x / length * MathF.Tau + phase);
        return y;
    };

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    // Distance outside one edge, for a triangle wound by sign.
    private static float Edge(Vector2 from, Vector2 to, Vector2 p, float sign)
    {
        var edge = to - from;
        return -sign * Cross(edge, p - from) / edge.Length();
    }
}
