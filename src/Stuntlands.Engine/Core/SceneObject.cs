using System.Buffers;

namespace Stuntlands.Engine;

/// <summary>
/// A named thing in a scene: it has a transform, a tag, an active flag and components.
/// New objects go into the scene being built, or else the active scene, of the current engine.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private bool activeInHierarchy;

    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, GameEngine.Current, parent, active: true)
    {
    }

    internal SceneObject(string name, GameEngine engine, Transform? parent, bool active)
    {
        Name = name;
        Engine = engine;
        ActiveSelf = active;
        Transform = new Transform(this);
        Scene = parent?.Owner.Scene ?? engine.Scenes.SceneForNewObjects;
        if (parent == null) Scene.AddRoot(this);
        else parent.AdoptNewChild(Transform);
        RefreshActivation();
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Layer number (0–31) used by cameras' culling masks.</summary>
    public int Layer { get; set; }

    public GameEngine Engine { get; }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public bool ActiveSelf { get; private set; }

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    /// <summary>When set, the object is carried over into every newly loaded scene.</summary>
    public bool SurvivesSceneLoads { get; set; }

    /// <summary>Left out of searches by name, tag and component: a helper an effect made for itself.</summary>
    public bool Hidden { get; set; }

    /// <summary>Left out when an object above it is copied; it belongs to the original only.</summary>
    public bool NotSaved { get; set; }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed) return;
        ActiveSelf = active;
        RefreshActivation();
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    private Component Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed; cannot add {component.GetType().Name}");
        component.Attach(this);
        components.Add(component);
        if (activeInHierarchy) Bring(component, toActive: true);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) result.Add(t);
        return result;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>This object's component of type T, or the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.Owner.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in Transform.Children)
            child.Owner.CollectInChildren(into, includeInactive);
    }

    /// <summary>The first active object with this name in any loaded scene.</summary>
    public static SceneObject? Find(string name) => GameEngine.Current.Scenes.FindActive(o => o.Name == name);

    public static SceneObject? FindWithTag(string tag) => GameEngine.Current.Scenes.FindActive(o => o.Tag == tag);

    public static List<SceneObject> FindAllWithTag(string tag) => GameEngine.Current.Scenes.FindAllActive(o => o.Tag == tag);

    /// <summary>The first live component of this type on an active object in any loaded scene.</summary>
    public static T? FindComponent<T>() where T : Component =>
        GameEngine.Current.Scenes.FindActive(o => o.GetComponent<T>() != null)?.GetComponent<T>();

    /// <summary>A copy of the template and its descendants, with references inside the copy remapped.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        ObjectCopier.Copy(template, parent);

    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = ObjectCopier.Copy(template.Owner, parent);
        int index = template.Owner.components.IndexOf(template);
        return (T)copy.components[index];
    }

    /// <summary>Destroys the object now, or after a delay in scaled time.</summary>
    public static void Destroy(SceneObject? target, float delaySeconds = 0f)
    {
        if (target == null || target.IsDestroyed) return;
        if (delaySeconds > 0f) target.Engine.ScheduleDestroy(target, delaySeconds);
        else target.DestroyNow();
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        var owner = component.Owner;
        owner.Engine.Behaviours.Destroy(component);
        owner.components.Remove(component);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Switch the whole subtree off first so every behaviour sees its disable before any destroy.
        ActiveSelf = false;
        RefreshActivation();
        DestroyComponentsRecursive();
        if (Transform.Parent != null) Transform.Parent.DetachChildForDestroy(Transform);
        else Scene.RemoveRoot(this);
        Transform.ClearParentForDestroy();
    }

    private void DestroyComponentsRecursive()
    {
        foreach (var child in Transform.Children.ToArray()) child.Owner.DestroyComponentsRecursive();
        foreach (var c in components.ToArray()) Engine.Behaviours.Destroy(c);
        IsDestroyed = true;
    }

    internal void AddComponentForCopy(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        foreach (var child in Transform.Children) child.Owner.MoveToScene(scene);
    }

    internal void OnHierarchyActivationMayHaveChanged() => RefreshActivation();

    /// <summary>Recomputes whether the object is live and runs the hooks of any change, parents first.</summary>
    internal void RefreshActivation()
    {
        bool now = ActiveSelf && !IsDestroyed && Scene.IsActivated
                   && (Transform.Parent == null || Transform.Parent.Owner.activeInHierarchy);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        // Hooks may add or remove components and children, so each pass goes over a copy; the
        // copies come from a pool, so switching objects on and off as a level runs makes no garbage.
        var present = Snapshot(components);
        foreach (var c in present) Bring(c, now);
        Release(present);
        var children = Snapshot(Transform.Children);
        foreach (var child in children) child.Owner.RefreshActivation();
        Release(children);
    }

    private static ArraySegment<T> Snapshot<T>(IReadOnlyList<T> items)
    {
        var copy = ArrayPool<T>.Shared.Rent(items.Count);
        for (int i = 0; i < items.Count; i++) copy[i] = items[i];
        return new ArraySegment<T>(copy, 0, items.Count);
    }

    // Cleared on the way back, so the pool keeps no scene object alive.
    private static void Release<T>(ArraySegment<T> copy) => ArrayPool<T>.Shared.Return(copy.Array!, clearArray: true);

    private void Bring(Component c, bool toActive)
    {
        if (c.IsDestroyed) return;
        var registry = Engine.Behaviours;
        if (toActive)
        {
            if (!c.IsCreated) registry.Create(c);
            // The creation hook may have switched the object off again.
            if (c is Behaviour b && b.Enabled && activeInHierarchy) registry.Enable(b);
        }
        else if (c is Behaviour b)
        {
            registry.Disable(b);
            Engine.Sequences.StopAll(b);
        }
    }

    public override string ToString() => Name;
}
