using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// Drives a car on four raycast wheels. It sits on the car's root object beside the
/// <see cref="RigidBody"/>, asks its <see cref="Driver"/> once per physics step and pushes the body
/// with springs, tyres and engine in every physics substep.
/// </summary>
public sealed class CarController : Behaviour
{
    // Slower than this (m/s) with no pedal pressed, the brakes hold the car still.
    private const float HoldSpeed = 0.6f;
    // Covering more than this in one physics step (m), the body is swept along its path, so it
    // meets a thin wall instead of sinking into it or through; slower, the plain contacts hold.
    private const float SweptStepTravel = 0.4f;
    private static readonly CarTuning Standard = new();

    [NotCopied] private RigidBody? body;
    [NotCopied] private Action<float>? onSubStep;
    // Made on first use, so a copied car gets its own.
    [NotCopied] private Chassis? chassis;
    [NotCopied] private Gearbox? gearbox;
    [NotCopied] private Steering? steering;
    [NotCopied] private BodyDents? dents;
    [NotCopied] private DriveCommand command;
    [NotCopied] private Vector3 gravity;
    [NotCopied] private bool probePending;
    private CarTuning tuning = Standard;

    /// <summary>How the car is built and drives; setting it refits the wheels.</summary>
    public CarTuning Tuning
    {
        get => tuning;
        set
        {
            tuning = value;
            chassis?.Fit(value);
        }
    }

    /// <summary>False: the driver is ignored and the brakes are held.</summary>
    public bool CanControl { get; set; } = true;

    /// <summary>Hard speed limit in km/h, forwards and backwards, on the flat and downhill.</summary>
    public float TopSpeed { get; set; } = Standard.TopSpeed;

    /// <summary>The pull of the engine at the driven wheels in first gear, N·m; higher gears give less.</summary>
    public float EngineTorque { get; set; } = Standard.EngineTorque;

    /// <summary>Whether hard hits dent the body. Impacts are reported either way.</summary>
    public bool UseDamage { get; set; }

    public ICarDriver? Driver { get; set; }

    /// <summary>Forward speed, negative when rolling backwards.</summary>
    public float SpeedKmh => Vector3.Dot(Velocity, Transform.Forward) * 3.6f;

    public float Rpm => Gearbox.Rpm;

    /// <summary>How far the pedal that drives the car its current way is pressed, 0 to 1 (the brake pedal in reverse).</summary>
    public float DrivePedal => Gearbox.DrivePedal;

    /// <summary>-1 reverse, then 1 and up.</summary>
    public int Gear => Gearbox.Gear;

    public bool IsGrounded => WheelsGrounded > 0;

    public int WheelsGrounded => Chassis.Grounded;

    public bool IsUpsideDown => Transform.Up.Y < 0f;

    /// <summary>Front wheels' angle in degrees, positive to the right.</summary>
    public float SteerAngle => Steering.Angle;

    public Vector3 Velocity => body?.Velocity ?? Vector3.Zero;

    /// <summary>Front-left, front-right, rear-left, rear-right.</summary>
    public IReadOnlyList<Wheel> Wheels => Chassis.Wheels;

    /// <summary>Draws the body that hits dent; the car builder sets it.</summary>
    internal MeshRenderer? BodyRenderer { get; set; }

    private Chassis Chassis => chassis ??= new Chassis(tuning);

    private Gearbox Gearbox => gearbox ??= new Gearbox(tuning);

    private Steering Steering => steering ??= new Steering();

    /// <summary>
    /// Puts the car back on its wheels where it stands: on the ground below (or at its height if
    /// there is none), facing its current heading, level and at rest.
    /// </summary>
    public void ResetOnWheels()
    {
        var t = Transform;
        var rotation = Transform.LookRotation(Heading(t), WorldAxes.Up);
        var position = t.Position;
        // From about roof height of a car on its wheels: above the road, below a bridge over it.
        var above = position + WorldAxes.Up * tuning.CentreOfMassHeight;
        if (Engine.Physics.Raycast(above, -WorldAxes.Up, 200f, out var hit, body))
            position = hit.Point + WorldAxes.Up * tuning.CentreOfMassHeight;
        PlaceAtRest(position, rotation);
    }

