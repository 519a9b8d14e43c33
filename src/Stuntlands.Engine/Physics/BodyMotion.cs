using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>A rigid body's pose and motion at one moment, in world space; the position is its centre of mass.</summary>
public readonly record struct BodyMotion(Vector3 Position, Quaternion Rotation, Vector3 Velocity, Vector3 AngularVelocity, float Mass)
{
    public Vector3 Up => Vector3.Transform(WorldAxes.Up, Rotation);

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>A point given in the body's own space, in world space.</summary>
    public Vector3 ToWorld(Vector3 local) => Position + Vector3.Transform(local, Rotation);

    /// <summary>The velocity of the body's material at a world point: its own plus what its spin adds there.</summary>
    public Vector3 PointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);
}
