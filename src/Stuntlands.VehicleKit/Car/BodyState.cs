using System.Numerics;
using Stuntlands.Engine;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Stuntlands.VehicleKit;

/// <summary>
/// The car body's pose and motion read straight from the physics library inside a substep,
/// where the transform still holds the pose of the last whole step.
/// </summary>
internal readonly struct BodyState
{
    private BodyState(JitterBody body)
    {
        Position = body.Position.ToNumerics();
        var o = body.Orientation;
        Rotation = new Quaternion(o.X, o.Y, o.Z, o.W);
        Velocity = body.Velocity.ToNumerics();
        AngularVelocity = body.AngularVelocity.ToNumerics();
        Mass = body.Mass;
        Up = Vector3.Transform(WorldAxes.Up, Rotation);
        Forward = Vector3.Transform(-Vector3.UnitZ, Rotation);
        Right = Vector3.Transform(Vector3.UnitX, Rotation);
    }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    public Vector3 Velocity { get; }

    public Vector3 AngularVelocity { get; }

    public float Mass { get; }

    public Vector3 Up { get; }

    public Vector3 Forward { get; }

    public Vector3 Right { get; }

    public static BodyState Read(JitterBody body) => new(body);

    public Vector3 ToWorld(Vector3 local) => Position + Vector3.Transform(local, Rotation);

    public Vector3 PointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);
}
