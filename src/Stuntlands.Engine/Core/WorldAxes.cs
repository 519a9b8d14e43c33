using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>The world's fixed directions (see <see cref="MathUtil"/> for the convention).</summary>
public static class WorldAxes
{
    /// <summary>Straight up, against gravity.</summary>
    public static readonly Vector3 Up = new(0f, 1f, 0f);
}
