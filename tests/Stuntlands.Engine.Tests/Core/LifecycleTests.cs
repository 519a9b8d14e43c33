/*
 * Pins down when the engine calls each behaviour hook: on showing, hiding, enabling, destroying
 * and within a frame. Recorders on several objects write to one journal, so their relative order
 * can be compared, and the number before each entry is the frame count at that moment. Further
 * tests cover delayed destruction, a hook that throws, and lookup by name, tag and component.
 */
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly List<string> journal = new();

    public void Dispose() => game.Dispose();

    /// <summary>Adds a recorder while the object is switched off, so its creation is journalled too.</summary>
    private HookRecorder Record(SceneObject obj)
    {
        bool wasOn = obj.ActiveSelf;
        // OnCreate waits for the object to become active. Adding the recorder to an active object
        // would fire it before the shared journal is in place, and the entry would be lost.
        obj.SetActive(false);
        var r = obj.AddComponent<HookRecorder>();
        r.Journal = journal;
        // Restores the earlier state instead of always switching on, so an object the test has
        // hidden stays hidden.
        obj.SetActive(wasOn);
        return r;
    }

    /// <summary>
    /// Fixed steps fall where the accumulated time puts them, so tests that aren't about physics
    /// leave them out. The query runs afresh at each use and sees later entries.
    /// </summary>
    private IEnumerable<string> WithoutFixedSteps => journal.Where(j => !j.EndsWith(".fixed"));

    [Fact]
    public void Hooks_run_in_engine_order_with_start_just_before_the_first_frame()
    {
        Record(new SceneObject("a"));
        // Create and enable happen at once, before a frame has run, hence frame 0.
        Assert.Equal(new[] { "0:a.create", "0:a.enable" }, journal);

        game.Host.RunFrames(2);

        // 1/60 s frames: the first physics step (0.02 s) falls in frame 2, before its update.
        Assert.Equal(new[]
        {
            "0:a.create", "0:a.enable",
            "1:a.start", "1:a.update", "1:a.late",
            "2:a.fixed", "2:a.update", "2:a.late",
        }, journal);
    }

    [Fact]
    public void Hidden_object_is_not_created_or_started_until_first_shown()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        // The child is active itself but its parent is not, which is enough to hold back its
        // creation.
        Record(new SceneObject("child", parent.Transform));
        game.Host.RunFrames(3);
        Assert.Empty(journal);

        parent.SetActive(true);
        game.Host.RunFrames(1);
        // Three frames have passed when the parent is shown, so create and enable carry 3, while
        // start waits for frame 4.
        Assert.Equal(new[] { "3:child.create", "3:child.enable", "4:child.start", "4:child.update", "4:child.late" }, WithoutFixedSteps);

        journal.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        // Shown again: enabled again, but never created or started twice.
        Assert.Equal(new[] { "4:child.disable", "4:child.enable" }, journal);
    }

    [Fact]
    public void Disabled_behaviour_is_created_but_starts_only_once_enabled()
    {
        var obj = new SceneObject("b");
        obj.SetActive(false);
        var r = Record(obj);
        r.Enabled = false;
        obj.SetActive(true);
        game.Host.RunFrames(2);
        // Compared with the full journal: while disabled, the behaviour gets no fixed steps
        // either.
        Assert.Equal(new[] { "0:b.create" }, journal);

        r.Enabled = true;
        game.Host.RunFrames(1);
        Assert.Equal(new[] { "0:b.create", "2:b.enable", "3:b.start", "3:b.update", "3:b.late" }, WithoutFixedSteps);
    }

    [Fact]
    public void Destroying_an_object_disables_and_destroys_its_whole_subtree()
    {
        var root = new SceneObject("root");
        Record(root);
        Record(new SceneObject("leaf", root.Transform));
        game.Host.RunFrames(1);
        journal.Clear();

        SceneObject.Destroy(root);

        // Disabling goes from parent to child, destruction from child to parent, so a child is
        // destroyed before the object that holds it. All of it happens within the Destroy call.
        Assert.Equal(new[] { "1:root.disable", "1:leaf.disable", "1:leaf.destroy", "1:root.destroy" }, journal);
        Assert.True(root.IsDestroyed);
        Assert.Null(SceneObject.Find("leaf"));
        game.Host.RunFrames(1);
        // A further frame adds nothing to the four entries, so destroyed behaviours receive no
        // more hooks.
        Assert.Equal(4, journal.Count);
    }

    [Fact]
    public void Delayed_destroy_waits_in_scaled_time()
    {
        var obj = new SceneObject("late");
        SceneObject.Destroy(obj, 0.5f);
        game.Host.RunSeconds(0.4);
        Assert.False(obj.IsDestroyed);
        // Brings the total to 0.6 s, past the 0.5 s delay; at 0.4 s the object still had to exist.
        game.Host.RunSeconds(0.2);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_others_still_run()
    {
        using var log = Log.Capture();
        // Created before the good object, so that the exception has a chance to stop the hooks
        // behind it.
        new SceneObject("bad").AddComponent<ThrowsOnUpdate>();
        Record(new SceneObject("good"));
        game.Host.RunFrames(1);
        Assert.Contains("1:good.update", journal);
        Assert.Contains(log.Errors, e => e.Contains("bad (ThrowsOnUpdate) failed in OnUpdate"));
    }

    [Fact]
    public void Lookup_by_name_and_tag_sees_only_active_objects()
    {
        var car = new SceneObject("car") { Tag = "Player" };
        var hidden = new SceneObject("ghost") { Tag = "Player" };
        hidden.SetActive(false);
        Assert.Same(car, SceneObject.Find("car"));
        Assert.Null(SceneObject.Find("ghost"));
        Assert.Equal(new[] { car }, SceneObject.FindAllWithTag("Player"));
    }

    [Fact]
    public void Components_are_found_on_ancestors_and_descendants()
    {
        var root = new SceneObject("root");
        var body = root.AddComponent<HookRecorder>();
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform);
        var deep = leaf.AddComponent<ThrowsOnUpdate>();
        // Being disabled doesn't hide a component from the searches below; only inactive objects
        // are passed over.
        deep.Enabled = false;

        Assert.Same(body, leaf.GetComponentInParent<HookRecorder>());
        Assert.Same(deep, root.GetComponentInChildren<ThrowsOnUpdate>());
        // Leaf stays active itself but now has an inactive ancestor, so the default search skips
        // it.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<ThrowsOnUpdate>());
        Assert.Same(deep, root.GetComponentInChildren<ThrowsOnUpdate>(includeInactive: true));
        Assert.Same(leaf.Transform, root.Transform.GetChild(0).GetChild(0));
        Assert.Same(root.Transform, leaf.Transform.Root);
    }

    private sealed class ThrowsOnUpdate : Behaviour
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
