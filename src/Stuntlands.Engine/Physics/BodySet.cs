using Jitter2;

namespace Stuntlands.Engine;

/// <summary>The enabled rigid bodies, kept parents before children so a pose written to a parent never moves a child already written.</summary>
internal sealed class BodySet
{
    private readonly World world;
    private readonly List<RigidBody> bodies = new();
    private readonly List<RigidBody> leaving = new();
    private bool hasNew;

    public BodySet(World world) => this.world = world;

    // The list itself, so the loops over it in every step and substep allocate nothing.
    public List<RigidBody> All => bodies;

    public void Add(RigidBody body)
    {
        bodies.Add(body);
        hasNew = true;
    }

    public void Remove(RigidBody body)
    {
        bodies.Remove(body);
        if (body.NativeBody != null) leaving.Add(body);
    }

    /// <summary>Removes the physics bodies of disabled bodies and adds those of new ones; true if any changed.</summary>
    public bool RefreshMembership(ColliderSet colliders)
    {
        if (leaving.Count == 0 && !hasNew) return false;
        foreach (var body in leaving)
        {
            colliders.ForgetBody(body);
            body.RemoveNative(world);
        }
        leaving.Clear();
        if (hasNew)
        {
            hasNew = false;
            foreach (var body in bodies)
                if (body.NativeBody == null) body.CreateNative(world);
            var ordered = bodies.OrderBy(Depth).ToList();
            bodies.Clear();
            bodies.AddRange(ordered);
        }
        return true;
    }

    private static int Depth(RigidBody body)
    {
        int depth = 0;
        for (var t = body.Transform.Parent; t != null; t = t.Parent) depth++;
        return depth;
    }
}
