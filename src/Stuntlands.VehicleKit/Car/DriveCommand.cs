namespace Stuntlands.VehicleKit;

/// <summary>What the wheels are asked to do during one physics step.</summary>
internal readonly record struct DriveCommand(
    float DriveForce,
    float BrakePedal,
    bool Handbrake,
    bool Hold,
    bool Coasting,
    float SteerRadians,
    float TopSpeed);
