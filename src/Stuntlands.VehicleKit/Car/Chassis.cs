using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// The body on its four wheels: each substep it pushes the body up with the springs and along
/// the ground with the tyres, as impulses at the contact points (the tyres' sideways grip at the
/// roll centre above them), holds it back with air drag, caps the speed and keeps slides in
/// check; with every wheel off the ground it levels the car instead.
/// Wheels are in the order front-left, front-right, rear-left, rear-right.
/// </summary>
internal sealed class Chassis
{
    // A car whose centre is this close above the ground is lying on it, not flying.
    private const float FlyingClearance = 1.5f;
    // Most load, as a multiple of its share of the car's weight, that a tyre turns into grip.
    private const float TyreLoadLimit = 2.5f;
    // The landing force eases off this short of the stop, so it stays finite as the travel runs out.
    private const float MinLandingRoom = 0.02f;

    private readonly Wheel[] wheels = new Wheel[4];
    private readonly float[] loads = new float[4];
    private readonly float[] stops = new float[4];
    // Each contact point's velocity over the ground, worked out once a substep.
    private readonly Vector3[] contactVelocities = new Vector3[4];
    private readonly RaycastHit[] probeHits = new RaycastHit[4];
    private readonly bool[] probesFound = new bool[4];
    private CarTuning tuning;
    private bool lyingDown;

    public Chassis(CarTuning tuning)
    {
        this.tuning = tuning;
        Fit(tuning);
    }

    public IReadOnlyList<Wheel> Wheels => wheels;

    public int Grounded { get; private set; }

    /// <summary>From the wheel's mount to the ground at full droop.</summary>
    private float Reach => tuning.SuspensionTravel + tuning.WheelRadius;

    /// <summary>How high the mounts sit above the centre of mass so the car rests at its tuned height.</summary>
    private static float MountHeight(CarTuning t)
    {
        float omega = MathF.Tau * t.SpringFrequency;
        // The springs settle this far under the car's own weight.
        float sag = 9.81f / (omega * omega);
        return t.SuspensionTravel + t.WheelRadius - t.CentreOfMassHeight - sag;
    }

    /// <summary>Where the wheels hang from the body, relative to its centre of mass: FL, FR, RL, RR.</summary>
    public static Vector3[] MountsFor(CarTuning t)
    {
        float x = t.Track * 0.5f, y = MountHeight(t), z = t.Wheelbase * 0.5f;
        return [new(-x, y, -z), new(x, y, -z), new(-x, y, z), new(x, y, z)];
    }

    public void Fit(CarTuning t)
    {
        tuning = t;
        var mounts = MountsFor(t);
        for (int i = 0; i < wheels.Length; i++)
            wheels[i] = new Wheel(mounts[i], isFront: i < 2, isLeft: mounts[i].X < 0f);
        Grounded = 0;
    }

    public void Probe(PhysicsWorld physics, RigidBody body)
    {
        var state = body.Motion;
        Span<Ray> rays = stackalloc Ray[4];
        for (int i = 0; i < wheels.Length; i++) rays[i] = wheels[i].ProbeRay(state);
        physics.Raycast(rays, Wheel.ProbeLength(Reach), probeHits, probesFound, body);
        bool anySurface = false;
        for (int i = 0; i < wheels.Length; i++)
        {
            wheels[i].TakeProbe(probesFound[i], probeHits[i]);
            anySurface |= probesFound[i];
        }
        lyingDown = !anySurface && physics.Raycast(state.Position, -WorldAxes.Up, FlyingClearance, out _, body);
    }

    public void Forget()
    {
        foreach (var wheel in wheels) wheel.Forget();
        Grounded = 0;
        lyingDown = false;
    }

