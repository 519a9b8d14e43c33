using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// With every wheel off the ground, gently turns the car level and calms its pitch and roll
/// spin, so jumps land on the wheels. Spin about the vertical is left alone.
/// </summary>
internal static class AirControl
{
    public static void Level(RigidBody body, in BodyMotion state, CarTuning tuning, float dt)
    {
        var up = state.Up;
        var tilt = Vector3.Cross(up, WorldAxes.Up);
        float sin = tilt.Length();
        float angle = MathF.Atan2(sin, up.Y);
        // Exactly upside down there is no best way round: roll over the side.
        var axis = sin > 1e-4f ? tilt / sin : up.Y < 0f ? state.Forward : Vector3.Zero;
        var spin = state.AngularVelocity;
        var tumbling = spin - WorldAxes.Up * spin.Y;
        var change = (axis * (angle * tuning.AirLevelling) - tumbling * tuning.AirSpinDamping) * dt;
        body.AngularVelocity = spin + change;
    }
}
