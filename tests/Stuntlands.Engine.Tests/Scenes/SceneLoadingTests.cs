/*
 * Checks how scenes are swapped, both at once and in the background, through a headless game. The
 * constructor registers Boot, Menu and Track as indices 0 to 2 and loads Boot, so a test starts
 * with boot-thing alive. Spawned objects write their lifecycle hooks to the shared journal, which
 * tests search to see what ran. xUnit builds a new instance per test, so neither game nor journal
 * carries over.
 */
using Stuntlands.Engine;
using Stuntlands.Engine.Tests.Core;

namespace Stuntlands.Engine.Tests.Scenes;

public class SceneLoadingTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly List<string> journal = new();

    public SceneLoadingTests()
    {
        game.Engine.Scenes.SetBuildList([
            new("Boot", _ => Spawn("boot-thing")),
            new("Menu", _ => Spawn("menu-thing")),
            new("Track", _ => Spawn("track-thing")),
        ]);
        game.Engine.Scenes.LoadScene(0);
    }

    public void Dispose() => game.Dispose();

    private SceneObject Spawn(string name)
    {
        var obj = new SceneObject(name);
        // The object is inactive while the recorder is added, so the journal is in place before
        // activation lets the hooks run.
        obj.SetActive(false);
        obj.AddComponent<HookRecorder>().Journal = journal;
        obj.SetActive(true);
        return obj;
    }

    [Fact]
    public void Background_load_holds_at_ninety_percent_until_allowed_then_swaps_keeping_survivors()
    {
        var keeper = new SceneObject("sound-manager") { SurvivesSceneLoads = true };
        var scenes = game.Engine.Scenes;

        var op = scenes.LoadSceneInBackground(2);
        // Must be set before any frame runs, or the load could activate by itself during the loop
        // below.
        op.AllowActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            game.Host.RunFrame();
            progress.Add(op.Progress);
        }

        // Sorting changes nothing only if progress never went backwards over the twenty frames.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.True(progress[0] is > 0f and < 0.9f);
        Assert.Equal(0.9f, progress[^1]);
        Assert.False(op.IsDone);
        Assert.Equal("Boot", scenes.ActiveSceneName);
        // The new scene's objects exist but stay dormant while activation is held back.
        Assert.DoesNotContain(journal, j => j.Contains("track-thing"));
        Assert.NotNull(SceneObject.Find("boot-thing"));

        op.AllowActivation = true;
        // With the load already waiting at 0.9, one frame is enough to finish the swap.
        game.Host.RunFrame();

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(("Track", 2), (scenes.ActiveSceneName, scenes.ActiveSceneBuildIndex));
        Assert.Null(SceneObject.Find("boot-thing"));
        Assert.NotNull(SceneObject.Find("track-thing"));
        // The survivor must be the same instance, not a rebuilt object with the same name.
        Assert.Same(keeper, SceneObject.Find("sound-manager"));
        Assert.Contains(journal, j => j.EndsWith("boot-thing.destroy"));
        Assert.Contains(journal, j => j.EndsWith("track-thing.create"));
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_the_end_of_that_frame()
    {
        var loader = new SceneObject("loader").AddComponent<LoadsOnFirstUpdate>();
        // The name can be set after AddComponent because OnUpdate first reads it inside RunFrame.
        loader.SceneName = "Menu";
        game.Host.RunFrame();
        Assert.Equal("Menu", game.Engine.Scenes.ActiveSceneName);
        // Everything in the old scene still got its full frame before being swapped out.
        Assert.Contains(journal, j => j.EndsWith("boot-thing.late"));
        Assert.True(loader.IsDestroyed);
    }

    [Fact]
    public void A_flagged_child_survives_without_its_parent()
    {
        var parent = new SceneObject("menu-root");
        var child = new SceneObject("music", parent.Transform) { SurvivesSceneLoads = true };
        // Called outside a frame, so the swap is complete when the call returns and the asserts
        // need no RunFrame.
        game.Engine.Scenes.LoadScene("Menu");
        Assert.True(parent.IsDestroyed);
        Assert.False(child.IsDestroyed);
        // The parent is destroyed with the old scene, so the child has to be detached first and
        // ends up as a root.
        Assert.Null(child.Transform.Parent);
        Assert.True(child.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_scene_starts_at_normal_speed_whatever_the_last_one_left(bool inBackground)
    {
        var clock = game.Engine.Clock;
        float scaleSeenAtCreation = 0f, stepSeenAtCreation = 0f;
        game.Engine.Scenes.SetBuildList([
            new("Boot", _ => { }),
            new("Track", _ => new SceneObject("probe").AddComponent<ClockProbe>().Seen = (scale, step) =>
            {
                scaleSeenAtCreation = scale;
                stepSeenAtCreation = step;
            }),
        ]);
        // Set while Boot is active, so the values can only return to normal through the load that
        // follows.
        clock.TimeScale = 0.4f;
        clock.FixedStep = 0.008f;

        if (inBackground)
        {
            game.Engine.Scenes.LoadSceneInBackground("Track");
            // One frame more than BackgroundLoadFrames, which leaves room for the activation after
            // the loading frames.
            game.Host.RunFrames(SceneDirector.BackgroundLoadFrames + 1);
        }
        else game.Engine.Scenes.LoadScene("Track");

        Assert.Equal("Track", game.Engine.Scenes.ActiveSceneName);
        Assert.Equal((1f, GameClock.DefaultFixedStep), (clock.TimeScale, clock.FixedStep));
        // The clock must be reset before the new objects' creation hooks run, not merely by the
        // end of the load.
        Assert.Equal((1f, GameClock.DefaultFixedStep), (scaleSeenAtCreation, stepSeenAtCreation));
    }

    public sealed class ClockProbe : Behaviour
    {
        public Action<float, float>? Seen;

        protected internal override void OnCreate() => Seen?.Invoke(Engine.Clock.TimeScale, Engine.Clock.FixedStep);
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("menu")] // names are case-sensitive
    public void Unknown_scene_names_are_clear_errors(string name)
    {
        var e = Assert.Throws<ArgumentException>(() => game.Engine.Scenes.LoadScene(name));
        Assert.Contains($"'{name}'", e.Message);
        // The build list holds three scenes, so 7 is past the last index, 2.
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Engine.Scenes.LoadScene(7));
    }

    public sealed class LoadsOnFirstUpdate : Behaviour
    {
        public string SceneName = "";

        protected internal override void OnUpdate() => Engine.Scenes.LoadScene(SceneName);
    }
}
