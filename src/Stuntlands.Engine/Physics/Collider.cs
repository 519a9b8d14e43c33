using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stuntlands.Engine;

/// <summary>
/// A shape that collides or, as a trigger, reports overlaps without pushing anything.
/// It belongs to the <see cref="AttachedBody"/> and moves with it, placed by its pose relative to
/// the body's object; without a body it is static and follows its own transform.
/// Sizes are read with the object's world scale when the shape is built (on enable or when a
/// property changes; a static collider also rebuilds when its scale changes).
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private float friction = 0.5f;
    private float restitution;
    private Vector3 center;

    /// <summary>Orders pairs and events the same way on every run.</summary>
    [NotCopied] internal int PhysicsId;
    [NotCopied] internal bool IsRegistered;
    [NotCopied] internal bool NeedsRebuild;
    [NotCopied] internal ColliderAttachment? Attachment;
    // The shapes this collider had on its body when it was switched off, to be taken up again unchanged.
    [NotCopied] internal ColliderAttachment? Parked;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            // What was a touch is now an overlap or the other way round: start those pairs afresh.
            if (IsRegistered) Engine.Physics.ColliderChanged(this, dropPairs: true);
        }
    }

    /// <summary>
    /// Sliding resistance; a contact uses the larger of the two sides'. The physics library keeps
    /// one value per body, so a body uses the largest among its solid colliders.
    /// </summary>
    public float Friction
    {
        get => friction;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "friction must be zero or more");
            friction = value;
            ShapeChanged();
        }
    }

    /// <summary>Bounciness from 0 to 1; kept per body like <see cref="Friction"/>.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "restitution must be between 0 and 1");
            restitution = value;
            ShapeChanged();
        }
    }

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body on this object or its nearest ancestor, or null.</summary>
    public RigidBody? AttachedBody => Owner.GetComponentInParent<RigidBody>();

    /// <summary>Enabled, with shapes in the world, and its body (if any) enabled too.</summary>
    internal bool TakesPart =>
        IsActiveAndEnabled && Attachment is { } a && (a.Body == null || a.Body.IsActiveAndEnabled);

    /// <summary>Adds the physics shapes for this collider, in the space of the body that will carry them.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into);

    protected void ShapeChanged()
    {
        Parked = null;
        if (IsRegistered) Engine.Physics.ColliderChanged(this, dropPairs: false);
    }

    protected internal sealed override void OnEnable() => Engine.Physics.Add(this);

    protected internal sealed override void OnDisable() => Engine.Physics.Remove(this);
}
