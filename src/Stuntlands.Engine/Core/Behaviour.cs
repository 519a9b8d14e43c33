using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Stuntlands.Engine;

/// <summary>
/// A component that can be switched on and off and receives the engine's hooks:
/// creation, enable, start (before its first frame), per-frame, after-all-updates, fixed steps,
/// disable, destruction, trigger and collision contacts, the pointer going down on and coming up
/// from the object's collider, and the will-render call.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsCreated || IsDestroyed || !Owner.ActiveInHierarchy) return;
            if (value) Engine.Behaviours.Enable(this);
            else Engine.Behaviours.Disable(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    internal bool HasStarted { get; set; }

    internal bool IsEnabledNow { get; set; }

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnWillRender(Camera camera) { }
    /// <summary>A camera is about to draw this object's mesh renderer (it is on the camera's layers and in view).</summary>
    protected internal virtual void OnWillDrawSurface(Camera camera) { }
    /// <summary>The primary button went down with the pointer on this object's collider.</summary>
    protected internal virtual void OnPointerDown() { }
    /// <summary>The button pressed on this object's collider came up, over the object or not.</summary>
    protected internal virtual void OnPointerUp() { }

    /// <summary>Runs <paramref name="routine"/> up to its first wait, then once a frame as its waits allow.</summary>
    public Sequence StartSequence(IEnumerator<Wait?> routine) => Engine.Sequences.Start(this, routine, null);

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Called on the behaviour, beside StartSequence and StopAllSequences")]
    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> after a delay in scaled time.</summary>
    public void Invoke(string methodName, float delaySeconds)
    {
        var method = FindInvokable(methodName);
        if (method == null)
        {
            Log.Error($"{GetType().Name} has no parameterless method '{methodName}' to invoke");
            return;
        }
        Engine.Sequences.Start(this, InvokeAfter(method, delaySeconds), methodName);
    }

    public void CancelInvoke(string methodName) => Engine.Sequences.StopNamed(this, methodName);

    public bool IsInvoking(string methodName) => Engine.Sequences.IsRunningNamed(this, methodName);

    private IEnumerator<Wait?> InvokeAfter(MethodInfo method, float delay)
    {
        yield return Wait.Seconds(delay);
        method.Invoke(this, null);
    }

    private MethodInfo? FindInvokable(string name)
    {
        for (var t = GetType(); t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) return m;
        }
        return null;
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        HasStarted = false;
        IsEnabledNow = false;
    }
}
