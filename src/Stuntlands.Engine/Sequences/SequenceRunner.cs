namespace Stuntlands.Engine;

/// <summary>Keeps every running timed sequence and resumes them at their points in the frame.</summary>
public sealed class SequenceRunner
{
    private readonly GameClock clock;
    private readonly List<Sequence> running = new();

    internal SequenceRunner(GameClock clock) => this.clock = clock;

    public int RunningCount => running.Count(s => !s.IsFinished);

    internal Sequence Start(Behaviour owner, IEnumerator<Wait?> routine, string? name)
    {
        var sequence = new Sequence(owner, routine, name);
        if (owner.IsDestroyed || !owner.Owner.ActiveInHierarchy)
        {
            Log.Error($"{owner} cannot start a timed sequence while its object is inactive");
            sequence.Stop();
            return sequence;
        }
        running.Add(sequence);
        sequence.Step(clock);
        return sequence;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var s in running)
            if (s.Owner == owner) s.Stop();
    }

    internal void StopNamed(Behaviour owner, string name)
    {
        foreach (var s in running)
            if (s.Owner == owner && s.Name == name) s.Stop();
    }

    internal bool IsRunningNamed(Behaviour owner, string name) =>
        running.Any(s => !s.IsFinished && s.Owner == owner && s.Name == name);

    /// <summary>Resumes sequences after the frame's updates; those waiting for end of frame are left.</summary>
    internal void ResumeAfterUpdates() => Resume(endOfFrame: false);

    internal void ResumeAtEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        // Sequences started during this pass ran their first step already and wait for the next frame.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = running[i];
            if (s.IsFinished || s.WaitsForEndOfFrame != endOfFrame) continue;
            s.TryResume(clock);
        }
        if (endOfFrame) running.RemoveAll(static s => s.IsFinished);
    }
}
