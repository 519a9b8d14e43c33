namespace Stuntlands.Engine;

/// <summary>
/// The behaviours on a few objects, gathered before a hook is called on them (a handler may add or
/// remove components), then called. The list is reused but emptied after each call, so it keeps no
/// behaviour alive after its scene.
/// </summary>
internal sealed class HookReceivers
{
    private readonly List<Behaviour> receivers = new();

    public void Add(SceneObject target)
    {
        // By index: a foreach over the read-only list would box its enumerator on every contact.
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) receivers.Add(b);
    }

    /// <summary>Calls the hook on every gathered behaviour that is still active and enabled, then forgets them.</summary>
    public void Call(string hook, Action<Behaviour> call) => Call(hook, call, static (b, call) => call(b));

    /// <summary>Like <see cref="Call(string, Action{Behaviour})"/>, handing <paramref name="state"/> to a static handler, so nothing is allocated per call.</summary>
    public void Call<TState>(string hook, TState state, Action<Behaviour, TState> call)
    {
        try
        {
            foreach (var receiver in receivers)
            {
                if (!receiver.IsActiveAndEnabled) continue;
                try { call(receiver, state); }
                catch (Exception e) { BehaviourRegistry.ReportHookFailure(receiver, hook, e); }
            }
        }
        finally
        {
            receivers.Clear();
        }
    }
}
