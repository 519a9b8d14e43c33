using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Stuntlands.Engine;

/// <summary>
/// Moves its object by simulation. The colliders on the object and its descendants (down to the
/// next rigid body) are its shapes. Its origin is the object's position and is also its centre of
/// mass. Moving the transform from game code teleports the body and keeps its velocity.
/// Motion type and mass changes apply between steps.
/// </summary>
public sealed class RigidBody : Behaviour
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private float linearDamping;
    private float angularDamping;
    private bool continuousCollision;
    private float sweptClosing;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    [NotCopied] private JitterBody? native;
    [NotCopied] private bool massChanged;
    // The library has dropped this body's prepared per-step changes: it is new or changed motion type.
    [NotCopied] private bool fresh;
    [NotCopied] private float dampingStep;
    [NotCopied] private Vector3 pendingForce;
    [NotCopied] private Vector3 stepForce;
    // The transform's pose as physics last left it, and the one before the latest step.
    [NotCopied] private Vector3 currentPosition;
    [NotCopied] private Quaternion currentRotation;
    [NotCopied] private Vector3 previousPosition;
    [NotCopied] private Quaternion previousRotation;
    // Pushed in this substep: to be woken when its handlers are done.
    [NotCopied] private bool wakeAfterSubStep;

    /// <summary>The physics library's body: set from the first step (or raycast) after this one is enabled, null while disabled.</summary>
    internal JitterBody? NativeBody => native;

    /// <summary>Total mass; the inertia follows from the solid colliders' shapes scaled to it.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            mass = value;
            massChanged = true;
        }
    }

    /// <summary>
    /// True freezes the body exactly where it is, with no velocity; only its transform moves it then.
    /// False releases it. Applied before the next step.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set => isKinematic = value;
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (native != null) native.AffectedByGravity = value;
        }
    }

    /// <summary>World velocity; zero and not settable while kinematic.</summary>
    public Vector3 Velocity
    {
        get => isKinematic ? Vector3.Zero : native?.Velocity.ToNumerics() ?? velocity;
        set
        {
            if (isKinematic) return;
            velocity = value;
            if (native == null) return;
            if (!Engine.Physics.InSubStep) native.Velocity = value.ToJitter();
            else SetVelocityInSubStep(value.ToJitter(), native.AngularVelocity);
        }
    }

    /// <summary>World angular velocity in radians per second; zero and not settable while kinematic.</summary>
    public Vector3 AngularVelocity
    {
        get => isKinematic ? Vector3.Zero : native?.AngularVelocity.ToNumerics() ?? angularVelocity;
        set
        {
            if (isKinematic) return;
            angularVelocity = value;
            if (native == null) return;
            if (!Engine.Physics.InSubStep) native.AngularVelocity = value.ToJitter();
            else SetVelocityInSubStep(native.Velocity, value.ToJitter());
        }
    }

    /// <summary>
    /// How fast the body moves against the fastest-differing body it presses on (static ground
    /// counts as still), in m/s; 0 while it presses on nothing. Bodies merely near each other and
    /// triggers do not count. For scrapes and rubbing.
    /// </summary>
    public float ContactSlideSpeed
    {
        get
        {
            if (native == null || native.Contacts.Count == 0) return 0f;
            float fastest = 0f;
            foreach (var arbiter in native.Contacts)
            {
                if (!Presses(ref arbiter.Handle.Data)) continue;
                var other = arbiter.Body1 == native ? arbiter.Body2 : arbiter.Body1;
                fastest = MathF.Max(fastest, (native.Velocity - other.Velocity).Length());
            }
            return fastest;
        }
    }

    // A contact point pushes when the last solve put an impulse through it (bits 4-7 of the mask
    // mark the slots that solve used; a contact that broke during the step still counts).
    private static bool Presses(ref ContactData data) =>
        Pushed(data.UsageMask, ContactData.MaskContact0, data.Contact0.Impulse)
        || Pushed(data.UsageMask, ContactData.MaskContact1, data.Contact1.Impulse)
        || Pushed(data.UsageMask, ContactData.MaskContact2, data.Contact2.Impulse)
        || Pushed(data.UsageMask, ContactData.MaskContact3, data.Contact3.Impulse);

    private static bool Pushed(uint usage, uint slot, float impulse) => (usage & (slot << 4)) != 0 && impulse > 0f;

    /// <summary>Decay rate of linear velocity per second: each second it shrinks by a factor e^-rate; 0 keeps it all.</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = CheckedDamping(value);
            dampingStep = 0f;
        }
    }

    /// <summary>Decay rate of angular velocity per second, like <see cref="LinearDamping"/>.</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = CheckedDamping(value);
            dampingStep = 0f;
        }
    }

    /// <summary>Pushes with <paramref name="force"/> (newtons) through the whole next step.</summary>
    public void AddForce(Vector3 force)
    {
        if (isKinematic) return;
        pendingForce += force;
        native?.SetActivationState(true);
    }

    /// <summary>Changes the momentum at once; does nothing while kinematic or not in the world.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (isKinematic || native == null) return;
        if (!Engine.Physics.InSubStep)
        {
            native.ApplyImpulse(impulse.ToJitter());
            return;
        }
        if (!BeginPushInSubStep(impulse != Vector3.Zero)) return;
        ref var data = ref native.Data;
        var j = impulse.ToJitter();
        data.Velocity += JVector.Multiply(j, data.InverseMassVector);
    }

    /// <summary>Like <see cref="AddImpulse"/>, at a world point, so it also spins the body.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (isKinematic || native == null) return;
        if (!Engine.Physics.InSubStep)
        {
            native.ApplyImpulse(impulse.ToJitter(), worldPoint.ToJitter());
            return;
        }
        if (!BeginPushInSubStep(impulse != Vector3.Zero)) return;
        ref var data = ref native.Data;
        var j = impulse.ToJitter();
        var torque = JVector.Cross(worldPoint.ToJitter() - data.Position, j);
        data.Velocity += JVector.Multiply(j, data.InverseMassVector);
        data.AngularVelocity += JVector.Transform(torque, data.InverseInertiaWorld);
    }

    /// <summary>
    /// A push through the centre of mass and a turning impulse about it (newton-metre-seconds) at
    /// once: what several pushes at points add up to, for the cost of one.
    /// </summary>
    public void AddImpulses(Vector3 impulse, Vector3 angularImpulse)
    {
        if (isKinematic || native == null) return;
        if (!Engine.Physics.InSubStep)
        {
            native.ApplyImpulse(impulse.ToJitter());
            native.AngularVelocity += JVector.Transform(angularImpulse.ToJitter(), native.Data.InverseInertiaWorld);
            return;
        }
        if (!BeginPushInSubStep(impulse != Vector3.Zero || angularImpulse != Vector3.Zero)) return;
        ref var data = ref native.Data;
        data.Velocity += JVector.Multiply(impulse.ToJitter(), data.InverseMassVector);
        data.AngularVelocity += JVector.Transform(angularImpulse.ToJitter(), data.InverseInertiaWorld);
    }

    // Inside a substep the library would refit a swept (continuous-collision) body's broad-phase
    // boxes on every change of its velocity, and wake it on every push, and a car pushes its body
    // a dozen times a substep. The refits are wasted: the library refits every moving shape after
    // the substeps anyway, before anything looks at the boxes again. So there the velocities go
    // straight into the body's state, with the library's own arithmetic, and the body is woken
    // once, when the substep's handlers are done.

    /// <summary>Notes a push for the substep's end; false if the body takes no push.</summary>
    private bool BeginPushInSubStep(bool wakes)
    {
        if (native!.MotionType != MotionType.Dynamic) return false;
        NoteSubStepChange(wakes);
        return true;
    }

    private void SetVelocityInSubStep(JVector linear, JVector angular)
    {
        var body = native!;
        NoteSubStepChange(wakes: body.MotionType == MotionType.Dynamic && (linear != JVector.Zero || angular != JVector.Zero));
        ref var data = ref body.Data;
        data.Velocity = linear;
        data.AngularVelocity = angular;
    }

    private void NoteSubStepChange(bool wakes)
    {
        if (!wakes || wakeAfterSubStep) return;
        wakeAfterSubStep = true;
        Engine.Physics.WakeAfterSubStep(this);
    }

    /// <summary>After a substep's handlers: wakes the body that was pushed, as each push through the library would have.</summary>
    internal void WakeAfterPushes()
    {
        wakeAfterSubStep = false;
        native?.SetActivationState(true);
    }

    public void WakeUp() => native?.SetActivationState(true);

    /// <summary>False once the body has come to rest and the simulation let it sleep; true while it is not in the world yet.</summary>
    public bool IsAwake => native?.IsActive ?? true;

    /// <summary>
    /// Sweeps the body's shapes along its motion each step, so a fast body meets thin things
    /// instead of passing into or through them. Costs extra collision work: for fast movers only.
    /// With <see cref="SweptClosing"/> set, only in steps where the body could close on something
    /// near it by more than that.
    /// </summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            if (continuousCollision == value) return;
            continuousCollision = value;
            if (native != null) native.EnableCcd = value;
        }
    }

    /// <summary>
    /// Metres the body may close on a thing within one step before it needs sweeping, as plain
    /// contacts hold it that far; 0 sweeps every step while <see cref="ContinuousCollision"/> is on.
    /// A car on the road moves fast along the ground but hardly towards it, so the ground needs no sweep.
    /// </summary>
    public float SweptClosing
    {
        get => sweptClosing;
        set => sweptClosing = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the closing distance must be zero or more");
    }

    /// <summary>
    /// Where the simulation has the body this moment and how it moves. Inside a substep (see
    /// <see cref="PhysicsWorld.BeforeSubStep"/>) this is ahead of the transform, which keeps the
    /// pose of the last whole step; between steps the two agree.
    /// </summary>
    public BodyMotion Motion => native == null
        ? new BodyMotion(Transform.Position, Transform.Rotation, Velocity, AngularVelocity, mass)
        : new BodyMotion(native.Position.ToNumerics(), native.Orientation.ToNumerics(), Velocity, AngularVelocity, native.Mass);

    /// <summary>
    /// The position for drawing between physics steps: <paramref name="fraction"/> 0 is the pose
    /// before the latest step, 1 the latest one (what the transform holds). Pass
    /// <see cref="GameClock.FixedStepFraction"/>; drawing then trails physics by under one step but moves smoothly.
    /// </summary>
    public Vector3 InterpolatedPosition(float fraction) =>
        native == null ? Transform.Position : Vector3.Lerp(previousPosition, currentPosition, Math.Clamp(fraction, 0f, 1f));

    /// <summary>The rotation for drawing between physics steps; see <see cref="InterpolatedPosition"/>.</summary>
    public Quaternion InterpolatedRotation(float fraction) =>
        native == null ? Transform.Rotation : Quaternion.Slerp(previousRotation, currentRotation, Math.Clamp(fraction, 0f, 1f));

    protected internal override void OnEnable() => Engine.Physics.Add(this);

    protected internal override void OnDisable() => Engine.Physics.Remove(this);

    internal void CreateNative(World world)
    {
        var t = Transform;
        native = world.CreateRigidBody();
        native.Tag = this;
        native.Position = t.Position.ToJitter();
        native.Orientation = t.Rotation.ToJitter();
        native.AffectedByGravity = useGravity;
        native.Velocity = velocity.ToJitter();
        native.AngularVelocity = angularVelocity.ToJitter();
        native.EnableCcd = continuousCollision;
        currentPosition = previousPosition = t.Position;
        currentRotation = previousRotation = t.Rotation;
        massChanged = true;
        fresh = true;
        dampingStep = 0f;
    }

    /// <summary>Takes the body out of the world, keeping its velocity for when it comes back.</summary>
    internal void RemoveNative(World world)
    {
        velocity = Velocity;
        angularVelocity = AngularVelocity;
        world.Remove(native!);
        native = null;
        pendingForce = Vector3.Zero;
    }

    internal void ShapesChanged() => massChanged = true;

    /// <summary>
    /// Whether the library tests this body's contacts in the current step: it must be dynamic and
    /// already awake as the step begins (a body woken now has its pairs back only a step later).
    /// </summary>
    [field: NotCopied]
    internal bool ContactsTested { get; private set; }

    /// <summary>Between steps: applies mass, motion type and any move of the transform by game code.</summary>
    internal void Prepare(ColliderSet colliders)
    {
        var body = native!;
        if (massChanged)
        {
            massChanged = false;
            ApplyMassAndMaterial(body, colliders);
        }
        ApplyMotionType(body);
        var t = Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (position == currentPosition && rotation == currentRotation) return;
        body.Position = position.ToJitter();
        body.Orientation = rotation.ToJitter();
        currentPosition = position;
        currentRotation = rotation;
    }

    /// <summary>Before a step: whether the library sweeps the body in it.</summary>
    internal void ChooseSweep(SweepNeed need, DynamicTree tree, float seconds)
    {
        var body = native!;
        bool sweep = continuousCollision
            && (sweptClosing <= 0f || !body.IsActive || body.MotionType != MotionType.Dynamic || need.Needed(tree, body, sweptClosing, seconds));
        if (body.EnableCcd != sweep) body.EnableCcd = sweep;
    }

    internal void BeginStep(float seconds, Vector3 gravity)
    {
        bool dynamic = native!.MotionType == MotionType.Dynamic;
        ContactsTested = dynamic && native.IsActive;
        previousPosition = currentPosition;
        previousRotation = currentRotation;
        stepForce = pendingForce;
        pendingForce = Vector3.Zero;
        // The library prepares gravity at the end of a step for the next, so a fresh body would go without it now.
        if (fresh && dynamic && useGravity) stepForce += gravity * mass;
        fresh = false;
        if (seconds == dampingStep) return;
        dampingStep = seconds;
        native.Damping = (StepDamping(linearDamping, seconds), StepDamping(angularDamping, seconds));
    }

    internal void ApplyStepForce(float substepSeconds)
    {
        if (stepForce == Vector3.Zero || native!.MotionType != MotionType.Dynamic) return;
        native.ApplyImpulse((stepForce * substepSeconds).ToJitter());
    }

    /// <summary>After a step: a dynamic body's pose goes to its transform.</summary>
    internal void WriteBack()
    {
        var body = native!;
        if (body.MotionType != MotionType.Dynamic) return;
        var t = Transform;
        t.Position = body.Position.ToNumerics();
        t.Rotation = body.Orientation.ToNumerics();
        // Read back: a parent's transform can round the values, and this is what game code will see.
        currentPosition = t.Position;
        currentRotation = t.Rotation;
    }

    private void ApplyMotionType(JitterBody body)
    {
        var wanted = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType == wanted) return;
        body.MotionType = wanted;
        fresh = true;
        if (isKinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            body.SetActivationState(true);
        }
    }

    private void ApplyMassAndMaterial(JitterBody body, ColliderSet colliders)
    {
        var inertia = JSymmetricMatrix.Zero;
        float shapeMass = 0f, friction = 0f, restitution = 0f;
        foreach (var shape in body.Shapes)
        {
            // Triggers weigh nothing; they only report overlaps.
            if (colliders.OwnerOf(shape) is not { IsTrigger: false } collider) continue;
            shape.CalculateMassInertia(out var shapeInertia, out _, out float m);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            shapeMass += m;
            friction = MathF.Max(friction, collider.Friction);
            restitution = MathF.Max(restitution, collider.Restitution);
        }
        body.Friction = friction;
        body.Restitution = restitution;
        // New shapes may touch things a sleeping body would not notice.
        body.SetActivationState(true);
        var scaled = shapeMass > 0f
            ? JSymmetricMatrix.Multiply(inertia, mass / shapeMass)
            : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass);
        body.SetMassInertia(scaled, mass, setAsInverse: false);
    }

    private static float StepDamping(float ratePerSecond, float seconds) => 1f - MathF.Exp(-ratePerSecond * seconds);

    private static float CheckedDamping(float value) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "damping must be zero or more");
}