    public void SubStep(RigidBody body, in DriveCommand command, Vector3 gravity, float dt)
    {
        var state = body.Motion;
        int grounded = 0;
        foreach (var wheel in wheels)
            if (wheel.Touch(state, Reach)) grounded++;
        Grounded = grounded;
        if (grounded == 0)
        {
            // Wheels in the air run down.
            foreach (var wheel in wheels) wheel.SpinRate *= 1f - MathF.Min(1f, dt);
            if (!lyingDown) AirControl.Level(body, state, tuning, dt);
            return;
        }
        Suspend(state, gravity, dt);
        float driveWeights = DriveWeights();
        var rollCentre = state.Up * tuning.RollCentreHeight;
        // The wheels' pushes and the air's, summed into one push and one turn on the body.
        var push = HoldBack(state, command.AirDrag, dt);
        var turn = Vector3.Zero;
        float loadLimit = state.Mass * 0.25f * gravity.Length() * TyreLoadLimit;
        for (int i = 0; i < wheels.Length; i++)
        {
            if (!wheels[i].IsGrounded) continue;
            var (contact, sideways) = TyreImpulse(i, state, command, gravity, driveWeights, loadLimit, dt);
            var point = wheels[i].ContactPoint;
            var arm = point - state.Position;
            push += contact + sideways;
            turn += Vector3.Cross(arm, contact) + Vector3.Cross(arm + rollCentre, sideways);
            wheels[i].SurfaceBody?.AddImpulseAtPosition(-(contact + sideways), point);
        }
        body.AddImpulses(push, turn);
        LimitSpeed(body, state, command.TopSpeed, gravity, dt);
        if (grounded >= 2) SlideAssist.Hold(body, state, command, tuning.SlideRecovery, dt);
    }

    /// <summary>Spring, damper, bump stop, landing and anti-roll loads of the grounded wheels.</summary>
    private void Suspend(in BodyMotion state, Vector3 gravity, float dt)
    {
        float cornerMass = state.Mass * 0.25f;
        float omega = MathF.Tau * tuning.SpringFrequency;
        float stiffness = cornerMass * omega * omega;
        float critical = 2f * cornerMass * omega;
        float travel = tuning.SuspensionTravel;
        float stopStart = travel - tuning.BumpStopRange;
        for (int i = 0; i < wheels.Length; i++)
        {
            var wheel = wheels[i];
            loads[i] = stops[i] = 0f;
            if (!wheel.IsGrounded) continue;
            float pressed = MathF.Min(wheel.Compression, travel);
            contactVelocities[i] = RelativeVelocity(wheel, state);
            // Along the ground normal: sliding over the ground neither presses nor lifts the spring.
            float closing = -Vector3.Dot(contactVelocities[i], wheel.ContactNormal);
            // Opening up the damper holds harder, so a landing's squeeze is not thrown back into the air.
            float damping = critical * (closing >= 0f ? tuning.DampingRatio : tuning.ReboundDampingRatio);
            float force = stiffness * pressed + damping * closing;
            // The rubber stop firms up as it is squeezed: no kink in the force, so no jolt where it starts.
            float intoStop = MathF.Max(0f, pressed - stopStart) / tuning.BumpStopRange;
            force += stiffness * tuning.BumpStopStiffness * tuning.BumpStopRange * intoStop * intoStop * intoStop;
            loads[i] = MathF.Max(force, LandingForce(cornerMass, closing, travel - pressed, Vector3.Dot(gravity, wheel.ContactNormal)));
            // Past the bump stop the wheel is solid: stop the corner closing and ease it back out.
            float overrun = wheel.Compression - travel;
            if (overrun > 0f)
                stops[i] = MathF.Max(0f, closing * cornerMass - force * dt) + cornerMass * overrun * 0.2f / dt;
        }
        float roll = stiffness * tuning.AntiRoll;
        for (int axle = 0; axle < 4; axle += 2)
        {
            float shift = roll * (wheels[axle].Compression - wheels[axle + 1].Compression);
            if (wheels[axle].IsGrounded) loads[axle] += shift;
            if (wheels[axle + 1].IsGrounded) loads[axle + 1] -= shift;
        }
        for (int i = 0; i < loads.Length; i++) loads[i] = MathF.Max(0f, loads[i]);
    }

    /// <summary>
    /// What it takes to bring a corner closing fast to rest over the travel it has left, rather
    /// than on the stop: a hard landing is soaked up evenly, and nothing is stored to throw the car back up.
    /// </summary>
    private static float LandingForce(float cornerMass, float closing, float room, float gravityAlongNormal)
    {
        if (closing <= 0f) return 0f;
        return cornerMass * (closing * closing / (2f * MathF.Max(room, MinLandingRoom)) - gravityAlongNormal);
    }

    /// <summary>Sum of the grounded wheels' shares of the drive.</summary>
    private float DriveWeights()
    {
        float sum = 0f;
        for (int i = 0; i < wheels.Length; i++)
            if (wheels[i].IsGrounded) sum += DriveShare(i);
        return sum;
    }

