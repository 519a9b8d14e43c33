namespace Stuntlands.VehicleKit;

/// <summary>
/// What the wheels are asked to do during one physics step. Speeds in m/s, angles in radians,
/// forces in newtons (all brakes together at full pedal); air drag in newtons per (m/s) squared.
/// </summary>
internal readonly record struct DriveCommand(
    float DriveForce,
    float BrakeForce,
    float AirDrag,
    float BrakePedal,
    bool Handbrake,
    bool Hold,
    bool Coasting,
    float SteerRadians,
    float TopSpeed,
    float SlideLimit)
{
    // Worked out once a step rather than in every substep.
    public float SteerCos { get; } = MathF.Cos(SteerRadians);

    public float SteerSin { get; } = MathF.Sin(SteerRadians);

    public float SlideLimitTan { get; } = MathF.Tan(SlideLimit);
}