    /// <summary>Puts the car at a pose, at rest, with its wheels, steering and gears as if it had just been placed there.</summary>
    public void PlaceAtRest(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.WakeUp();
        }
        Chassis.Forget();
        Steering.Centre();
        Gearbox.Reset();
    }

    protected override void OnEnable()
    {
        body = GetComponent<RigidBody>() ?? throw new InvalidOperationException($"'{Name}' needs a RigidBody beside its CarController");
        // Fast along the road, hardly towards it: the car is swept only for what it closes on quickly.
        body.SweptClosing = SweptStepTravel;
        onSubStep ??= OnSubStep;
        Engine.Physics.BeforeSubStep += onSubStep;
    }

    protected override void OnDisable()
    {
        if (onSubStep != null) Engine.Physics.BeforeSubStep -= onSubStep;
    }

    protected override void OnFixedUpdate()
    {
        if (body == null) return;
        float dt = Engine.Clock.FixedStep;
        body.ContinuousCollision = body.Velocity.Length() * dt > SweptStepTravel;
        var input = CanControl && Driver != null ? Clamped(Driver.Drive(this)) : DriveInput.None;
        float speed = Vector3.Dot(body.Velocity, Transform.Forward);
        float topSpeed = TopSpeed / 3.6f;
        Steering.Update(tuning, input.Steer, speed * 3.6f, dt);
        Gearbox.Update(tuning, input, speed, topSpeed, IsGrounded, dt);
        bool pedalsUp = Gearbox.DrivePedal <= 0f && Gearbox.BrakePedal <= 0f;
        bool hold = !CanControl || (pedalsUp && !input.Handbrake && MathF.Abs(speed) < HoldSpeed);
        // Engine, brakes and air push in proportion to the body's mass, so a car made lighter or
        // heavier at run time speeds up, brakes and coasts as before; only knocks tell the difference.
        float massShare = body.Mass / tuning.Mass;
        float airDrag = Gearbox.AirDrag(tuning, EngineTorque, topSpeed);
        command = new DriveCommand(
            Gearbox.DriveForce(tuning, EngineTorque, airDrag, speed, topSpeed) * massShare,
            tuning.BrakeTorque / tuning.WheelRadius * massShare,
            airDrag * massShare,
            Gearbox.BrakePedal,
            input.Handbrake,
            hold,
            Gearbox.DrivePedal <= 0f,
            Steering.Angle * MathUtil.Deg2Rad,
            topSpeed,
            (input.Handbrake ? tuning.HandbrakeSlideAngle : tuning.SlideAngle) * MathUtil.Deg2Rad);
        gravity = Engine.Physics.Gravity;
        probePending = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        float speed = collision.ImpactSpeed;
        if (speed < tuning.MinImpactSpeed) return;
        if (UseDamage && BodyRenderer != null) (dents ??= new BodyDents(BodyRenderer)).Dent(collision.Point, collision.Normal, speed - tuning.MinImpactSpeed);
        var impact = new CarImpact(speed, collision.Point, collision.Other, collision.Normal);
        var components = Owner.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ICarImpactListener listener and Behaviour { IsActiveAndEnabled: true }) listener.OnCarImpact(impact);
    }

    private void OnSubStep(float dt)
    {
        // Asleep means lying still off its wheels (on wheels the springs keep it awake): nothing to push.
        if (body == null || body.IsKinematic || !body.IsAwake) return;
        if (probePending)
        {
            Chassis.Probe(Engine.Physics, body);
            probePending = false;
        }
        Chassis.SubStep(body, command, gravity, dt);
    }

    /// <summary>The driver's wishes within their ranges; anything not a number counts as nothing.</summary>
    private static DriveInput Clamped(DriveInput input) => new()
    {
        Throttle = Axis(input.Throttle, 0f),
        Brake = Axis(input.Brake, 0f),
        Steer = Axis(input.Steer, -1f),
        Handbrake = input.Handbrake,
    };

    private static float Axis(float value, float least) => float.IsFinite(value) ? Math.Clamp(value, least, 1f) : 0f;

    /// <summary>Where the car points across the ground, even when it stands on its nose or tail.</summary>
    private static Vector3 Heading(Transform t)
    {
        var forward = t.Forward with { Y = 0f };
        if (forward.LengthSquared() > 0.01f) return forward;
        var up = t.Up with { Y = 0f };
        return t.Forward.Y < 0f ? up : -up;
    }
}
