using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private static long lastPoseChange;
    private static long lastHolderPoseChange;
    private long poseChange;
    // Static colliders on this transform or below it: a change here is one they must follow.
    private int staticHolders;
    // The world pose as last worked out, and the pose stamp it holds for (-1: never worked out).
    private Matrix4x4 worldMatrix;
    private long worldMatrixStamp = -1;
    private Quaternion worldRotation;
    private long worldRotationStamp = -1;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    public int ChildCount => children.Count;

    public IReadOnlyList<Transform> Children => children;

    public Transform GetChild(int index)
    {
        if (index < 0 || index >= children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"'{Owner.Name}' has {children.Count} children, asked for child {index}");
        return children[index];
    }

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Owner.Scene.IndexOfRoot(Owner);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Touch();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Rotate keeps multiplying the stored value, so normalising here stops rounding errors
            // from building up.
            localRotation = Quaternion.Normalize(value);
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Touch();
        }
    }

    /// <summary>
    /// Grows whenever this transform or one above it moves, turns, scales or changes parent, so a
    /// cache of the world pose can tell it is stale without working the pose out.
    /// </summary>
    public long PoseStamp
    {
        get
        {
            // The newest number on the path to the root wins: with 5 here and 9 on the parent the
            // stamp is 9, and the next change anywhere gets a higher number than both.
            long stamp = poseChange;
            for (var p = Parent; p != null; p = p.Parent) stamp = Math.Max(stamp, p.poseChange);
            return stamp;
        }
    }

    /// <summary>
    /// The stamp of the last change to a transform that carries a static collider or has one below
    /// it: while it stands still, no static collider has moved.
    /// </summary>
    internal static long LastStaticHolderChange => Volatile.Read(ref lastHolderPoseChange);

    // One counter for all transforms: a change anywhere stamps a number no earlier change had. Engines
    // may run side by side on other threads (tests do), so the counters are only ever raised atomically.
    private void Touch()
    {
        poseChange = Interlocked.Increment(ref lastPoseChange);
        if (staticHolders > 0) RaiseStaticHolderChange(poseChange);
    }

    private static void RaiseStaticHolderChange(long stamp)
    {
        long seen = Volatile.Read(ref lastHolderPoseChange);
        while (stamp > seen)
        {
            long before = Interlocked.CompareExchange(ref lastHolderPoseChange, stamp, seen);
            if (before == seen) return;
            seen = before;
        }
    }

    /// <summary>Counts a static collider in (+1) or out (-1) on this transform and every one above it.</summary>
    internal void CountStaticHolder(int change)
    {
        for (var t = this; t != null; t = t.Parent) t.staticHolders += change;
    }

    // The static colliders below go with this transform to its new parent's line.
    private void MoveStaticHolders(Transform? from, Transform? to)
    {
        if (staticHolders == 0) return;
        for (var t = from; t != null; t = t.Parent) t.staticHolders -= staticHolders;
        for (var t = to; t != null; t = t.Parent) t.staticHolders += staticHolders;
    }

    /// <summary>
    /// Angles are derived from the quaternion, not remembered, so a yaw set to -30 reads back as
    /// about 330.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    /// <summary>
    /// World position. Under an unrotated parent at x 10 with scale 2, setting x 14 stores a local
    /// x of 2.
    /// </summary>
    public Vector3 Position
    {
        get => Parent == null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null) return localRotation;
            long stamp = PoseStamp;
            if (stamp != worldRotationStamp)
            {
                worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
                worldRotationStamp = stamp;
            }
            return worldRotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>World scale, ignoring any shear from rotated parents.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(WorldAxes.Up, Rotation);

    /// <summary>Local-to-world matrix for row vectors (System.Numerics layout).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // Worked out again only once this transform or one above it has changed.
            long stamp = PoseStamp;
            if (stamp == worldMatrixStamp) return worldMatrix;
            var local = Matrix4x4.CreateScale(localScale)
                        * Matrix4x4.CreateFromQuaternion(localRotation)
                        * Matrix4x4.CreateTranslation(localPosition);
            worldMatrix = Parent == null ? local : local * Parent.LocalToWorld;
            worldMatrixStamp = stamp;
            return worldMatrix;
        }
    }

    /// <summary>
    /// A zero scale on any axis here or above leaves no inverse; identity is then used, so world
    /// points pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>
    /// Uses rotation only, so length is kept and position and scale have no effect, unlike
    /// TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = MathUtil.FromEuler(eulerDegrees);
        // Multiplying on the left turns about the world's axes, on the right about the object's
        // own. After a yaw of 90 degrees, a local X turn tilts about world -Z.
        if (inWorldSpace) Rotation = delta * Rotation;
        else LocalRotation = localRotation * delta;
    }

    /// <summary>
    /// The offset is in world units and axes, whatever way the object faces.
    /// </summary>
    public void Translate(Vector3 offset) => Position += offset;

    /// <summary>Turns so that forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var dir = target - Position;
        // A target within a millionth of a unit gives no usable direction, and normalising a zero
        // vector would yield NaN, so the rotation is left alone.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(dir, worldUp ?? WorldAxes.Up);
    }

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(f, up);
        // When forward is parallel to up the cross product vanishes. The substitute axis is chosen
        // so that it can't be parallel as well: looking straight up uses X and gives a right
        // vector of (0, 0, -1).
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(f, MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
        r = Vector3.Normalize(r);
        // Rebuilt from the other two axes, so the given up is only a hint and needn't be
        // perpendicular to forward.
        var u = Vector3.Cross(r, f);
        // Columns are right, up, back (-forward) in world space.
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, -f.X, -f.Y, -f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Moves under a new parent; by default the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Owner.Name}' cannot become a child of its own descendant '{parent!.Owner.Name}'");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (Parent != null) Parent.children.Remove(this);
        else Owner.Scene.RemoveRoot(Owner);

        MoveStaticHolders(Parent, parent);
        Parent = parent;
        Touch();
        if (parent != null)
        {
            parent.children.Add(this);
            Owner.MoveToScene(parent.Owner.Scene);
        }
        else
        {
            Owner.Scene.AddRoot(Owner);
        }

        if (keepWorldPose)
        {
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X != 0 ? worldScale.X / parentScale.X : worldScale.X,
                parentScale.Y != 0 ? worldScale.Y / parentScale.Y : worldScale.Y,
                parentScale.Z != 0 ? worldScale.Z / parentScale.Z : worldScale.Z);
        }
        Owner.OnHierarchyActivationMayHaveChanged();
    }

    /// <summary>
    /// Does nothing for scene roots. The index counts the siblings without this one, as it is
    /// removed before clamping: among four children, index 9 becomes 3, the last place.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    /// <summary>
    /// Looks at direct children only, inactive ones included, and returns the first match in
    /// sibling order.
    /// </summary>
    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.Owner.Name == childName) return c;
        return null;
    }

    internal void AdoptNewChild(Transform child)
    {
        children.Add(child);
        child.MoveStaticHolders(child.Parent, this);
        child.Parent = this;
        child.Touch();
    }

    internal void DetachChildForDestroy(Transform child) => children.Remove(child);

    internal void ClearParentForDestroy()
    {
        MoveStaticHolders(Parent, null);
        Parent = null;
        Touch();
    }
}
