/*
 * Exercises sequences, iterators that yield a Wait to pause, and operations invoked by name after
 * a delay. Sequence steps and hooks write notes to one journal, and the tests advance the headless
 * host by frames or seconds and compare the notes so far. Together they fix where in a frame a
 * sequence resumes, which clock each wait follows and what ends a sequence early.
 */
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Core;

public class SequenceTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly List<string> journal = new();

    public void Dispose() => game.Dispose();

    private Runner NewRunner(string name = "runner")
    {
        var r = new SceneObject(name).AddComponent<Runner>();
        r.Journal = journal;
        return r;
    }

    /// <summary>
    /// As an iterator, it runs nothing until the sequence is started, and the note appears only
    /// once the wait is over.
    /// </summary>
    private IEnumerator<Wait?> WaitThenNote(Wait wait, string note)
    {
        yield return wait;
        journal.Add(note);
    }

    [Fact]
    public void Frozen_time_holds_scaled_waits_while_frame_and_real_time_waits_go_on()
    {
        var r = NewRunner();
        // Nearly frozen, not zero: the 2 s run below adds only 0.00002 s of scaled time.
        game.Engine.Clock.TimeScale = 0.00001f;
        r.StartSequence(WaitThenNote(Wait.Seconds(1f), "scaled"));
        r.StartSequence(WaitThenNote(Wait.NextFrame, "frame"));
        r.StartSequence(WaitThenNote(Wait.RealSeconds(1f), "real"));

        game.Host.RunFrames(1);
        Assert.Equal(new[] { "frame" }, journal);

        game.Host.RunSeconds(2);
        Assert.Equal(new[] { "frame", "real" }, journal);

        game.Engine.Clock.TimeScale = 1f;
        // Slightly over the 1 s wait, so that rounding in the summed frame times can't leave it a
        // frame short.
        game.Host.RunSeconds(1.05);
        Assert.Equal(new[] { "frame", "real", "scaled" }, journal);
    }

    [Fact]
    public void A_sequence_runs_at_once_up_to_its_first_wait_then_after_updates_and_at_end_of_frame()
    {
        var r = NewRunner();
        r.Owner.AddComponent<FrameProbe>().Journal = journal;
        r.StartSequence(Steps());
        // The first step has run inside StartSequence, before a frame has passed.
        Assert.Equal(new[] { "step0" }, journal);

        game.Host.RunFrames(1);
        // A null yield resumes between update and late update; EndOfFrame resumes after late
        // update in the same frame.
        Assert.Equal(new[] { "step0", "update", "step1", "late", "step2" }, journal);

        IEnumerator<Wait?> Steps()
        {
            journal.Add("step0");
            yield return null;
            journal.Add("step1");
            yield return Wait.EndOfFrame;
            journal.Add("step2");
        }
    }

    [Fact]
    public void A_condition_is_tested_once_per_frame_until_it_holds()
    {
        var r = NewRunner();
        int tests = 0;
        // The condition counts its own calls and holds only on the third. A further test would
        // raise the count to 4 and fail the check below, though five frames are run.
        r.StartSequence(WaitThenNote(Wait.Until(() => ++tests == 3), "held"));
        game.Host.RunFrames(5);
        Assert.Equal(3, tests);
        Assert.Equal(new[] { "held" }, journal);
    }

    [Fact]
    public void A_sequence_ends_with_its_object_or_behaviour()
    {
        var onObject = NewRunner("destroyed");
        var onHidden = NewRunner("hidden");
        var onComponent = NewRunner("component");
        var s1 = onObject.StartSequence(WaitThenNote(Wait.Seconds(0.1f), "destroyed ran"));
        var s2 = onHidden.StartSequence(WaitThenNote(Wait.Seconds(0.1f), "hidden ran"));
        var s3 = onComponent.StartSequence(WaitThenNote(Wait.Seconds(0.1f), "component ran"));

        // Three ways to lose the runner: its object is destroyed, its object is hidden, or the
        // behaviour alone is removed.
        SceneObject.Destroy(onObject.Owner);
        onHidden.Owner.SetActive(false);
        SceneObject.Destroy(onComponent);
        game.Host.RunSeconds(0.5);

        Assert.DoesNotContain(journal, j => j.EndsWith("ran"));
        // Cut-off sequences must report themselves finished, so code that polls IsFinished doesn't
        // wait for ever.
        Assert.True(s1.IsFinished && s2.IsFinished && s3.IsFinished);
    }

    [Fact]
    public void A_sequence_can_wait_for_another()
    {
        var r = NewRunner();
        var inner = r.StartSequence(WaitThenNote(Wait.Seconds(0.3f), "inner"));
        // Both sequences belong to one runner; the outer resumes only after the inner has written
        // its note at about 0.3 s.
        r.StartSequence(WaitThenNote(Wait.For(inner), "outer"));
        game.Host.RunSeconds(0.5);
        Assert.Equal(new[] { "inner", "outer" }, journal);
    }

    [Fact]
    public void Named_operations_run_after_their_delay_unless_cancelled()
    {
        var r = NewRunner();
        r.Invoke(nameof(Runner.Ping), 0.25f);
        // A second call under the same name is queued beside the first and doesn't replace it.
        r.Invoke(nameof(Runner.Ping), 0.5f);
        // Falls between the two delays, so one ping has run and one is still pending.
        game.Host.RunSeconds(0.3);
        Assert.Equal(new[] { "ping" }, journal);
        Assert.True(r.IsInvoking(nameof(Runner.Ping)));

        r.CancelInvoke(nameof(Runner.Ping));
        game.Host.RunSeconds(0.5);
        // Without the cancel, the second ping would have run by now, 0.8 s in.
        Assert.Single(journal, "ping");
    }

    [Fact]
    public void Invoking_an_unknown_operation_logs_an_error()
    {
        using var log = Log.Capture();
        // An unknown name is reported in the log, and the call itself must not throw.
        NewRunner().Invoke("NoSuchThing", 0.1f);
        Assert.Contains(log.Errors, e => e.Contains("'NoSuchThing'"));
    }

    public sealed class Runner : Behaviour
    {
        public List<string> Journal = new();

        /// <summary>
        /// Reached by its name through Invoke, so it must keep a form that the lookup by string can
        /// find.
        /// </summary>
        public void Ping() => Journal.Add("ping");
    }

    /// <summary>Notes its per-frame hooks so sequence steps can be placed between them.</summary>
    public sealed class FrameProbe : Behaviour
    {
        public List<string> Journal = new();

        protected internal override void OnUpdate() => Journal.Add("update");

        protected internal override void OnLateUpdate() => Journal.Add("late");
    }
}
