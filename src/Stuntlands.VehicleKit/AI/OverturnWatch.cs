namespace Stuntlands.VehicleKit;

/// <summary>Puts a car back on its wheels once it has lain overturned, on its side or stranded for a while.</summary>
public sealed class OverturnWatch
{
    private const float ResetAfter = 2f;
    // Leaning further than about 60°: on its side, where the wheels on the low side can still
    // touch the ground and shove it along, but no driving gets it upright again.
    private const float OnItsSideUp = 0.5f;

    private float downFor;

    public void Update(CarController car, float seconds)
    {
        // On its roof or its side, or with no wheel touching and going nowhere.
        bool down = car.Transform.Up.Y < OnItsSideUp || (car.WheelsGrounded == 0 && MathF.Abs(car.SpeedKmh) < 3f);
        downFor = down ? downFor + seconds : 0f;
        if (downFor < ResetAfter) return;
        downFor = 0f;
        car.ResetOnWheels();
    }
}
