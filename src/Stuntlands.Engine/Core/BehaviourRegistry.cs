using System.Collections.Concurrent;
using System.Reflection;

namespace Stuntlands.Engine;

/// <summary>
/// Runs behaviours' hooks in the engine's order and keeps the per-frame lists. Only behaviours
/// whose type overrides a per-frame hook go into that hook's list, so idle components cost nothing.
/// </summary>
public sealed class BehaviourRegistry
{
    private static readonly ConcurrentDictionary<(Type, string), bool> OverrideCache = new();

    private readonly List<Behaviour> updates = new();
    private readonly List<Behaviour> lateUpdates = new();
    private readonly List<Behaviour> fixedUpdates = new();
    private readonly List<Behaviour> renderListeners = new();
    private readonly List<Behaviour> surfaceListeners = new();
    private readonly List<Behaviour> guiDrawers = new();
    private readonly List<Behaviour> pendingStarts = new();
    private int destroyedSinceCompaction;

    internal IReadOnlyList<Behaviour> RenderListeners => renderListeners;

    internal IReadOnlyList<Behaviour> SurfaceListeners => surfaceListeners;

    /// <summary>Behaviours that draw in the immediate GUI, in the order they were created.</summary>
    internal IReadOnlyList<Behaviour> GuiDrawers => guiDrawers;

    /// <summary>First activation of the object: creation hook, then enable if switched on.</summary>
    internal void Create(Component component)
    {
        component.MarkCreated();
        if (component is not Behaviour b) return;
        if (Overrides(b, nameof(Behaviour.OnUpdate))) updates.Add(b);
        if (Overrides(b, nameof(Behaviour.OnLateUpdate))) lateUpdates.Add(b);
        if (Overrides(b, nameof(Behaviour.OnFixedUpdate))) fixedUpdates.Add(b);
        if (Overrides(b, nameof(Behaviour.OnWillRender))) renderListeners.Add(b);
        if (Overrides(b, nameof(Behaviour.OnWillDrawSurface))) surfaceListeners.Add(b);
        if (b is IImmediateGui) guiDrawers.Add(b);
        Call(b, nameof(Behaviour.OnCreate), static b => b.OnCreate());
    }

    internal void Enable(Behaviour b)
    {
        if (b.IsEnabledNow || b.IsDestroyed) return;
        b.IsEnabledNow = true;
        Call(b, nameof(Behaviour.OnEnable), static b => b.OnEnable());
        if (!b.HasStarted) pendingStarts.Add(b);
    }

    internal void Disable(Behaviour b)
    {
        if (!b.IsEnabledNow) return;
        b.IsEnabledNow = false;
        Call(b, nameof(Behaviour.OnDisable), static b => b.OnDisable());
    }

    internal void Destroy(Component component)
    {
        if (component is Behaviour b)
        {
            Disable(b);
            if (b.IsCreated) Call(b, nameof(Behaviour.OnDestroy), static b => b.OnDestroy());
            b.Engine.Sequences.StopAll(b);
            destroyedSinceCompaction++;
        }
        component.MarkDestroyed();
    }

    /// <summary>Start hooks for everything enabled since the last call, just before its first step or frame.</summary>
    internal void RunPendingStarts()
    {
        // A start hook may enable further behaviours; they start in this same pass.
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var b = pendingStarts[i];
            if (b.HasStarted || !b.IsActiveAndEnabled) continue;
            b.HasStarted = true;
            Call(b, nameof(Behaviour.OnStart), static b => b.OnStart());
        }
        pendingStarts.Clear();
    }

    internal void RunFixedUpdates() => RunList(fixedUpdates, nameof(Behaviour.OnFixedUpdate), static b => b.OnFixedUpdate());

    internal void RunUpdates() => RunList(updates, nameof(Behaviour.OnUpdate), static b => b.OnUpdate());

    internal void RunLateUpdates() => RunList(lateUpdates, nameof(Behaviour.OnLateUpdate), static b => b.OnLateUpdate());

    /// <summary>Drops destroyed behaviours from the lists once enough have piled up.</summary>
    internal void Compact()
    {
        if (destroyedSinceCompaction < 64) return;
        updates.RemoveAll(static b => b.IsDestroyed);
        lateUpdates.RemoveAll(static b => b.IsDestroyed);
        fixedUpdates.RemoveAll(static b => b.IsDestroyed);
        renderListeners.RemoveAll(static b => b.IsDestroyed);
        surfaceListeners.RemoveAll(static b => b.IsDestroyed);
        guiDrawers.RemoveAll(static b => b.IsDestroyed);
        destroyedSinceCompaction = 0;
    }

    internal int UpdateListCount => updates.Count;

    private static void RunList(List<Behaviour> list, string hook, Action<Behaviour> call)
    {
        // Behaviours added during the pass wait for the next frame (they have not started yet).
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.HasStarted || !b.IsActiveAndEnabled) continue;
            try { call(b); }
            catch (Exception e) { ReportHookFailure(b, hook, e); }
        }
    }

    // The hook comes as a static handler of the behaviour, so a call allocates no delegate.
    internal static void Call(Behaviour b, string hook, Action<Behaviour> action)
    {
        try { action(b); }
        catch (Exception e) { ReportHookFailure(b, hook, e); }
    }

    internal static void ReportHookFailure(Component c, string hook, Exception e) =>
        Log.Error($"{c} failed in {hook}: {e}");

    private static bool Overrides(Behaviour b, string hook) =>
        OverrideCache.GetOrAdd((b.GetType(), hook), static key =>
        {
            var m = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            return m != null && m.DeclaringType != typeof(Behaviour);
        });
}
