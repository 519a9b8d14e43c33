namespace Stuntlands.Engine;

/// <summary>PLACEHOLDER: a shape that collides or, as a trigger, reports overlaps.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}

/// <summary>PLACEHOLDER: a contact that began between two colliders.</summary>
public sealed class Collision
{
    public required Collider Other { get; init; }
}
