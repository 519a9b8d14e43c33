namespace Stuntlands.VehicleKit;

/// <summary>
/// How a car is built and how it drives. Lengths in metres, speeds in km/h unless named otherwise.
/// Suspension and grip are given per unit of mass, so a car stays the same to drive when the game
/// changes its body's mass at run time.
/// </summary>
public sealed record CarTuning
{
    /// <summary>Kilograms; copied to the rigid body when the car is built.</summary>
    public float Mass { get; init; } = 1500f;

    /// <summary>Starting value of <see cref="CarController.TopSpeed"/>.</summary>
    public float TopSpeed { get; init; } = 190f;

    /// <summary>Starting value of <see cref="CarController.EngineTorque"/>.</summary>
    public float EngineTorque { get; init; } = 3800f;

    /// <summary>Front to rear axle.</summary>
    public float Wheelbase { get; init; } = 2.6f;

    /// <summary>Left to right wheel centres.</summary>
    public float Track { get; init; } = 1.6f;

    public float WheelRadius { get; init; } = 0.34f;

    /// <summary>Height of the centre of mass above flat ground with the car at rest; low keeps it from rolling over.</summary>
    public float CentreOfMassHeight { get; init; } = 0.5f;

    /// <summary>How far each wheel moves from full droop to the bump stop.</summary>
    public float SuspensionTravel { get; init; } = 0.3f;

    /// <summary>Bounce frequency of the body on its springs, in hertz: the spring stiffness per kilogram.</summary>
    public float SpringFrequency { get; init; } = 1.4f;

    /// <summary>Damping of the spring being pressed in, as a share of critical: 1 stops a bounce without overshoot.</summary>
    public float DampingRatio { get; init; } = 0.7f;

    /// <summary>Damping of the spring opening out again, as a share of critical; above <see cref="DampingRatio"/> so landings do not bounce.</summary>
    public float ReboundDampingRatio { get; init; } = 1.2f;

    /// <summary>Last stretch of travel where the rubber bump stop comes in, firming up as it goes.</summary>
    public float BumpStopRange { get; init; } = 0.1f;

    /// <summary>Bump stop stiffness at full travel, as a multiple of the spring's.</summary>
    public float BumpStopStiffness { get; init; } = 10f;

    /// <summary>Anti-roll bar stiffness as a share of the spring's, between the wheels of an axle.</summary>
    public float AntiRoll { get; init; } = 0.2f;

    /// <summary>
    /// Height above the ground where the tyres' sideways grip acts on the body. The closer to the
    /// centre of mass, the less the body rolls in a bend; well below it the car leans but cannot be levered over.
    /// </summary>
    public float RollCentreHeight { get; init; } = 0.2f;

    /// <summary>Tyre friction as a multiple of the surface collider's friction (asphalt about 1).</summary>
    public float Grip { get; init; } = 1.3f;

    /// <summary>Sideways force per radian of slip angle, as a multiple of the wheel's load.</summary>
    public float CorneringStiffness { get; init; } = 14f;

    /// <summary>Rear tyres' share of <see cref="Grip"/> while the handbrake is pulled, for drifts.</summary>
    public float HandbrakeGrip { get; init; } = 0.55f;

    /// <summary>Rear tyres' grip and cornering stiffness over the front's: above 1 the car pushes wide before its tail steps out.</summary>
    public float RearStability { get; init; } = 1.15f;

    /// <summary>Largest slide angle (degrees between heading and path) before the car is eased back straight.</summary>
    public float SlideAngle { get; init; } = 14f;

    /// <summary>Largest slide angle with the handbrake on, for drifts.</summary>
    public float HandbrakeSlideAngle { get; init; } = 35f;

    /// <summary>How hard the car is yawed back once past the slide angle (per second squared, per radian over).</summary>
    public float SlideRecovery { get; init; } = 25f;

    /// <summary>Share of the drive sent to the rear axle: 0 front-wheel drive, 1 rear-wheel drive.</summary>
    public float RearDriveShare { get; init; } = 0.6f;

    /// <summary>Forward gear ratios, first to top. The final drive is chosen so top gear reaches the red line at top speed.</summary>
    public IReadOnlyList<float> GearRatios { get; init; } = [3.2f, 2.1f, 1.5f, 1.15f, 0.92f];

    public float IdleRpm { get; init; } = 900f;

    public float RedlineRpm { get; init; } = 7000f;

    public float ShiftUpRpm { get; init; } = 6400f;

    /// <summary>Below this the gearbox shifts down; keep it under the revs just after an upshift.</summary>
    public float ShiftDownRpm { get; init; } = 3200f;

    /// <summary>Top speed backwards.</summary>
    public float ReverseSpeed { get; init; } = 35f;

    /// <summary>Braking torque of each wheel, N·m.</summary>
    public float BrakeTorque { get; init; } = 1400f;

    /// <summary>Drag of the tyres rolling, as a share of their load; always on.</summary>
    public float RollingResistance { get; init; } = 0.02f;

    /// <summary>Extra drag with the throttle released, as a share of the tyres' load.</summary>
    public float EngineBraking { get; init; } = 0.03f;

    /// <summary>Share of top gear's pull that air drag takes at top speed: the higher, the more the last km/h take.</summary>
    public float TopSpeedDrag { get; init; } = 0.45f;

    /// <summary>Front wheels' full lock at walking pace, degrees.</summary>
    public float SteerLock { get; init; } = 34f;

    /// <summary>Share of <see cref="SteerLock"/> left at <see cref="SteerFadeSpeed"/> and above.</summary>
    public float HighSpeedSteer { get; init; } = 0.18f;

    public float SteerFadeSpeed { get; init; } = 130f;

    /// <summary>How fast the front wheels turn towards the wanted angle, degrees per second.</summary>
    public float SteerRate { get; init; } = 160f;

    /// <summary>In the air, how hard the car turns itself level (per second squared, per radian of tilt).</summary>
    public float AirLevelling { get; init; } = 5f;

    /// <summary>In the air, how fast pitch and roll spin dies away (per second).</summary>
    public float AirSpinDamping { get; init; } = 2.2f;

    /// <summary>Chassis impacts closing slower than this (m/s) are neither reported nor dented.</summary>
    public float MinImpactSpeed { get; init; } = 3f;
}
