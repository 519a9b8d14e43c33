namespace Stuntlands.VehicleKit;

/// <summary>What a driver asks of a car this step. Axes are clamped by the car.</summary>
public struct DriveInput
{
    /// <summary>0 (off) to 1 (full throttle).</summary>
    public float Throttle { get; set; }

    /// <summary>0 to 1; held while stopped, it drives the car backwards.</summary>
    public float Brake { get; set; }

    /// <summary>-1 full left to 1 full right.</summary>
    public float Steer { get; set; }

    public bool Handbrake { get; set; }

    public static DriveInput None => default;

    /// <summary>Nothing asked: no pedal, no steering, no handbrake.</summary>
    public readonly bool IsIdle => Throttle == 0f && Brake == 0f && Steer == 0f && !Handbrake;
}

/// <summary>
/// Something that drives a car: the player's controls or the AI driver. The car asks its driver
/// once per physics step; with may-control off it does not ask and holds its brakes.
/// </summary>
public interface ICarDriver
{
    DriveInput Drive(CarController driven);
}
