using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Scenes.Inspection;

/// <summary>
/// The ice model's textures, made in code: two main textures (colour, and how see-through in
/// alpha) and two refraction maps (a normal in red and green, the height in alpha, which the
/// frost line climbs as the ice freezes).
/// </summary>
internal static class IceTextures
{
    private const int Size = 128;

    public static Texture[] Main() =>
    [
        Tinted("Clear ice", Color.FromHex("#BFE6F5"), Color.FromHex("#F4FCFF"), 0.45f, 0.85f, seed: 11),
        Tinted("Frosted ice", Color.FromHex("#D9EEF7"), Color.White, 0.55f, 0.9f, seed: 23),
    ];

    public static Texture[] Refraction() =>
    [
        FromHeight("Cracked ice normals", Cracks(seed: 5), bumpiness: 6f),
        FromHeight("Rippled ice normals", Ripples, bumpiness: 3f),
    ];

    /// <summary>A noisy tint with brighter, more solid veins where the noise crosses its middle.</summary>
    private static Texture2D Tinted(string name, Color deep, Color light, float clear, float solid, int seed)
    {
        var noise = ProceduralTextures.Noise(Size, Color.Black, Color.White, features: 4, seed: seed);
        var t = new Texture2D(Size, Size, name);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float n = noise.GetPixel(x, y).R;
                float vein = MathF.Max(0f, 1f - MathF.Abs(n - 0.5f) * 14f);
                var c = Color.Lerp(deep, light, MathUtil.Clamp01(n * 0.6f + vein * 0.6f));
                t.SetPixel(x, y, c with { A = MathUtil.Lerp(clear, solid, vein) });
            }
        }
        return t;
    }

    /// <summary>Cells of a Voronoi pattern: high in the middle of each cell, low along the cracks between them.</summary>
    private static Func<float, float, float> Cracks(int seed)
    {
        var random = new Random(seed);
        var points = Enumerable.Range(0, 14).Select(_ => new Vector2(random.NextSingle(), random.NextSingle())).ToArray();
        return (u, v) =>
        {
            float nearest = float.MaxValue, second = float.MaxValue;
            foreach (var p in points)
            {
                // The pattern tiles: measure to the nearest copy of each point.
                var d = new Vector2(Wrap(u - p.X), Wrap(v - p.Y)).Length();
                if (d < nearest) (second, nearest) = (nearest, d);
                else if (d < second) second = d;
            }
            return MathUtil.Clamp01((second - nearest) * 6f);
        };
    }

    private static float Ripples(float u, float v)
    {
        float a = MathF.Sin((u * 3f + v) * MathF.Tau * 2f), b = MathF.Sin((v * 2f - u) * MathF.Tau * 3f);
        return 0.5f + 0.25f * a + 0.25f * b;
    }

    private static float Wrap(float d) => d - MathF.Round(d);

    private static Texture2D FromHeight(string name, Func<float, float, float> height, float bumpiness)
    {
        var heights = new float[Size, Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++) heights[x, y] = height((float)x / Size, (float)y / Size);
        var t = new Texture2D(Size, Size, name);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = heights[(x + 1) % Size, y] - heights[(x + Size - 1) % Size, y];
                float dy = heights[x, (y + 1) % Size] - heights[x, (y + Size - 1) % Size];
                var n = Vector3.Normalize(new Vector3(-dx * bumpiness, -dy * bumpiness, 1f)) * 0.5f + new Vector3(0.5f);
                // Kept off 0 and 1, so a cut-off of -1 hides every texel and one of 1 shows them all.
                float h = MathUtil.Lerp(1f / 255f, 254f / 255f, heights[x, y]);
                t.SetPixel(x, y, new Color(n.X, n.Y, n.Z, h));
            }
        }
        return t;
    }
}
