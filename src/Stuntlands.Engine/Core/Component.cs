namespace Stuntlands.Engine;

/// <summary>A piece of data or behaviour attached to a scene object.</summary>
public abstract class Component
{
    private static int lastInstanceNumber;

    private SceneObject? owner;

    /// <summary>A number no other component has had in this run, for naming what it makes for itself.</summary>
    public int InstanceNumber { get; private set; } = NextInstanceNumber();

    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => Owner.Transform;

    public string Name => Owner.Name;

    public string Tag => Owner.Tag;

    public bool IsDestroyed { get; private set; }

    /// <summary>True once the component's creation hook has run.</summary>
    internal bool IsCreated { get; private set; }

    public GameEngine Engine => Owner.Engine;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Owner.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        Owner.GetComponentsInChildren<T>(includeInactive);

    internal void Attach(SceneObject target) => owner = target;

    internal void MarkCreated() => IsCreated = true;

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Called on a fresh copy of a template's component; clears engine bookkeeping.</summary>
    internal virtual void ResetForCopy()
    {
        owner = null;
        InstanceNumber = NextInstanceNumber();
        IsDestroyed = false;
        IsCreated = false;
    }

    private static int NextInstanceNumber() => Interlocked.Increment(ref lastInstanceNumber);

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}

/// <summary>Marks a field that a copy of a template starts without (runtime state).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
