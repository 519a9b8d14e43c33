using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>A rigid body's pose and motion at one moment, in world space; the position is its centre of mass.</summary>
public readonly record struct BodyMotion(Vector3 Position, Quaternion Rotation, Vector3 Velocity, Vector3 AngularVelocity, float Mass)
{
    // Worked out once: a car's substep reads its axes a score of times. Not settable, so a copy never keeps stale axes.
    public Quaternion Rotation { get; } = Rotation;

    public Vector3 Up { get; } = Vector3.Transform(WorldAxes.Up, Rotation);

    public Vector3 Forward { get; } = Vector3.Transform(-Vector3.UnitZ, Rotation);

    public Vector3 Right { get; } = Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>A point given in the body's own space, in world space.</summary>
    public Vector3 ToWorld(Vector3 local) => Position + Vector3.Transform(local, Rotation);

    /// <summary>The velocity of the body's material at a world point: its own plus what its spin adds there.</summary>
    public Vector3 PointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);
}
