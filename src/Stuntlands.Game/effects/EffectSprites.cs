using Stuntlands.Engine;

namespace Stuntlands.Game.Effects;

/// <summary>
/// The sprites of the drive's effects, painted once in code: white, so that each particle's
/// colour tints them, with soft edges in their alpha.
/// </summary>
public static class EffectSprites
{
    /// <summary>A round, cloudy puff that thins out to nothing at its rim: smoke, dust, spray, flames.</summary>
    public static Texture2D Puff { get; } = PaintPuff(64);

    /// <summary>A streak, bright at its head (the top) and fading to its tail: sparks.</summary>
    public static Texture2D Spark { get; } = PaintSpark(8, 32);

    /// <summary>A jagged, solid chip: debris.</summary>
    public static Texture2D Chip { get; } = PaintChip(16);

    /// <summary>A strip, dark across its middle and soft at both sides: tyre marks.</summary>
    public static Texture2D Mark { get; } = PaintMark(16, 8);

    private static Texture2D PaintPuff(int size)
    {
        var clouds = ProceduralTextures.Noise(size, Color.Black, Color.White, 3, octaves: 3, seed: 5);
        var t = Blank(size, size, "puff");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = Radius(x, y, size, size);
                float body = MathF.Pow(MathUtil.Clamp01(1f - r), 1.6f);
                float cloud = 0.65f + 0.35f * clouds.GetPixel(x, y).R;
                t.SetPixel(x, y, Color.White with { A = body * cloud });
            }
        return t;
    }

    private static Texture2D PaintSpark(int width, int height)
    {
        var t = Blank(width, height, "spark");
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float across = 1f - MathF.Abs((x + 0.5f) / width * 2f - 1f);
                float along = (y + 0.5f) / height;
                t.SetPixel(x, y, new Color(1f, 0.95f, 0.8f, across * across * along));
            }
        return t;
    }

    private static Texture2D PaintChip(int size)
    {
        var t = Blank(size, size, "chip");
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // A lumpy outline: the edge's distance from the centre wobbles with the angle.
                float angle = MathF.Atan2(y - c, x - c);
                float edge = c * (0.7f + 0.2f * MathF.Sin(angle * 3f) + 0.1f * MathF.Cos(angle * 5f));
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                float shade = 0.75f + 0.25f * ((x + y) % 5) / 4f;
                t.SetPixel(x, y, new Color(shade, shade, shade, d <= edge ? 1f : 0f));
            }
        return t;
    }

    private static Texture2D PaintMark(int width, int height)
    {
        var t = Blank(width, height, "tyre mark");
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float across = MathF.Abs((x + 0.5f) / width * 2f - 1f);
                // The tread leaves a faint pattern across the mark.
                float tread = x % 4 == 0 ? 0.8f : 1f;
                t.SetPixel(x, y, Color.White with { A = (1f - across * across * across) * tread });
            }
        return t;
    }

    private static Texture2D Blank(int width, int height, string name) =>
        new(width, height, name) { Filter = TextureFilter.Bilinear, Wrap = TextureWrap.Clamp };

    private static float Radius(int x, int y, int width, int height)
    {
        float u = (x + 0.5f) / width * 2f - 1f, v = (y + 0.5f) / height * 2f - 1f;
        return MathF.Sqrt(u * u + v * v);
    }
}
