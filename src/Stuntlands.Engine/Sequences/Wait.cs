using System.Collections.Concurrent;

namespace Stuntlands.Engine;

/// <summary>What a timed sequence waits for before its next step.</summary>
public abstract class Wait
{
    // A wait of seconds holds nothing but its length, so one per length serves every sequence and a
    // level's usual waits make no garbage; lengths past this many are made afresh each time.
    private const int KeptLengths = 64;
    private static readonly ConcurrentDictionary<float, Wait> KeptScaled = new();
    private static readonly ConcurrentDictionary<float, Wait> KeptReal = new();

    /// <summary>Resume on the next frame (yielding null does the same).</summary>
    public static readonly Wait NextFrame = new FrameWait();

    /// <summary>Resume after the frame has been drawn, in the same frame.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Seconds of scaled time: held while the time scale is tiny.</summary>
    public static Wait Seconds(float seconds) => Kept(KeptScaled, seconds, static s => new ScaledWait(s));

    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => Kept(KeptReal, seconds, static s => new RealWait(s));

    /// <summary>Resume on the first frame the condition holds; tested once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition);

    /// <summary>Resume once another sequence has finished.</summary>
    public static Wait For(Sequence other) => new SequenceWait(other);

    internal virtual bool IsEndOfFrame => false;

    private static Wait Kept(ConcurrentDictionary<float, Wait> kept, float seconds, Func<float, Wait> make)
    {
        if (kept.TryGetValue(seconds, out var wait)) return wait;
        wait = make(seconds);
        if (kept.Count < KeptLengths) kept.TryAdd(seconds, wait);
        return wait;
    }

    /// <summary>Whether the sequence may go on, given when the wait began.</summary>
    internal abstract bool IsOver(GameClock clock, in WaitStart start);

    private sealed class FrameWait : Wait
    {
        internal override bool IsOver(GameClock clock, in WaitStart start) => clock.FrameCount > start.Frame;
    }

    private sealed class EndOfFrameWait : Wait
    {
        internal override bool IsEndOfFrame => true;
        internal override bool IsOver(GameClock clock, in WaitStart start) => true;
    }

    private sealed class ScaledWait(float seconds) : Wait
    {
        internal override bool IsOver(GameClock clock, in WaitStart start) => clock.Time - start.Time >= seconds;
    }

    private sealed class RealWait(float seconds) : Wait
    {
        internal override bool IsOver(GameClock clock, in WaitStart start) => clock.RealTime - start.RealTime >= seconds;
    }

    private sealed class ConditionWait(Func<bool> condition) : Wait
    {
        internal override bool IsOver(GameClock clock, in WaitStart start) => clock.FrameCount > start.Frame && condition();
    }

    private sealed class SequenceWait(Sequence other) : Wait
    {
        internal override bool IsOver(GameClock clock, in WaitStart start) => other.IsFinished;
    }
}

/// <summary>The clock readings at the moment a wait began.</summary>
internal readonly record struct WaitStart(long Frame, double Time, double RealTime);
