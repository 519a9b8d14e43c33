using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// Turns the front wheels towards the driver's wish at a limited rate, with less lock the faster
/// the car goes so a full flick at speed does not throw it off the road.
/// </summary>
internal sealed class Steering
{
    /// <summary>Degrees, positive to the right.</summary>
    public float Angle { get; private set; }

    /// <param name="input">-1 (full left) to 1 (full right).</param>
    public void Update(CarTuning tuning, float input, float speedKmh, float dt)
    {
        float fade = Math.Clamp(MathF.Abs(speedKmh) / tuning.SteerFadeSpeed, 0f, 1f);
        float lockAngle = tuning.SteerLock * (1f + (tuning.HighSpeedSteer - 1f) * fade);
        Angle = MathUtil.MoveTowards(Angle, input * lockAngle, tuning.SteerRate * dt);
    }

    public void Centre() => Angle = 0f;
}
