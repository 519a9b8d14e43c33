using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>Two colliders, the one registered first as <see cref="First"/>, so a pair has one key.</summary>
internal readonly record struct ColliderPair(Collider First, Collider Second)
{
    public static ColliderPair Of(Collider a, Collider b) => a.PhysicsId < b.PhysicsId ? new(a, b) : new(b, a);

    public bool IsTrigger => First.IsTrigger || Second.IsTrigger;

    public bool Contains(Collider collider) => First == collider || Second == collider;
}

/// <summary>Pairs by their two colliders' ids: the tracker looks its pairs up a few times a contact every step.</summary>
internal sealed class ColliderPairComparer : IEqualityComparer<ColliderPair>
{
    public static readonly ColliderPairComparer Instance = new();

    public bool Equals(ColliderPair x, ColliderPair y) => x.First == y.First && x.Second == y.Second;

    public int GetHashCode(ColliderPair pair) => HashCode.Combine(pair.First.PhysicsId, pair.Second.PhysicsId);
}

/// <summary>A contact as seen from the pair's second collider: the normal points towards it.</summary>
internal readonly record struct ContactSample(Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    public ContactSample Reversed => new(Point, -Normal, -RelativeVelocity);
}

// Declared in delivery order.
internal enum ContactEventKind
{
    TriggerExit,
    TriggerEnter,
    CollisionEnter,
}

internal readonly record struct ContactEvent(ContactEventKind Kind, ColliderPair Pair, ContactSample Sample)
{
    public static int DeliveryOrder(ContactEvent a, ContactEvent b)
    {
        int byKind = a.Kind.CompareTo(b.Kind);
        if (byKind != 0) return byKind;
        int byFirst = a.Pair.First.PhysicsId.CompareTo(b.Pair.First.PhysicsId);
        return byFirst != 0 ? byFirst : a.Pair.Second.PhysicsId.CompareTo(b.Pair.Second.PhysicsId);
    }
}
