using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Audio;

/// <summary>How fast a car's tyres slide over the road, read from its wheels and its body's motion.</summary>
internal static class TyreSlip
{
    /// <summary>
    /// Metres a second that the worst grounded tyre slides: sideways across its heading, and along
    /// it by as much as the wheel's turning falls short of the road going by (a locked wheel).
    /// </summary>
    public static float Worst(CarController car, RigidBody body)
    {
        // A car held in place keeps its wheels' last spin, but nothing slides.
        if (body.IsKinematic) return 0f;
        var t = car.Transform;
        float steer = car.SteerAngle * MathUtil.Deg2Rad;
        var steered = t.Forward * MathF.Cos(steer) + t.Right * MathF.Sin(steer);
        var centre = t.Position;
        var velocity = body.Velocity;
        var spin = body.AngularVelocity;
        float radius = car.Tuning.WheelRadius;
        float worst = 0f;
        var wheels = car.Wheels;
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            if (!wheel.IsGrounded) continue;
            var ground = velocity + Vector3.Cross(spin, wheel.ContactPoint - centre);
            var normal = wheel.ContactNormal;
            var heading = wheel.IsFront ? steered : t.Forward;
            var along = heading - normal * Vector3.Dot(heading, normal);
            if (along.LengthSquared() < 1e-6f) continue;
            along = Vector3.Normalize(along);
            float sideways = Vector3.Dot(ground, Vector3.Cross(along, normal));
            float skid = Vector3.Dot(ground, along) - wheel.SpinRate * radius;
            worst = MathF.Max(worst, MathF.Sqrt(sideways * sideways + skid * skid));
        }
        return worst;
    }
}
