using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Audio;

/// <summary>How fast a car's tyres slide over the road, read from its wheels and its body's motion.</summary>
public static class TyreSlip
{
    /// <summary>Metres a second that the worst grounded tyre slides (see <see cref="Of"/>).</summary>
    public static float Worst(CarController car, RigidBody body)
    {
        // A car held in place keeps its wheels' last spin, but nothing slides.
        if (body.IsKinematic) return 0f;
        float worst = 0f;
        var wheels = car.Wheels;
        for (int i = 0; i < wheels.Count; i++) worst = MathF.Max(worst, Of(car, body, wheels[i], out _, out _));
        return worst;
    }

    /// <summary>
    /// Metres a second that one tyre slides: sideways across its heading, and along it by as much
    /// as the wheel's turning falls short of the road going by (a locked wheel); 0 off the ground.
    /// Gives the velocity of the tyre's patch over the ground and the direction across the tyre.
    /// </summary>
    public static float Of(CarController car, RigidBody body, Wheel wheel, out Vector3 ground, out Vector3 across)
    {
        ground = across = Vector3.Zero;
        if (!wheel.IsGrounded) return 0f;
        var t = car.Transform;
        float steer = car.SteerAngle * MathUtil.Deg2Rad;
        var heading = wheel.IsFront ? t.Forward * MathF.Cos(steer) + t.Right * MathF.Sin(steer) : t.Forward;
        var normal = wheel.ContactNormal;
        var along = heading - normal * Vector3.Dot(heading, normal);
        if (along.LengthSquared() < 1e-6f) return 0f;
        along = Vector3.Normalize(along);
        ground = body.Velocity + Vector3.Cross(body.AngularVelocity, wheel.ContactPoint - t.Position);
        across = Vector3.Cross(along, normal);
        float sideways = Vector3.Dot(ground, across);
        float skid = Vector3.Dot(ground, along) - wheel.SpinRate * car.Tuning.WheelRadius;
        return MathF.Sqrt(sideways * sideways + skid * skid);
    }
}
