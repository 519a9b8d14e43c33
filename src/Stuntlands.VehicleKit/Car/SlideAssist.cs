using System.Numerics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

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

    public static void Hold(JitterBody native, in BodyState state, CarTuning tuning, bool handbrake, float dt)
    {
        var up = state.Up;
        var velocity = state.Velocity - up * Vector3.Dot(state.Velocity, up);
        float speed = velocity.Length();
        if (speed < MinSpeed) return;
        float along = Vector3.Dot(velocity, state.Forward);
        // Rolling backwards the car should follow its tail.
        var heading = along >= 0f ? state.Forward : -state.Forward;
        float slip = MathF.Atan2(Vector3.Dot(Vector3.Cross(heading, velocity), up), Vector3.Dot(heading, velocity));
        float limit = (handbrake ? tuning.HandbrakeSlideAngle : tuning.SlideAngle) * MathF.PI / 180f;
        float excess = MathF.Abs(slip) - limit;
        if (excess <= 0f) return;
        var spin = state.AngularVelocity;
        float yaw = Vector3.Dot(spin, up);
        float toward = MathF.Sign(slip);
        // Turning further away from the path is damped out; turning back towards it is left alone.
        float away = yaw * toward < 0f ? yaw : 0f;
        float change = toward * excess * tuning.SlideRecovery * dt - away * MathF.Min(1f, SwingDamping * dt);
        var w = spin + up * change;
        native.AngularVelocity = new JVector(w.X, w.Y, w.Z);
    }
}
