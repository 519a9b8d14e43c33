using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>The pedals and steering that take a car towards a point at a wanted speed, shared by the computer's drivers.</summary>
public static class Pursuit
{
    // Degrees off the nose that call for full lock.
    private const float FullLockAngle = 28f;

    /// <summary>Steering (-1..1) that turns the car's nose towards <paramref name="target"/>.</summary>
    public static float SteerTowards(Transform car, Vector3 target)
    {
        var local = car.InverseTransformDirection(target - car.Position);
        return Math.Clamp(MathF.Atan2(local.X, -local.Z) * MathUtil.Rad2Deg / FullLockAngle, -1f, 1f);
    }

    /// <summary>Throttle or brake for how far the car is below (positive) or above the speed it wants, in m/s.</summary>
    public static DriveInput Pedals(float shortfall, float steer)
    {
        if (shortfall >= 0f) return new DriveInput { Throttle = Math.Clamp(0.3f + shortfall / 3f, 0f, 1f), Steer = steer };
        // A little too fast: lift off and let it roll down.
        if (shortfall > -1.5f) return new DriveInput { Steer = steer };
        return new DriveInput { Brake = Math.Clamp(0.2f + (-shortfall - 1.5f) / 4f, 0f, 1f), Steer = steer };
    }
}
