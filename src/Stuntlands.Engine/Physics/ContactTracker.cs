using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Stuntlands.Engine;

/// <summary>
/// Knows which colliders touch or overlap. The physics library has no triggers, so its
/// narrow-phase filter comes through here: every overlapping pair is recorded, trigger pairs get no
/// contact, and after each step the recorded pairs are compared with the ongoing ones.
/// </summary>
internal sealed class ContactTracker : INarrowPhaseFilter
{
    private const int ExpectedPairs = 256;

    private readonly World world;
    private readonly ColliderSet colliders;
    // Keeps cars from snagging on the inner edges of triangle meshes.
    private readonly TriangleEdgeCollisionFilter edges = new();
    // Sized for a busy level from the start, so they do not grow (and allocate) in the middle of a run.
    private readonly Dictionary<ColliderPair, ContactSample> seen = new(ExpectedPairs, ColliderPairComparer.Instance);
    private readonly Dictionary<ColliderPair, bool> ongoing = new(ExpectedPairs, ColliderPairComparer.Instance);
    private readonly List<ColliderPair> ended = new(ExpectedPairs);
    private readonly List<IDynamicTreeProxy> nearby = new();

    public ContactTracker(World world, ColliderSet colliders)
    {
        this.world = world;
        this.colliders = colliders;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = colliders.OwnerOf(shapeA);
        var b = colliders.OwnerOf(shapeB);
        if (a == null || b == null) return edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        if (a.IsTrigger || b.IsTrigger)
        {
            Record(a, b, default);
            return false;
        }
        if (!edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        Record(a, b, Sample(shapeA.RigidBody, shapeB.RigidBody, (pointA + pointB) * 0.5f, normal));
        return true;
    }

    /// <summary>
    /// The library never tests a kinematic body against static or kinematic ones, so a frozen body's
    /// overlaps with them are looked up here.
    /// </summary>
    public void QueryKinematic(List<RigidBody> bodies)
    {
        foreach (var body in bodies)
        {
            var native = body.NativeBody!;
            if (native.MotionType != MotionType.Kinematic) continue;
            foreach (var shape in native.Shapes)
                if (colliders.OwnerOf(shape) is { } collider) QueryAround(native, shape, collider);
        }
    }

    /// <summary>Turns this step's records into enter and exit events, in delivery order.</summary>
    public void EndStep(List<ContactEvent> events)
    {
        foreach (var (pair, _) in ongoing)
            if (!seen.ContainsKey(pair) && (!TakesPart(pair) || WasTested(pair))) ended.Add(pair);
        foreach (var pair in ended)
        {
            bool wasTrigger = ongoing[pair];
            ongoing.Remove(pair);
            if (wasTrigger && TakesPart(pair)) events.Add(new ContactEvent(ContactEventKind.TriggerExit, pair, default));
        }
        ended.Clear();
        foreach (var (pair, sample) in seen)
        {
            if (!TakesPart(pair)) continue;
            bool trigger = pair.IsTrigger;
            if (!ongoing.TryAdd(pair, trigger)) continue;
            events.Add(new ContactEvent(trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter, pair, sample));
        }
        seen.Clear();
        events.Sort(ContactEvent.DeliveryOrder);
    }

    /// <summary>Forgets a collider's pairs without exit events.</summary>
    public void DropPairs(Collider collider)
    {
        foreach (var (pair, _) in ongoing)
            if (pair.Contains(collider)) ended.Add(pair);
        foreach (var pair in ended) ongoing.Remove(pair);
        ended.Clear();
    }

    private void QueryAround(JitterBody native, RigidBodyShape shape, Collider collider)
    {
        nearby.Clear();
        world.DynamicTree.Query(nearby, shape.WorldBoundingBox);
        foreach (var proxy in nearby)
        {
            if (proxy is not RigidBodyShape other) continue;
            var otherBody = other.RigidBody;
            if (otherBody == native || otherBody.MotionType == MotionType.Dynamic) continue;
            if (colliders.OwnerOf(other) is not { } otherCollider) continue;
            if (NarrowPhase.MprEpa(shape, other, native.Orientation, otherBody.Orientation, native.Position, otherBody.Position,
                    out var point, out var otherPoint, out var normal, out _))
                Record(collider, otherCollider, Sample(native, otherBody, (point + otherPoint) * 0.5f, normal));
        }
        // Emptied after use, so no shape of a destroyed scene stays reachable from here.
        nearby.Clear();
    }

    private void Record(Collider a, Collider b, ContactSample sampleTowardsB)
    {
        var pair = ColliderPair.Of(a, b);
        seen.TryAdd(pair, pair.Second == b ? sampleTowardsB : sampleTowardsB.Reversed);
    }

    private static ContactSample Sample(JitterBody a, JitterBody b, JVector point, JVector normalTowardsB)
    {
        var velocity = PointVelocity(b, point) - PointVelocity(a, point);
        return new ContactSample(point.ToNumerics(), normalTowardsB.ToNumerics(), velocity);
    }

    // Read before the solver runs, so this is the velocity the bodies met with.
    private static Vector3 PointVelocity(JitterBody body, JVector point) =>
        (body.Velocity + JVector.Cross(body.AngularVelocity, point - body.Position)).ToNumerics();

    private static bool TakesPart(ColliderPair pair) => pair.First.TakesPart && pair.Second.TakesPart;

    /// <summary>
    /// Whether this step could have seen the pair. Pairs without a dynamic body are queried every
    /// step; otherwise a side's body must have had its contacts tested (while all sleep, the overlap stands).
    /// </summary>
    private static bool WasTested(ColliderPair pair)
    {
        var a = pair.First.Attachment!;
        var b = pair.Second.Attachment!;
        if (a.Host.MotionType != MotionType.Dynamic && b.Host.MotionType != MotionType.Dynamic) return true;
        return a.Body is { ContactsTested: true } || b.Body is { ContactsTested: true };
    }
}
