namespace Stuntlands.VehicleKit;

/// <summary>
/// Tells a landing from a bump: the wheels reach the ground before the body does, so a landing
/// shows as wheels back down after some time with all of them in the air.
/// </summary>
public sealed class LandingWatch(float airSeconds)
{
    private float airborne;
    private float falling;

    /// <summary>
    /// Feeds one frame. Gives how fast the car was coming down (m/s) on the frame it lands after
    /// at least the watch's seconds in the air, and 0 on every other frame.
    /// </summary>
    public float Update(CarController car, float deltaTime)
    {
        if (car.WheelsGrounded == 0)
        {
            airborne += deltaTime;
            falling = MathF.Max(falling, -car.Velocity.Y);
            return 0f;
        }
        float landing = airborne >= airSeconds ? falling : 0f;
        Reset();
        return landing;
    }

    public void Reset()
    {
        airborne = 0f;
        falling = 0f;
    }
}
