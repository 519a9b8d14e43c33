using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// Keeps a camera on the near side of whatever stands between it and the car: a ray from the car
/// to where the camera wants to be pulls it in at once, and it eases back out when the way clears.
/// </summary>
public sealed class SightLine
{
    /// <summary>Room kept between the camera and what it was pulled in by, in metres.</summary>
    public const float Margin = 0.35f;

    // Share of the full reach regained per second once nothing is in the way.
    private const float EaseOutRate = 1.5f;

    private float reach = 1f;

    /// <summary>Where the camera may go on the way from <paramref name="origin"/> (inside the car) to <paramref name="wanted"/>.</summary>
    public Vector3 Clear(PhysicsWorld physics, Vector3 origin, Vector3 wanted, RigidBody? car, float seconds, bool snap)
    {
        var ray = wanted - origin;
        float length = ray.Length();
        float allowed = 1f;
        if (length > 1e-3f && physics.Raycast(origin, ray, length + Margin, out var hit, ignore: car))
            allowed = Math.Clamp((hit.Distance - Margin) / length, 0f, 1f);
        reach = snap || allowed < reach ? allowed : MathUtil.MoveTowards(reach, allowed, EaseOutRate * seconds);
        return origin + ray * reach;
    }
}
