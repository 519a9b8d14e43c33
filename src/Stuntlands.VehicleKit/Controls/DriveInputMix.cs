namespace Stuntlands.VehicleKit;

/// <summary>Puts together what several controls ask for: the strongest pedal wins, steering adds up.</summary>
public static class DriveInputMix
{
    public static DriveInput Combine(DriveInput a, DriveInput b) => new()
    {
        Throttle = MathF.Max(a.Throttle, b.Throttle),
        Brake = MathF.Max(a.Brake, b.Brake),
        Steer = Math.Clamp(a.Steer + b.Steer, -1f, 1f),
        Handbrake = a.Handbrake || b.Handbrake,
    };
}
