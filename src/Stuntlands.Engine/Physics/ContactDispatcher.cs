/*
 * Goes through contact events in list order and calls the matching hook on the first collider's
 * side, then on the second's. Deliver picks the hook and its argument, and Notify gathers the
 * receiving objects and makes the call. Taking part is checked again before each side's call, so a
 * handler can cancel calls still to come, even the other half of its own event.
 */
namespace Stuntlands.Engine;

/// <summary>
/// Hands contact events to the behaviours on each side's collider object and on its body's object
/// (once when they are the same object), each side getting the other collider.
/// </summary>
internal sealed class ContactDispatcher
{
    private readonly HookReceivers receivers = new();

    public void Deliver(List<ContactEvent> events)
    {
        foreach (var e in events)
        {
            var (first, second) = e.Pair;
            switch (e.Kind)
            {
                case ContactEventKind.TriggerEnter:
                    Notify(first, second, nameof(Behaviour.OnTriggerEnter), second, static (b, other) => b.OnTriggerEnter(other));
                    Notify(second, first, nameof(Behaviour.OnTriggerEnter), first, static (b, other) => b.OnTriggerEnter(other));
                    break;
                case ContactEventKind.TriggerExit:
                    Notify(first, second, nameof(Behaviour.OnTriggerExit), second, static (b, other) => b.OnTriggerExit(other));
                    Notify(second, first, nameof(Behaviour.OnTriggerExit), first, static (b, other) => b.OnTriggerExit(other));
                    break;
                case ContactEventKind.CollisionEnter:
                    // The sample's normal points towards the pair's second collider, so the first
                    // gets it reversed: (0, 1, 0) becomes (0, -1, 0), and the relative velocity
                    // flips too. Both values are built before either side's handlers run.
                    var forFirst = CollisionWith(second, e.Sample.Reversed);
                    var forSecond = CollisionWith(first, e.Sample);
                    Notify(first, second, nameof(Behaviour.OnCollisionEnter), forFirst, static (b, collision) => b.OnCollisionEnter(collision));
                    Notify(second, first, nameof(Behaviour.OnCollisionEnter), forSecond, static (b, collision) => b.OnCollisionEnter(collision));
                    break;
            }
        }
    }

    private static Collision CollisionWith(Collider other, ContactSample seenByReceiver) => new()
    {
        Other = other,
        OtherBody = other.Attachment?.Body,
        Point = seenByReceiver.Point,
        Normal = seenByReceiver.Normal,
        RelativeVelocity = seenByReceiver.RelativeVelocity,
    };

    /// <summary>
    /// The argument travels as state so that the static lambdas capture nothing and need no new
    /// delegate per event.
    /// </summary>
    private void Notify<TState>(Collider side, Collider other, string hook, TState state, Action<Behaviour, TState> call)
    {
        // An earlier handler may have switched either side off, and its pairs went with it.
        if (!side.TakesPart || !other.TakesPart) return;
        receivers.Add(side.Owner);
        // TakesPart has established that the attachment exists; its Body is null for a static
        // collider, which leaves only the collider's own object.
        var bodyObject = side.Attachment!.Body?.Owner;
        if (bodyObject != null && bodyObject != side.Owner) receivers.Add(bodyObject);
        receivers.Call(hook, state, call);
    }
}
