namespace Stuntlands.VehicleKit;

/// <summary>Puts a car back on its wheels once it has lain overturned or stranded for a while.</summary>
public sealed class OverturnWatch
{
    private const float ResetAfter = 2f;

    private float downFor;

    public void Update(CarController car, float seconds)
    {
        // On its roof, or on its side with no wheel touching and going nowhere.
        bool down = car.IsUpsideDown || (car.WheelsGrounded == 0 && MathF.Abs(car.SpeedKmh) < 3f);
        downFor = down ? downFor + seconds : 0f;
        if (downFor < ResetAfter) return;
        downFor = 0f;
        car.ResetOnWheels();
    }
}
