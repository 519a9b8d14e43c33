namespace Stuntlands.VehicleKit;

/// <summary>
/// Turns the front wheels towards the driver's wish at a limited rate, with less lock the faster
/// the car goes so a full flick at speed does not throw it off the road.
/// </summary>
internal sealed class Steering
{
    /// <summary>Degrees, positive to the right.</summary>
    public float Angle { get; private set; }

    public void Update(CarTuning tuning, float input, float speedKmh, float dt)
    {
        float fade = Math.Clamp(MathF.Abs(speedKmh) / tuning.SteerFadeSpeed, 0f, 1f);
        float lockAngle = tuning.SteerLock * (1f + (tuning.HighSpeedSteer - 1f) * fade);
        float wanted = Math.Clamp(input, -1f, 1f) * lockAngle;
        float step = tuning.SteerRate * dt;
        Angle = MathF.Abs(wanted - Angle) <= step ? wanted : Angle + MathF.CopySign(step, wanted - Angle);
    }

    public void Centre() => Angle = 0f;
}
