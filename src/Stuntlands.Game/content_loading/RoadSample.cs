using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.ContentLoading;

/// <summary>
/// A point of the road's centre line on its surface: how far along it is, which way the road runs
/// (<see cref="Forward"/>, climbing or falling with it), its <see cref="Right"/> and <see cref="Up"/>
/// (tilted when the road is banked) and how far the surface reaches each side.
/// </summary>
public readonly record struct RoadSample(Vector3 Position, float Distance, Vector3 Forward, Vector3 Right, Vector3 Up, float HalfWidth)
{
    /// <summary>A point on the surface <paramref name="offset"/> metres right of the centre line.</summary>
    public Vector3 Across(float offset) => Position + Right * offset;

    /// <summary>Facing along the road, upright on its surface.</summary>
    public Quaternion Rotation => Transform.LookRotation(Forward, Up);

    /// <summary>The right-hand direction laid flat, for distances measured on the map.</summary>
    public Vector3 FlatRight => Vector3.Normalize(new Vector3(Right.X, 0f, Right.Z));
}

/// <summary>Where a point lies against the road: how far along, how far right of the centre (on the map), how high above it.</summary>
public readonly record struct RoadPlace(float Distance, float Offset, float Height);
