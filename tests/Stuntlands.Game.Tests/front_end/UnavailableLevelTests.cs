/*
 * Puts an out-of-range number into a copy of one level file and checks how the level selection and
 * the gameplay scene cope with it. The content copy is made before the menu or level loads, so
 * loading meets the mistake, and it stays alive until the test ends. Broken() spoils level 5 for
 * the menu and single-player tests, while the race test spoils level 10 itself.
 */
using Stuntlands.Engine;
using Stuntlands.Game.Tests.gameplay;
using Stuntlands.Game.Tests.scenes;

namespace Stuntlands.Game.Tests.front_end;

/// <summary>A level file with a mistake: that level is shown unavailable with the mistake, and every other level plays.</summary>
public sealed class UnavailableLevelTests
{
    private const string Level5 = "levels/level05.json";
    /// <summary>
    /// Must match the loader's wording exactly, since both the on-screen notice and the logged
    /// error are compared with it.
    /// </summary>
    private const string Mistake = "road.points[1].x: must be between -10000 and 10000, got 1e30";

    [Fact]
    public void The_level_selection_marks_the_broken_level_and_writes_its_mistake()
    {
        using var content = Broken();
        using var menu = new MainMenu();
        // Unlocks all nine levels, so a lock cannot be the reason a button is marked or ignored.
        menu.Prefs.SetInt("Levels Unlocked", 9);
        menu.OpenAndWait();

        menu.Tap("playButton", "SinglePlayer_Mode");

        var buttons = menu.Menu.level;
        // Level numbers start at 1 and the button array at 0, so level 5 is buttons[4]. A button
        // without the marker counts as available.
        Assert.Equal([5], Enumerable.Range(1, 9).Where(n => buttons[n - 1].Transform.Find("Unavailable")?.Owner.ActiveInHierarchy == true));
        var notice = SceneObject.Find("levelProblems")!.GetComponentInChildren<Text>()!;
        Assert.Equal($"Level 5 is unavailable: {content.Shown(Level5)}: {Mistake}", notice.Value);
    }

    [Fact]
    public void The_broken_level_does_nothing_when_pressed_and_the_others_still_lead_on()
    {
        using var content = Broken();
        using var menu = new MainMenu();
        menu.Prefs.SetInt("Levels Unlocked", 9);
        menu.OpenAndWait();
        menu.Tap("playButton", "SinglePlayer_Mode");

        menu.Tap("PlayLevel(5)");
        // The press must not even write the key; a saved 5 would carry the broken level into
        // gameplay.
        Assert.False(menu.Prefs.HasKey("Selected Level"));
        Assert.Equal(["level_selection"], menu.ShownScreens);

        menu.Tap("PlayLevel(6)");
        Assert.Equal(6, menu.Prefs.GetInt("Selected Level"));
        Assert.Equal(["worldScreen"], menu.ShownScreens);
    }

    [Fact]
    public void Without_a_mistake_no_level_is_marked()
    {
        using var menu = new MainMenu();
        menu.Prefs.SetInt("Levels Unlocked", 9);
        menu.OpenAndWait();

        menu.Tap("playButton", "SinglePlayer_Mode");

        // The marker must be absent, not merely hidden, and so must the notice object.
        Assert.All(menu.Menu.level, b => Assert.Null(b.Transform.Find("Unavailable")));
        Assert.Null(SceneObject.Find("levelProblems"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(6, 6)]
    // A save that still points at the broken level plays level 1, as for any level the scene lacks.
    [InlineData(5, 1)]
    public void The_gameplay_scene_sets_up_every_other_level_and_logs_the_mistake(int selected, int played)
    {
        using var content = Broken();
        using var log = Log.Capture();
        using var level = new GameplayLevel(selectedLevel: selected).Load();

        Assert.Equal(played, level.Controller.selectedLevel_Prefs);
        // The array is indexed by the level number itself, unlike the menu's buttons.
        Assert.True(level.Controller.totalLevels[played].ActiveSelf);
        Assert.NotNull(level.Level.opponentPlayer);
        Assert.Contains($"Level 5 cannot be played: {content.Shown(Level5)}: {Mistake}", log.Errors);
    }

    [Fact]
    public void A_race_drawn_on_a_broken_race_level_runs_on_the_other()
    {
        using var content = new ContentCopy();
        content.Set("levels/level10.json", "road.width", "1e30");
        // Seed 1 draws race level 10.
        using var level = new GameplayLevel(selectedLevel: 1, mode: 1, seed: 1).Load();

        // The draw gives 10, which cannot be played, so the race moves to level 11 and the stored
        // selection follows it.
        Assert.Equal(11, level.Controller.selectedLevel_Prefs);
        Assert.True(level.Controller.totalLevels[11].ActiveSelf);
        Assert.NotNull(level.Level.opponentPlayer);
    }

    /// <summary>
    /// The caller owns the returned copy and must dispose it.
    /// </summary>
    private static ContentCopy Broken()
    {
        var content = new ContentCopy();
        content.Set(Level5, "road.points[1].x", "1e30");
        return content;
    }
}
