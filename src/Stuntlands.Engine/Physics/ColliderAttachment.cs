using System.Numerics;
using Jitter2.Collision.Shapes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Stuntlands.Engine;

/// <summary>The physics shapes built for a collider and the physics body that carries them.</summary>
internal sealed class ColliderAttachment
{
    public ColliderAttachment(Collider collider, RigidBody? body, JitterBody host, List<RigidBodyShape> shapes, Transform transform, in ShapeFrame frame)
    {
        Frame = frame;
        Collider = collider;
        Transform = transform;
        Body = body;
        Host = host;
        Shapes = shapes;
        Position = transform.Position;
        Rotation = transform.Rotation;
        Scale = transform.LossyScale;
        PoseStamp = transform.PoseStamp;
    }

    public Collider Collider { get; }

    /// <summary>Where the shapes were built in the host's space.</summary>
    public ShapeFrame Frame { get; }

    public Transform Transform { get; }

    /// <summary>Where this static attachment stands in the list the step goes over; -1 for a body's.</summary>
    public int StaticIndex { get; set; } = -1;

    /// <summary>The transform's pose stamp when the pose was last copied.</summary>
    public long PoseStamp { get; set; }

    /// <summary>Null for a static collider, whose <see cref="Host"/> is its own static body.</summary>
    public RigidBody? Body { get; }

    public JitterBody Host { get; }

    public List<RigidBodyShape> Shapes { get; }

    // The collider's world pose as the shapes were last placed; a static collider follows changes.
    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; }

    public Vector3 Scale { get; }
}
