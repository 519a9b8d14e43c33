namespace Stuntlands.Engine;

/// <summary>A running timed sequence: an iterator that yields <see cref="Wait"/>s.</summary>
public sealed class Sequence
{
    private readonly IEnumerator<Wait?> routine;
    private Wait current = Wait.NextFrame;
    private WaitStart waitStart;

    internal Sequence(Behaviour owner, IEnumerator<Wait?> routine, string? name)
    {
        Owner = owner;
        this.routine = routine;
        Name = name;
    }

    public Behaviour Owner { get; }

    /// <summary>Set for sequences started by a delayed named call.</summary>
    public string? Name { get; }

    public bool IsFinished { get; private set; }

    public void Stop()
    {
        if (IsFinished) return;
        IsFinished = true;
        routine.Dispose();
    }

    internal bool WaitsForEndOfFrame => current.IsEndOfFrame;

    /// <summary>Advances if the current wait is over; returns false once the sequence has ended.</summary>
    internal void TryResume(GameClock clock)
    {
        if (IsFinished) return;
        if (Owner.IsDestroyed || !Owner.Owner.ActiveInHierarchy)
        {
            Stop();
            return;
        }
        if (current.IsOver(clock, waitStart)) Step(clock);
    }

    internal void Step(GameClock clock)
    {
        bool more;
        try
        {
            more = routine.MoveNext();
        }
        catch (Exception e)
        {
            BehaviourRegistry.ReportHookFailure(Owner, "a timed sequence", e);
            more = false;
        }
        if (!more)
        {
            Stop();
            return;
        }
        current = routine.Current ?? Wait.NextFrame;
        waitStart = new WaitStart(clock.FrameCount, clock.Time, clock.RealTime);
    }
}
