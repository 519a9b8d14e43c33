namespace Stuntlands.Engine;

/// <summary>
/// Textures made in code, since the game carries no image files: flat colours, checks,
/// gradients, tileable noise (asphalt, grass, sand, snow, water) and painted marks (road lines).
/// </summary>
public static class ProceduralTextures
{
    public static Texture2D Solid(Color color, string name = "solid")
    {
        var t = new Texture2D(1, 1, name) { Filter = TextureFilter.Point };
        t.SetPixel(0, 0, color);
        return t;
    }

    public static Texture2D Checker(int size, int cells, Color a, Color b, string name = "checker")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cells, 1);
        var t = new Texture2D(size, size, name);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x * cells / size) + (y * cells / size)) % 2 == 0 ? a : b);
        return t;
    }

    /// <summary>Bottom to top.</summary>
    public static Texture2D Gradient(int width, int height, Color bottom, Color top, string name = "gradient")
    {
        var t = new Texture2D(width, height, name) { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < height; y++)
        {
            var c = Color.Lerp(bottom, top, height == 1 ? 0f : (float)y / (height - 1));
            for (int x = 0; x < width; x++) t.SetPixel(x, y, c);
        }
        return t;
    }

    /// <summary>
    /// Blotches between two colours that tile seamlessly: <paramref name="features"/> blotches
    /// across at the coarsest octave, each further octave twice as fine and half as strong.
    /// </summary>
    public static Texture2D Noise(int size, Color a, Color b, int features, int octaves = 4, int seed = 1, string name = "noise")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(features, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(octaves, 1);
        var t = new Texture2D(size, size, name);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float sum = 0f, weight = 1f, total = 0f;
                for (int o = 0; o < octaves; o++)
                {
                    int period = features << o;
                    sum += weight * TiledValueNoise((float)x / size * period, (float)y / size * period, period, seed + o * 101);
                    total += weight;
                    weight *= 0.5f;
                }
                t.SetPixel(x, y, Color.Lerp(a, b, sum / total));
            }
        }
        return t;
    }

    /// <summary>Paints a rectangle given in texture coordinates (0–1), such as a lane line.</summary>
    public static void PaintRect(Texture2D target, float u0, float v0, float u1, float v1, Color paint)
    {
        int x0 = (int)MathF.Round(u0 * target.Width), x1 = (int)MathF.Round(u1 * target.Width);
        int y0 = (int)MathF.Round(v0 * target.Height), y1 = (int)MathF.Round(v1 * target.Height);
        for (int y = Math.Max(y0, 0); y < Math.Min(y1, target.Height); y++)
            for (int x = Math.Max(x0, 0); x < Math.Min(x1, target.Width); x++)
                target.SetPixel(x, y, paint);
    }

    /// <summary>Smoothly blended random values on an integer lattice that repeats every <paramref name="period"/>.</summary>
    private static float TiledValueNoise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        float Corner(int cx, int cy) => Hash(((cx % period) + period) % period, ((cy % period) + period) % period, seed);
        float top = MathUtil.Lerp(Corner(x0, y0 + 1), Corner(x0 + 1, y0 + 1), fx);
        float bottom = MathUtil.Lerp(Corner(x0, y0), Corner(x0 + 1, y0), fx);
        return MathUtil.Lerp(bottom, top, fy);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
