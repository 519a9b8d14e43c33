using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stuntlands.Engine;

/// <summary>
/// Where a collider's local space sits in the space of the physics body that carries it:
/// a local point p lands at Translation + Rotation(Scale * p).
/// </summary>
internal readonly struct ShapeFrame
{
    /// <summary>Smallest box side or sphere radius built, so a zero scale cannot make a shape without volume.</summary>
    public const float MinimumExtent = 1e-3f;

    // Far below anything a shape's placement could show: a hundredth of a millimetre, and the turn to match.
    private const float SameSquared = 1e-10f;
    private const float SameTurn = 1e-9f;

    private ShapeFrame(Vector3 translation, Quaternion rotation, Vector3 scale, bool onRigidBody)
    {
        Translation = translation;
        Rotation = rotation;
        Scale = scale;
        OnRigidBody = onRigidBody;
    }

    public Vector3 Translation { get; }

    public Quaternion Rotation { get; }

    public Vector3 Scale { get; }

    /// <summary>False for a static collider, which gets a static body at its own pose.</summary>
    public bool OnRigidBody { get; }

    public static ShapeFrame Static(Transform collider) =>
        new(Vector3.Zero, Quaternion.Identity, collider.LossyScale, onRigidBody: false);

    public static ShapeFrame Relative(Transform collider, Transform body)
    {
        var toBody = Quaternion.Inverse(body.Rotation);
        return new ShapeFrame(
            Vector3.Transform(collider.Position - body.Position, toBody),
            Quaternion.Normalize(toBody * collider.Rotation),
            collider.LossyScale,
            onRigidBody: true);
    }

    /// <summary>
    /// The same placement but for rounding: a child's pose relative to its body, worked out again
    /// after the body has moved, differs only in its last bits.
    /// </summary>
    public bool Matches(in ShapeFrame other) =>
        OnRigidBody == other.OnRigidBody
        && Vector3.DistanceSquared(Translation, other.Translation) <= SameSquared
        && Vector3.DistanceSquared(Scale, other.Scale) <= SameSquared
        && MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) >= 1f - SameTurn;

    public Vector3 Map(Vector3 local) => Translation + Vector3.Transform(local * Scale, Rotation);

    /// <summary>Puts a shape built around the origin at <paramref name="localCentre"/>, turned with the frame.</summary>
    public RigidBodyShape Place(RigidBodyShape shape, Vector3 localCentre)
    {
        var offset = Map(localCentre);
        if (offset == Vector3.Zero && Rotation == Quaternion.Identity) return shape;
        return new TransformedShape(shape, offset.ToJitter(), JMatrix.CreateFromQuaternion(Rotation.ToJitter()));
    }
}
