/*
 * Checks the best time and best stars saved for a level: when a run replaces them, what the
 * completion screen says, and what the menu's level buttons show. A test seeds or leaves out the
 * saved values, plays a run, ends it by crossing the line or by calling level_complete_dailoug,
 * and compares the saved values with LastRun and CompletionWords. The last test goes round through
 * MainMenu instead, so the menu has to pick up what the level saved.
 */
using Stuntlands.Engine;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Scenes;
using Stuntlands.Game.Tests.front_end;

namespace Stuntlands.Game.Tests.gameplay;

public sealed class RecordsTests
{
    /// <summary>
    /// The keys hold the mode and the level number, which keeps single-player records apart from
    /// those saved under "Race".
    /// </summary>
    private const string SingleTime = "BestTime Single 1";
    private const string SingleStars = "BestStars Single 1";

    [Fact]
    public void A_first_completion_keeps_the_time_to_the_finish_line_and_the_stars_and_says_new_best()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load().Started();
        double start = level.Engine.Clock.Time;
        level.Host.RunSeconds(3);
        level.PlaceOnFinishLine(level.PlayerCar);
        Assert.True(level.Host.RunUntil(() => level.Controller.Outcome != LevelOutcome.None, maxSeconds: 15));

        // From the release, half a second after the countdown, to the crossing; not to the dialog 7 s later.
        float kept = level.Prefs.GetFloat(SingleTime);
        Assert.InRange(kept, 2.5f, 3.6f);
        Assert.InRange(level.Engine.Clock.Time - start, 9.0, 15.0);
        Assert.Equal(3, level.Prefs.GetInt(SingleStars));
        Assert.False(level.Prefs.HasKey("BestTime Race 1"));
        Assert.Equal("TIME " + RunTimeText.Format(kept), Words(level).runTime!.Value);
        Assert.Equal(CompletionWords.NewBest, Words(level).bestTime!.Value);
    }

    /// <summary>
    /// The run lasts about 5 s, so it never beats a saved 2 s and beats a saved 60 s. Time and
    /// stars are judged separately, and bettering either one counts as a new best: with 2 s and 2
    /// stars saved, the time stays at 2 s, the stars rise to 3 and newBest is true.
    /// </summary>
    [Theory]
    // saved time, saved stars, a run left short of time (2 stars), kept time (null: this run's), kept stars, new best
    [InlineData(null, 0, false, null, 3, true)]
    [InlineData(2f, 3, false, 2f, 3, false)]
    [InlineData(60f, 2, false, null, 3, true)]
    [InlineData(60f, 3, false, null, 3, true)]
    [InlineData(2f, 2, false, 2f, 3, true)]
    [InlineData(2f, 3, true, 2f, 3, false)]
    [InlineData(60f, 3, true, null, 3, true)]
    public void A_record_is_kept_only_where_the_run_bettered_it(float? savedTime, int savedStars, bool shortOfTime, float? keptTime, int keptStars, bool newBest)
    {
        using var level = new GameplayLevel(selectedLevel: 1);
        // A null time or zero stars leaves the key unset, which is the state before a first
        // completion, rather than storing a zero.
        if (savedTime is { } time) level.Prefs.SetFloat(SingleTime, time);
        if (savedStars > 0) level.Prefs.SetInt(SingleStars, savedStars);
        level.Load().Started();
        level.Host.RunSeconds(5);
        if (shortOfTime) level.Timer.TimerVal = 1f;

        // Completed where it is, as when the rival is knocked out: the run ends here.
        level.Controller.level_complete_dailoug();

        float run = level.Controller.LastRun!.Seconds!.Value;
        Assert.InRange(run, 4.5f, 6f);
        Assert.Equal(keptTime ?? run, level.Prefs.GetFloat(SingleTime));
        Assert.Equal(keptStars, level.Prefs.GetInt(SingleStars));
        Assert.Equal(newBest, level.Controller.LastRun.NewBest);
        // keptTime is read here only when newBest is false, and the rows with false all give a
        // time, so the null-forgiving operator holds.
        Assert.Equal(newBest ? CompletionWords.NewBest : "BEST " + RunTimeText.Format(keptTime!.Value), Words(level).bestTime!.Value);
    }

    [Fact]
    public void A_failed_run_keeps_no_record()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load().Started();
        level.Host.RunSeconds(2);

        level.Controller.level_fail_dailoug();
        // The level has already failed, so this later completion must not be taken as an outcome
        // that earns a record.
        level.Controller.level_complete_dailoug();

        Assert.False(level.Prefs.HasKey(SingleTime));
        Assert.False(level.Prefs.HasKey(SingleStars));
    }

    [Fact]
    public void The_level_buttons_show_the_most_stars_earned_after_a_completion_and_a_poorer_run()
    {
        using var menu = new MainMenu();
        menu.Prefs.SetInt("Levels Unlocked", 3);
        menu.Prefs.SetInt("BestStars Single 3", 2);
        // A race's record is not a level button's.
        menu.Prefs.SetInt("BestStars Race 2", 3);
        menu.OpenAndWait();

        menu.Tap("playButton", "SinglePlayer_Mode");
        Assert.Equal([0, 0, 2, 0], Shown(menu, 1, 2, 3, 4));
        // With no stars earned the whole row is switched off, not shown as empty stars.
        Assert.False(menu.Menu.level[0].Transform.Find("Stars")!.Owner.ActiveSelf);

        Play(menu, 1, shortOfTime: false);
        menu.Tap("playButton", "SinglePlayer_Mode");
        Assert.Equal([3, 0, 2, 0], Shown(menu, 1, 2, 3, 4));

        // This run is short of time and earns 2 stars, so the 3 saved by the run before must
        // stand.
        Play(menu, 1, shortOfTime: true);
        menu.Tap("playButton", "SinglePlayer_Mode");
        Assert.Equal([3, 0, 2, 0], Shown(menu, 1, 2, 3, 4));
        Assert.Equal(3, menu.Prefs.GetInt(SingleStars));
    }

    // Through the menus into the level, completed at once, and home again.
    private static void Play(MainMenu menu, int number, bool shortOfTime)
    {
        menu.Tap($"PlayLevel({number})", "ForestSelect", "SelectButton");
        Assert.True(menu.RunUntilGameplay(0.2));
        var c = CarGameplayScript_Handler.gsh!;
        menu.Host.RunSeconds(4);
        // The timer sits on the first child of the time bar. It is cut to one second just before
        // completing, so the stars drop but the time does not run out.
        if (shortOfTime) c.timeBar!.Transform.GetChild(0).Owner.GetComponent<GameTimeScript>()!.TimerVal = 1f;
        c.level_complete_dailoug();
        menu.Host.RunSeconds(1);
        menu.Host.Tap(nameof(c.home));
        // The static msh may be null or still refer to a destroyed menu, so a live handler and the
        // active menu scene are both awaited.
        Assert.True(menu.Host.RunUntil(() => Game_Menus_Script_Handler.msh is { IsDestroyed: false } && menu.Engine.Scenes.ActiveSceneName == GameScenes.MainMenuName, maxSeconds: 5));
        // Waits out the menu's opening loading time plus a small margin, so the caller can tap its
        // buttons straight away.
        menu.Host.RunSeconds(Game_Menus_Script_Handler.OpeningLoadingSeconds + 0.1);
    }

    /// <summary>
    /// Level numbers start at 1 and the button list at 0, so level 3 reads level[2]. Results come
    /// back in the order the levels were asked for.
    /// </summary>
    private static int[] Shown(MainMenu menu, params int[] levels) =>
        levels.Select(n => menu.Menu.level[n - 1].GetComponent<LevelStars>()!.Shown).ToArray();

    private static CompletionWords Words(GameplayLevel level) => level.Controller.level_complete_canvas!.GetComponent<CompletionWords>()!;
}
