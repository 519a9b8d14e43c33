using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Stuntlands.Engine;

/// <summary>
/// The enabled colliders and the physics shapes built for them: each goes onto its rigid body's
/// physics body, or onto a static body of its own when it has no rigid body.
/// </summary>
internal sealed class ColliderSet
{
    private readonly World world;
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> leaving = new();
    private readonly Dictionary<RigidBodyShape, Collider> owners = new(ReferenceEqualityComparer.Instance);
    // The static colliders' attachments on their own, so following transforms looks at nothing else.
    private readonly List<ColliderAttachment> statics = new();
    private int lastId;
    // The static holders' change stamp that the static bodies were last brought up to.
    private long followedUpTo = -1;
    private bool needsReconcile;

    public ColliderSet(World world) => this.world = world;

    // A static collider's own body carries it as its tag, which spares the lookup for most of the ground.
    public Collider? OwnerOf(RigidBodyShape shape) => shape.RigidBody?.Tag as Collider ?? owners.GetValueOrDefault(shape);

    public void Add(Collider collider)
    {
        if (collider.PhysicsId == 0) collider.PhysicsId = ++lastId;
        collider.IsRegistered = true;
        colliders.Add(collider);
        needsReconcile = true;
    }

    public void Remove(Collider collider)
    {
        collider.IsRegistered = false;
        colliders.Remove(collider);
        if (collider.Attachment != null) leaving.Add(collider);
    }

    public void MarkChanged(Collider collider)
    {
        collider.NeedsRebuild = true;
        needsReconcile = true;
    }

    /// <summary>A rigid body came or went, so colliders may belong elsewhere now.</summary>
    public void MarkBodiesChanged() => needsReconcile = true;

    public IEnumerable<Collider> AttachedTo(RigidBody body) => colliders.Where(c => c.Attachment?.Body == body);

    /// <summary>Takes the shapes of disabled colliders out of the world.</summary>
    public void DetachLeaving()
    {
        foreach (var collider in leaving)
            if (!collider.IsRegistered) Detach(collider, park: true);
        leaving.Clear();
    }

    /// <summary>Forgets the shapes on a body about to be removed (they go with it).</summary>
    public void ForgetBody(RigidBody body)
    {
        foreach (var collider in colliders)
        {
            if (collider.Attachment?.Body != body) continue;
            Release(collider);
            needsReconcile = true;
        }
    }

    /// <summary>Puts every collider's shapes where they belong, rebuilding changed ones.</summary>
    public void Reconcile()
    {
        if (!needsReconcile) return;
        needsReconcile = false;
        foreach (var collider in colliders) Reconcile(collider);
    }

    /// <summary>Moves static colliders' bodies after their transforms; rebuilds one whose scale changed.</summary>
    public void FollowStaticTransforms()
    {
        long changed = Transform.LastStaticHolderChange;
        if (changed == followedUpTo) return;
        followedUpTo = changed;
        // Backwards: a rebuild takes its attachment out by moving the last one, already seen, into its place.
        for (int i = statics.Count - 1; i >= 0; i--)
        {
            var a = statics[i];
            var t = a.Transform;
            long stamp = t.PoseStamp;
            if (stamp == a.PoseStamp) continue;
            a.PoseStamp = stamp;
            if (t.LossyScale != a.Scale)
            {
                var collider = a.Collider;
                Detach(collider);
                Attach(collider, null);
                continue;
            }
            var position = t.Position;
            var rotation = t.Rotation;
            if (position == a.Position && rotation == a.Rotation) continue;
            a.Host.Position = position.ToJitter();
            a.Host.Orientation = rotation.ToJitter();
            a.Position = position;
            a.Rotation = rotation;
        }
    }

    private void Reconcile(Collider collider)
    {
        var body = collider.AttachedBody;
        var current = collider.Attachment;
        if (current != null && current.Body == body && !collider.NeedsRebuild) return;
        if (current != null) Detach(collider);
        collider.NeedsRebuild = false;
        // A disabled body keeps its colliders out of the world until it comes back.
        if (body == null || body.NativeBody != null) Attach(collider, body);
    }

    private void Attach(Collider collider, RigidBody? body)
    {
        MakeHost(body, collider, out var host, out var frame);
        var parked = collider.Parked;
        collider.Parked = null;
        // A collider switched back on where it was takes up its old shapes: nothing new is made.
        var attachment = parked != null && parked.Body == body && parked.Host == host && parked.Frame.Matches(frame)
            ? parked
            : new ColliderAttachment(collider, body, host, Build(collider, frame), collider.Transform, frame);
        foreach (var shape in attachment.Shapes)
        {
            host.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owners[shape] = collider;
        }
        collider.Attachment = attachment;
        if (body == null)
        {
            attachment.StaticIndex = statics.Count;
            statics.Add(attachment);
            attachment.Transform.CountStaticHolder(+1);
        }
        body?.ShapesChanged();
    }

    private static List<RigidBodyShape> Build(Collider collider, in ShapeFrame frame)
    {
        var shapes = new List<RigidBodyShape>();
        collider.BuildShapes(frame, shapes);
        return shapes;
    }

    private void MakeHost(RigidBody? body, Collider collider, out Jitter2.Dynamics.RigidBody host, out ShapeFrame frame)
    {
        if (body != null)
        {
            host = body.NativeBody!;
            frame = ShapeFrame.Relative(collider.Transform, body.Transform);
            return;
        }
        var t = collider.Transform;
        host = world.CreateRigidBody();
        host.Tag = collider;
        host.Position = t.Position.ToJitter();
        host.Orientation = t.Rotation.ToJitter();
        host.MotionType = MotionType.Static;
        host.Friction = collider.Friction;
        host.Restitution = collider.Restitution;
        frame = ShapeFrame.Static(t);
    }

    private void Detach(Collider collider, bool park = false)
    {
        var a = collider.Attachment!;
        if (a.Body == null) world.Remove(a.Host);
        else
        {
            foreach (var shape in a.Shapes) a.Host.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            a.Body.ShapesChanged();
        }
        Release(collider);
        // Switched off on its body, it keeps its shapes for when it comes back, as traffic does off and on rails.
        if (park && a.Body != null) collider.Parked = a;
    }

    private void Release(Collider collider)
    {
        var attachment = collider.Attachment!;
        foreach (var shape in attachment.Shapes) owners.Remove(shape);
        if (attachment.StaticIndex >= 0) DropStatic(attachment);
        collider.Attachment = null;
    }

    // Swapped with the last one, so taking a static collider out costs the same however many there are.
    private void DropStatic(ColliderAttachment attachment)
    {
        attachment.Transform.CountStaticHolder(-1);
        int at = attachment.StaticIndex;
        var last = statics[^1];
        statics[at] = last;
        last.StaticIndex = at;
        statics.RemoveAt(statics.Count - 1);
        attachment.StaticIndex = -1;
    }
}
