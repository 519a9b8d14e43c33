/*
 * Builds the floors, crates and trigger zones for physics tests, and records and compares the
 * results. The Props methods create scene objects in the engine that is running, so a TestGame
 * must exist first. Log puts a ContactLog on an object, whose lists then fill as contact hooks
 * arrive; VectorAssert compares positions and normals.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Physics;

/// <summary>The scene pieces the physics tests share.</summary>
internal static class Props
{
    /// <summary>A wide static slab whose top face is at <paramref name="top"/>.</summary>
    public static BoxCollider Floor(float top = 0f)
    {
        var floor = new SceneObject("floor").AddComponent<BoxCollider>();
        // The slab is 1 m thick and placed by its centre, so the centre lies half a metre below
        // the top.
        floor.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        floor.Size = new Vector3(40f, 1f, 40f);
        return floor;
    }

    /// <summary>A dynamic box of side <paramref name="side"/> centred at <paramref name="position"/>.</summary>
    public static RigidBody Crate(string name, Vector3 position, float side = 1f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(side);
        return obj.AddComponent<RigidBody>();
    }

    /// <summary>
    /// A static trigger box with its full size centred on the point: centre y 3 and height 1 cover
    /// 2.5 to 3.5.
    /// </summary>
    public static BoxCollider Zone(Vector3 centre, Vector3 size)
    {
        var zone = new SceneObject("zone").AddComponent<BoxCollider>();
        zone.Transform.Position = centre;
        zone.Size = size;
        zone.IsTrigger = true;
        return zone;
    }

    /// <summary>
    /// Takes any component and logs for its whole object. Attach it before running frames, since
    /// earlier contacts are not recorded.
    /// </summary>
    public static ContactLog Log(Component on) => on.Owner.AddComponent<ContactLog>();
}

internal static class VectorAssert
{
    /// <summary>
    /// The tolerance bounds the straight-line distance, not each axis on its own.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} within {tolerance}, got {actual}");
}

/// <summary>Records the contact hooks its object receives.</summary>
public sealed class ContactLog : Behaviour
{
    public List<Collider> Entered { get; } = new();

    public List<Collider> Exited { get; } = new();

    public List<Collision> Collisions { get; } = new();

    protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other);

    protected internal override void OnTriggerExit(Collider other) => Exited.Add(other);

    protected internal override void OnCollisionEnter(Collision collision) => Collisions.Add(collision);
}
