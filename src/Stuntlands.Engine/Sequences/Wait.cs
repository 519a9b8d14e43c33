namespace Stuntlands.Engine;

/// <summary>What a timed sequence waits for before its next step.</summary>
public abstract class Wait
{
    /// <summary>Resume on the next frame (yielding null does the same).</summary>
    public static readonly Wait NextFrame = new FrameWait();

    /// <summary>Resume after the frame has been drawn, in the same frame.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Seconds of scaled time: held while the time scale is tiny.</summary>
    public static Wait Seconds(float seconds) => new ScaledWait(seconds);

    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealWait(seconds);

    /// <summary>Resume on the first frame the condition holds; tested once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition);

    /// <summary>Resume once another sequence has finished.</summary>
    public static Wait For(Sequence other) => new SequenceWait(other);

    internal virtual bool IsEndOfFrame => false;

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
