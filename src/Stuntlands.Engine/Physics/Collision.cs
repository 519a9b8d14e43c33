using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>A contact that began between two colliders, as seen by one of them. A value, so reporting one allocates nothing.</summary>
public readonly record struct Collision
{
    public required Collider Other { get; init; }

    /// <summary>The body <see cref="Other"/> belongs to; null when it is static.</summary>
    public RigidBody? OtherBody { get; init; }

    public Vector3 Point { get; init; }

    /// <summary>Unit contact normal pointing away from <see cref="Other"/>, towards the receiver.</summary>
    public Vector3 Normal { get; init; }

    /// <summary>The receiver's velocity at the contact point minus the other side's, just before the impact.</summary>
    public Vector3 RelativeVelocity { get; init; }

    /// <summary>How fast the two sides were closing along the normal.</summary>
    public float ImpactSpeed => MathF.Max(0f, -Vector3.Dot(RelativeVelocity, Normal));
}
