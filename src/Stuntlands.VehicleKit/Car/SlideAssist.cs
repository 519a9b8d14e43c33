using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// Keeps a sliding car from spinning out: once the angle between where it points and where it
/// goes passes a limit (a wider one with the handbrake on, for drifts), it yaws the body back
/// towards its path like a quick counter-steer.
/// </summary>
internal static class SlideAssist
{
    // Below this speed (m/s) the slip angle means little: parking, turning on the spot.
    private const float MinSpeed = 5f;
    // How fast yaw that swings the car further off its path dies away once past the limit (per second).
    private const float SwingDamping = 12f;

    /// <param name="state">The body's pose this substep; its motion is read afresh, after the tyres have pushed.</param>
    public static void Hold(RigidBody body, in BodyMotion state, in DriveCommand command, float recovery, float dt)
    {
        var up = state.Up;
        var velocity = body.Velocity;
        velocity -= up * Vector3.Dot(velocity, up);
        float speed = velocity.Length();
        if (speed < MinSpeed) return;
        float along = Vector3.Dot(velocity, state.Forward);
        // Rolling backwards the car should follow its tail.
        var heading = along >= 0f ? state.Forward : -state.Forward;
        float sideways = Vector3.Dot(Vector3.Cross(heading, velocity), up);
        float ahead = Vector3.Dot(heading, velocity);
        // Most of the time the car is well inside the limit: no angle needed.
        if (MathF.Abs(sideways) <= ahead * command.SlideLimitTan) return;
        float slip = MathF.Atan2(sideways, ahead);
        float excess = MathF.Abs(slip) - command.SlideLimit;
        var spin = body.AngularVelocity;
        float yaw = Vector3.Dot(spin, up);
        float toward = MathF.Sign(slip);
        // Turning further away from the path is damped out; turning back towards it is left alone.
        float away = yaw * toward < 0f ? yaw : 0f;
        float change = toward * excess * recovery * dt - away * MathF.Min(1f, SwingDamping * dt);
        body.AngularVelocity = spin + up * change;
    }
}
