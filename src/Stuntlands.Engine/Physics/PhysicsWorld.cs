using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stuntlands.Engine;

/// <summary>
/// Rigid-body simulation of the engine's bodies and colliders, on one physics-library world.
/// Each step: game-side moves go into the bodies, the world steps, dynamic bodies' poses go back to
/// their transforms, then trigger and collision events are delivered in a fixed order.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly World world;
    private readonly BodySet bodies;
    private readonly ColliderSet colliders;
    private readonly ContactTracker contacts;
    private readonly ContactDispatcher dispatcher = new();
    private readonly ClearanceFilter clearance = new();
    private readonly RayBundle bundle = new();
    private readonly SweepNeed sweepNeed = new();
    // Kept for the next bundle of rays; they grow to the largest bundle cast.
    private IDynamicTreeProxy?[] bundleProxies = [];
    private JVector[] bundleNormals = [];
    private float[] bundleDistances = [];
    private readonly List<ContactEvent> events = new();
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private RigidBody? rayIgnores;
    private bool rayHitsTriggers;
    private readonly List<RigidBody> pushedInSubStep = new();
    private bool stepping;

    internal PhysicsWorld(GameEngine engine, bool deterministic)
    {
        world = new World { SubstepCount = 4, Gravity = new Vector3(0f, -9.81f, 0f).ToJitter() };
        // Deterministic solving gives bit-identical runs; steps are single-threaded either way.
        if (deterministic) world.SolveMode = SolveMode.Deterministic;
        colliders = new ColliderSet(world);
        bodies = new BodySet(world);
        contacts = new ContactTracker(world, colliders);
        world.NarrowPhaseFilter = contacts;
        world.BroadPhaseFilter = clearance;
        world.DynamicTree.Filter = StaticPairFilter.MayMeet;
        world.PreSubStep += OnPreSubStep;
        rayFilter = AcceptsRayTarget;
    }

    /// <summary>
    /// The physics library's world, for code that needs more than this class offers. Leave its
    /// narrow-phase filter in place: triggers and contact events depend on it.
    /// </summary>
    internal World NativeWorld => world;

    /// <summary>Acceleration of every body that uses gravity; (0, -9.81, 0) unless changed.</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJitter();
    }

    /// <summary>
    /// Raised at the start of every substep with its length in seconds, inside the world's step:
    /// the place to apply impulses such as wheel forces. Do not add, remove or freeze bodies here.
    /// </summary>
    public event Action<float>? BeforeSubStep;

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>, skipping the
    /// <paramref name="ignore"/> body and, unless asked, triggers. Things are where the last step left
    /// them (moves made since count from the next step); objects enabled since then take part.
    /// Triangles are hit from their front only.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, RigidBody? ignore = null, bool includeTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0f) || !(maxDistance > 0f)) return false;
        if (!stepping) RefreshMembership();
        var unit = direction / length;
        rayIgnores = ignore;
        rayHitsTriggers = includeTriggers;
        bool found = world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, rayFilter, null, out var proxy, out var normal, out float distance);
        rayIgnores = null;
        if (!found) return false;
        hit = HitOn(proxy!, origin + unit * distance, normal, distance);
        return true;
    }

    /// <summary>
    /// <see cref="Raycast(Vector3, Vector3, float, out RaycastHit, RigidBody?, bool)"/> for a few short rays
    /// that lie close together, such as a car's wheels, with unit directions: the same nearest hits
    /// (triggers skipped) for about the cost of one ray. Where a ray meets nothing its
    /// <paramref name="found"/> is false.
    /// </summary>
    public void Raycast(ReadOnlySpan<Ray> rays, float maxDistance, Span<RaycastHit> hits, Span<bool> found, RigidBody? ignore = null)
    {
        if (!stepping) RefreshMembership();
        int count = rays.Length;
        if (bundleProxies.Length < count)
        {
            bundleProxies = new IDynamicTreeProxy?[count];
            bundleNormals = new JVector[count];
            bundleDistances = new float[count];
        }
        rayIgnores = ignore;
        rayHitsTriggers = false;
        bundle.Cast(world.DynamicTree, rays, maxDistance, rayFilter, bundleProxies.AsSpan(0, count), bundleNormals.AsSpan(0, count), bundleDistances.AsSpan(0, count));
        rayIgnores = null;
        for (int i = 0; i < count; i++)
        {
            var proxy = bundleProxies[i];
            found[i] = proxy != null;
            float distance = bundleDistances[i];
            hits[i] = proxy == null ? default : HitOn(proxy, rays[i].Origin + rays[i].Direction * distance, bundleNormals[i], distance);
            bundleProxies[i] = null;
        }
    }

    private RaycastHit HitOn(IDynamicTreeProxy proxy, Vector3 point, JVector normal, float distance)
    {
        var collider = colliders.OwnerOf((RigidBodyShape)proxy)!;
        return new RaycastHit(point, normal.ToNumerics(), distance, collider, collider.Attachment!.Body);
    }

    public void Dispose() => world.Dispose();

    /// <summary>True while the substep handlers run (see <see cref="BeforeSubStep"/>).</summary>
    internal bool InSubStep { get; private set; }

    /// <summary>The body was pushed in this substep: it is woken once the substep's handlers are done.</summary>
    internal void WakeAfterSubStep(RigidBody body) => pushedInSubStep.Add(body);

    internal void Add(RigidBody body) => bodies.Add(body);

    internal void Remove(RigidBody body)
    {
        foreach (var collider in colliders.AttachedTo(body)) contacts.DropPairs(collider);
        bodies.Remove(body);
    }

    internal void Add(Collider collider) => colliders.Add(collider);

    internal void Remove(Collider collider)
    {
        contacts.DropPairs(collider);
        colliders.Remove(collider);
    }

    internal void ColliderChanged(Collider collider, bool dropPairs)
    {
        if (dropPairs) contacts.DropPairs(collider);
        colliders.MarkChanged(collider);
    }

    internal void Step(float seconds)
    {
        Prepare();
        var gravity = Gravity;
        foreach (var body in bodies.All)
        {
            body.ChooseSweep(sweepNeed, world.DynamicTree, seconds);
            body.BeginStep(seconds, gravity);
        }
        clearance.StepSeconds = seconds;
        stepping = true;
        try
        {
            world.Step(seconds, multiThread: false);
        }
        finally
        {
            stepping = false;
        }
        foreach (var body in bodies.All) body.WriteBack();
        contacts.QueryKinematic(bodies.All);
        contacts.EndStep(events);
        dispatcher.Deliver(events);
        events.Clear();
    }

    private void Prepare()
    {
        RefreshMembership();
        foreach (var body in bodies.All) body.Prepare(colliders);
        colliders.FollowStaticTransforms();
    }

    /// <summary>Adds and removes physics bodies and shapes for what was enabled or disabled.</summary>
    private void RefreshMembership()
    {
        colliders.DetachLeaving();
        if (bodies.RefreshMembership(colliders)) colliders.MarkBodiesChanged();
        colliders.Reconcile();
    }

    private void OnPreSubStep(TimeStep step)
    {
        float seconds = step.SubstepDt;
        foreach (var body in bodies.All) body.ApplyStepForce(seconds);
        InSubStep = true;
        try
        {
            BeforeSubStep?.Invoke(seconds);
        }
        catch (Exception e)
        {
            // Thrown through the library's step, it would leave the world half-stepped.
            Log.Error($"a physics substep handler failed: {e}");
        }
        finally
        {
            InSubStep = false;
            foreach (var body in pushedInSubStep) body.WakeAfterPushes();
            pushedInSubStep.Clear();
        }
    }

    // The ignored body first: it is one comparison, and a wheel's probe starts inside its own car.
    private bool AcceptsRayTarget(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape
        && (rayIgnores == null || shape.RigidBody != rayIgnores.NativeBody)
        && colliders.OwnerOf(shape) is { } collider
        && (rayHitsTriggers || !collider.IsTrigger);
}
