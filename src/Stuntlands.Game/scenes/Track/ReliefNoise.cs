using System.Numerics;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>
/// The shape of a world's relief as a number from 0 (a hollow) to 1 (a crest) at each point on
/// the map: smooth noise in three octaves for hills, lopsided ridges across the wind for dunes,
/// and the noise's tops rounded off into mounds for snow banks. The same seed gives the same land.
/// </summary>
internal sealed class ReliefNoise(Relief relief, int seed)
{
    // Dunes run across a wind from the west-south-west.
    private static readonly Vector2 Wind = Vector2.Normalize(new Vector2(0.92f, 0.39f));

    public float At(float x, float z)
    {
        var p = new Vector2(x, z) / relief.Spread;
        return relief.Shape switch
        {
            ReliefShape.Dunes => Dune(p),
            ReliefShape.Banks => Bank(p),
            // The octaves' sum keeps near its middle; spread it so hollows and crests both show.
            _ => Smooth((Octaves(p) - 0.2f) / 0.6f),
        };
    }

    private float Dune(Vector2 p)
    {
        // The crests wander, and each ridge rises slowly to windward and drops steeply to leeward.
        float across = Vector2.Dot(p, Wind) + 0.9f * Octaves(p * 0.5f);
        float w = across - MathF.Floor(across);
        float profile = w < 0.72f ? Smooth(w / 0.72f) : Smooth((1f - w) / 0.28f);
        return profile * (0.45f + 0.55f * Octaves(p * 0.7f + new Vector2(31f, 17f)));
    }

    private float Bank(Vector2 p)
    {
        float n = Octaves(p);
        return Smooth((n - 0.3f) / 0.45f);
    }

    private float Octaves(Vector2 p) => (Value(p) * 4f + Value(p * 2.03f + new Vector2(5.2f, 1.3f)) * 2f + Value(p * 4.1f + new Vector2(9.7f, 3.1f))) / 7f;

    /// <summary>Value noise: a random height at each whole point, eased between them.</summary>
    private float Value(Vector2 p)
    {
        int x = (int)MathF.Floor(p.X), z = (int)MathF.Floor(p.Y);
        float fx = Smooth(p.X - x), fz = Smooth(p.Y - z);
        float a = Hash(x, z), b = Hash(x + 1, z), c = Hash(x, z + 1), d = Hash(x + 1, z + 1);
        return float.Lerp(float.Lerp(a, b, fx), float.Lerp(c, d, fx), fz);
    }

    private float Hash(int x, int z)
    {
        uint h = unchecked((uint)(x * 374761393 + z * 668265263 + seed * 1274126177));
        h = unchecked((h ^ (h >> 13)) * 1274126177u);
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
