/*
 * Runs a control's callbacks synchronously in list order, handing any exception to
 * BehaviourRegistry with the source and event name.
 */
namespace Stuntlands.Engine;

/// <summary>Calls a control's listeners; one that throws is logged and the rest still run.</summary>
internal static class Listeners
{
    public static void Invoke(List<Action> listeners, Component source, string eventName)
    {
        // Loops over a copy, so a listener can add or remove listeners mid-call; the change counts
        // from the next call.
        foreach (var listener in listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) { BehaviourRegistry.ReportHookFailure(source, eventName, e); }
        }
    }

    public static void Invoke<T>(List<Action<T>> listeners, T value, Component source, string eventName)
    {
        foreach (var listener in listeners.ToArray())
        {
            // Passes the value captured at the call, even if an earlier listener has since moved
            // the slider.
            try { listener(value); }
            catch (Exception e) { BehaviourRegistry.ReportHookFailure(source, eventName, e); }
        }
    }
}