    private float DriveShare(int wheel) => 0.5f * (wheels[wheel].IsFront ? 1f - tuning.RearDriveShare : tuning.RearDriveShare);

    /// <summary>
    /// Spring push plus tyre grip at one wheel: what acts at the contact point, and the sideways
    /// grip apart. Grip cancels at most the sliding the wheel sees (its share of the body's mass),
    /// so a car at rest stays exactly still; on the move the sideways grip follows the slip angle;
    /// everything is capped by the friction circle.
    /// </summary>
    private (Vector3 Contact, Vector3 Sideways) TyreImpulse(int i, in BodyMotion state, in DriveCommand command, Vector3 gravity, float driveWeights, float loadLimit, float dt)
    {
        var wheel = wheels[i];
        var normal = wheel.ContactNormal;
        var heading = wheel.IsFront ? state.Forward * command.SteerCos + state.Right * command.SteerSin : state.Forward;
        var along = Vector3.Normalize(heading - normal * Vector3.Dot(heading, normal));
        var side = Vector3.Cross(along, normal);
        // Gravity is added after this push within the substep: grip has to hold against it too.
        var slip = contactVelocities[i] + gravity * dt;
        float alongSpeed = Vector3.Dot(slip, along);
        float sideSpeed = Vector3.Dot(slip, side);
        float share = state.Mass / Grounded;
        // A tyre's grip stops growing with its load well short of a landing's: it cannot kick the car round then.
        float load = MathF.Min(loads[i], loadLimit);

        // The slip angle's tangent: the same as the angle while the tyre grips; past that the friction limit rules.
        float slipAngle = MathF.Abs(sideSpeed) / MathF.Max(MathF.Abs(alongSpeed), 0.01f);
        float rear = wheel.IsFront ? 1f : tuning.RearStability;
        float sideways = Clamp(-sideSpeed * share, tuning.CorneringStiffness * rear * load * slipAngle * dt);

        bool locked = command.Hold || (command.Handbrake && !wheel.IsFront);
        float drag = tuning.RollingResistance + (command.Coasting ? tuning.EngineBraking : 0f);
        float braking = locked ? float.MaxValue : (command.BrakePedal * command.BrakeForce + drag * load) * dt;
        float drive = driveWeights > 0f ? command.DriveForce * DriveShare(i) / driveWeights * dt : 0f;
        float forward = drive + Clamp(-alongSpeed * share, braking);

        float grip = tuning.Grip * rear * wheel.SurfaceFriction * (command.Handbrake && !wheel.IsFront ? tuning.HandbrakeGrip : 1f);
        float push = loads[i] * dt + stops[i];
        float limit = grip * load * dt;
        float used = MathF.Sqrt(forward * forward + sideways * sideways);
        if (used > limit)
        {
            float scale = limit / used;
            forward *= scale;
            sideways *= scale;
        }
        wheel.SpinRate = locked ? 0f : alongSpeed / tuning.WheelRadius;
        return (normal * push + along * forward, side * sideways);
    }

    /// <summary>Air drag along the body, growing with the square of the speed.</summary>
    private static Vector3 HoldBack(in BodyMotion state, float drag, float dt)
    {
        float speed = Vector3.Dot(state.Velocity, state.Forward);
        return state.Forward * (-drag * speed * MathF.Abs(speed) * dt);
    }

    /// <summary>A hard cap on speed along the body, downhill too.</summary>
    private static void LimitSpeed(RigidBody body, in BodyMotion state, float topSpeed, Vector3 gravity, float dt)
    {
        float speed = Vector3.Dot(body.Velocity + gravity * dt, state.Forward);
        float excess = MathF.Abs(speed) - topSpeed;
        if (excess > 0f) body.AddImpulse(state.Forward * (-MathF.Sign(speed) * excess * state.Mass));
    }

    /// <summary>The body's velocity at the contact point relative to the ground under it.</summary>
    private static Vector3 RelativeVelocity(Wheel wheel, in BodyMotion state)
    {
        var point = wheel.ContactPoint;
        var velocity = state.PointVelocity(point);
        if (wheel.SurfaceBody is { } ground)
            velocity -= ground.Velocity + Vector3.Cross(ground.AngularVelocity, point - ground.Transform.Position);
        return velocity;
    }

    private static float Clamp(float value, float limit) => Math.Clamp(value, -limit, limit);
}
