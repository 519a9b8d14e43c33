using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Effects;

/// <summary>
/// Puffs of smoke, dust or flame: turned and spun at random, scattered a little round their
/// start, growing while they fade to nothing. Shared by every effect that puffs.
/// </summary>
public static class Puffs
{
    public static bool Emit(ParticleEmitter emitter, Random random, Vector3 at, Vector3 velocity, float scatter,
        float startSize, float endSize, float life, Color color)
    {
        return emitter.Emit(new ParticleSpawn
        {
            Position = at + Scatter(random, scatter * 0.3f),
            Velocity = velocity + Scatter(random, scatter),
            Life = life * (0.8f + 0.4f * random.NextSingle()),
            StartSize = startSize,
            EndSize = endSize * (0.8f + 0.4f * random.NextSingle()),
            StartColor = color,
            EndColor = color with { A = 0f },
            Angle = random.NextSingle() * 360f,
            Spin = (random.NextSingle() * 2f - 1f) * 60f,
        });
    }

    /// <summary>A random offset inside a cube of half-width <paramref name="amount"/>.</summary>
    public static Vector3 Scatter(Random random, float amount) =>
        new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f) * amount;

    /// <summary>
    /// Whole particles due after <paramref name="seconds"/> at <paramref name="perSecond"/>, the
    /// remainder kept in <paramref name="owed"/>, so that the rate holds at any frame rate.
    /// </summary>
    public static int Due(ref float owed, float perSecond, float seconds)
    {
        owed += perSecond * seconds;
        int due = (int)owed;
        owed -= due;
        return due;
    }
}
