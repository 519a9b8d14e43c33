/*
 * Checks how a level ends: completion, failure, race results, stars, XP, level unlocks, the rating
 * prompt, sounds and adverts. Tests call the controller's outcome methods directly instead of
 * driving to a result, then run frames so that counting labels and stars can finish. Saved
 * preferences are the lasting result, and the dialogs and labels are what the player sees of it. A
 * rank, reason or timer value that shapes the outcome has to be set before the outcome method is
 * called.
 */
using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Gameplay;

namespace Stuntlands.Game.Tests.gameplay;

public sealed class OutcomeTests
{
    [Fact]
    public void A_completion_unlocks_the_next_level_saves_2200_xp_counts_it_up_over_frames_and_then_freezes_the_level()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var c = level.Controller;
        level.Prefs.SetInt("XP", 500);

        c.level_complete_dailoug();

        Assert.Equal(LevelOutcome.Complete, c.Outcome);
        Assert.True(c.level_complete_canvas!.ActiveSelf);
        Assert.False(c.primary_Canvas!.ActiveSelf);
        Assert.True(c.watchVideo_reward_doublexp!.ActiveSelf);
        Assert.Equal(2, level.Prefs.GetInt("Levels Unlocked", 1));
        // The last entry in Starts is the most recently started sound.
        Assert.Equal(CompleteJingle(), level.Engine.Audio.Starts[^1].Clip);

        // The whole award is saved at once; the label counts up 200 a frame for eleven frames.
        Assert.Equal(2700, level.Prefs.GetInt("XP"));
        level.Host.RunFrames(1);
        Assert.Equal("700", c.Xptext!.Value);
        level.Host.RunFrames(10);
        Assert.Equal("2,700", c.Xptext.Value);
        // Extra frames show that the count stops at the total: 500 + 2200 is 2700, reached after
        // 2200 / 200 = 11 frames.
        level.Host.RunFrames(5);
        Assert.Equal("2,700", c.Xptext.Value);
        Assert.Equal(2700, level.Prefs.GetInt("XP"));

        Assert.Equal(1f, level.Engine.Clock.TimeScale);
        // The level keeps running at normal speed at first and is frozen only after a delay, which
        // this run outlasts.
        level.Host.RunSeconds(4.1);
        Assert.Equal(CarGameplayScript_Handler.FrozenTimeScale, level.Engine.Clock.TimeScale);
        Assert.Equal(1, level.Prefs.GetInt("ChartBoastPart"));
    }

    [Fact]
    public void The_first_outcome_wins()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var c = level.Controller;

        c.level_fail_dailoug();
        // The second outcome must be ignored altogether: no canvas, no XP and no unlock.
        c.level_complete_dailoug();
        level.Host.RunFrames(20);

        Assert.Equal(LevelOutcome.Fail, c.Outcome);
        Assert.True(c.level_fail!.ActiveSelf);
        Assert.False(c.level_complete_canvas!.ActiveSelf);
        Assert.Equal(0, level.Prefs.GetInt("XP", 0));
        Assert.Equal(1, level.Prefs.GetInt("Levels Unlocked", 1));
    }

    /// <summary>
    /// Finishing level 4 with 4 unlocked opens level 5. Replaying level 2 leaves the count at 4.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 5)]
    [InlineData(2, 4, 4)]
    public void Only_completing_the_highest_unlocked_level_unlocks_another(int played, int unlocked, int after)
    {
        using var level = new GameplayLevel(selectedLevel: played).Load();
        level.Prefs.SetInt("Levels Unlocked", unlocked);

        level.Controller.level_complete_dailoug();

        Assert.Equal(after, level.Prefs.GetInt("Levels Unlocked"));
    }

    [Theory]
    [InlineData(30f, 3)]
    [InlineData(25f, 3)]
    [InlineData(24f, 2)]
    public void The_third_star_needs_a_quarter_of_the_allowance_left(float left, int stars)
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var c = level.Controller;
        // Allowances are indexed from zero, so entry 0 belongs to level 1, unlike totalLevels.
        // With 100 allowed, a quarter is 25, and exactly 25 still earns the third star.
        c.timeAllow[0] = 100;
        level.Timer.TimerVal = left;

        c.level_complete_dailoug();
        // The stars appear over time, so ShownCount matches Rating only after enough frames.
        level.Host.RunFrames(90);

        Assert.Equal(stars, c.stars!.Rating);
        Assert.Equal(stars, c.stars.ShownCount);
    }

    [Fact]
    public void The_stars_appear_one_after_another_behind_a_frozen_level()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var c = level.Controller;
        c.level_complete_dailoug();
        // Freezing the clock by hand shows that the stars run on unscaled time; on scaled time
        // they would hardly advance.
        level.Engine.Clock.TimeScale = CarGameplayScript_Handler.FrozenTimeScale;

        var counts = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            // Twelve samples 0.25 s apart cover 3 s, close enough together to catch the moments
            // with one and two stars.
            level.Host.RunSeconds(0.25);
            counts.Add(c.stars!.ShownCount);
        }

        Assert.Equal(3, counts[^1]);
        Assert.Contains(1, counts);
        Assert.Contains(2, counts);
    }

    /// <summary>
    /// A level number divisible by three brings up the rating prompt in place of the completion
    /// canvas, and no XP is paid while it is up. Once RatedByUser is 1, level 3 completes like the
    /// others.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(6, 0, true)]
    [InlineData(9, 0, true)]
    [InlineData(3, 1, false)]
    [InlineData(4, 0, false)]
    public void Every_third_level_asks_for_a_rating_until_the_game_is_rated(int played, int rated, bool prompt)
    {
        using var level = new GameplayLevel(selectedLevel: played).Load();
        level.Prefs.SetInt("RatedByUser", rated);
        var c = level.Controller;

        c.level_complete_dailoug();
        level.Host.RunFrames(15);

        Assert.Equal(prompt, c.rate_us_dialoug!.ActiveInHierarchy);
        Assert.Equal(!prompt, c.level_complete_canvas!.ActiveSelf);
        Assert.Equal(prompt ? 0 : 2200, level.Prefs.GetInt("XP", 0));
    }

    [Fact]
    public void Rating_opens_the_store_page_remembers_it_and_shows_the_completion_without_xp()
    {
        using var level = new GameplayLevel(selectedLevel: 3).Load();
        var c = level.Controller;
        c.level_complete_dailoug();

        level.Host.Tap(nameof(c.rateUSButton));
        level.Host.RunSeconds(5);

        Assert.Equal(1, level.Prefs.GetInt("RatedByUser"));
        // The headless device records addresses instead of opening them, so the list shows that
        // the page was requested exactly once.
        Assert.Equal([c.gameStorePage], ((HeadlessDevice)level.Engine.Device).OpenedAddresses);
        Assert.True(c.level_complete_canvas!.ActiveSelf);
        Assert.False(c.rate_us_dialoug!.ActiveInHierarchy);
        Assert.Equal(0, level.Prefs.GetInt("XP", 0));
        // Five seconds have passed, longer than the delay after which an ordinary completion
        // freezes, and the clock still runs at full speed.
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
    }

    /// <summary>
    /// Second place costs 1100 XP, so a player starting from zero ends below it. Neither rank
    /// unlocks a level or offers double XP.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 2200)]
    [InlineData(false, 2, -1100)]
    public void A_race_gives_stars_badge_and_xp_by_rank(bool first, int stars, int xp)
    {
        using var level = new GameplayLevel(mode: 1).Load();
        var c = level.Controller;
        c.rank_first = first;

        c.level_complete_dailoug_Multiple();
        level.Host.RunFrames(90);

        Assert.Equal(stars, c.stars!.Rating);
        Assert.Equal(first, c.rank_first_image!.ActiveSelf);
        Assert.Equal(!first, c.rank_second_image!.ActiveSelf);
        Assert.False(c.watchVideo_reward_doublexp!.ActiveSelf);
        Assert.Equal(xp, level.Prefs.GetInt("XP", 0));
        Assert.Equal(1, level.Prefs.GetInt("Levels Unlocked", 1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    [InlineData(-3)]
    public void A_selected_level_that_names_no_level_plays_and_pays_as_level_one(int saved)
    {
        using var level = new GameplayLevel(selectedLevel: saved).Load();
        var c = level.Controller;

        c.level_complete_dailoug();
        level.Host.RunFrames(15);

        Assert.Equal(1, c.selectedLevel_Prefs);
        Assert.Equal(2, level.Prefs.GetInt("Levels Unlocked", 1));
        // The saved 0, 99 and -3 are all divisible by three, so a prompt here would mean the raw
        // value was used instead of the corrected level 1.
        Assert.False(c.rate_us_dialoug!.ActiveInHierarchy);
        Assert.True(c.level_complete_canvas!.ActiveSelf);
        Assert.Equal(2200, level.Prefs.GetInt("XP", 0));
    }

    [Theory]
    [InlineData(nameof(CarGameplayScript_Handler.next_button_pressed))]
    [InlineData(nameof(CarGameplayScript_Handler.restart_game_play))]
    [InlineData(nameof(CarGameplayScript_Handler.home))]
    public void Leaving_at_once_after_a_completion_keeps_the_whole_award(string way)
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var c = level.Controller;
        c.level_complete_dailoug();

        level.Host.Tap(way);
        // Three frames are fewer than the eleven the label needs to count up, so the award must
        // not depend on the count finishing.
        level.Host.RunFrames(3);

        Assert.Equal(2200, level.Prefs.GetInt("XP", 0));
        Assert.Equal(2, level.Prefs.GetInt("Levels Unlocked", 1));
    }

    /// <summary>
    /// Sums past either end of int stop there: int.MaxValue - 1000 plus 2200 gives int.MaxValue,
    /// and int.MinValue + 500 minus 1100 gives int.MinValue. Within the range the arithmetic is
    /// plain, as 500 - 1100 = -600.
    /// </summary>
    [Theory]
    [InlineData(0, true, 2200)]
    [InlineData(int.MaxValue - 1000, true, int.MaxValue)]
    [InlineData(int.MaxValue, true, int.MaxValue)]
    [InlineData(500, false, -600)]
    [InlineData(int.MinValue + 500, false, int.MinValue)]
    public void Xp_stops_at_the_ends_of_its_range_instead_of_wrapping(int saved, bool first, int after)
    {
        using var level = new GameplayLevel(mode: 1).Load();
        var c = level.Controller;
        level.Prefs.SetInt("XP", saved);
        c.rank_first = first;

        c.level_complete_dailoug_Multiple();
        level.Host.RunFrames(15);

        Assert.Equal(after, level.Prefs.GetInt("XP"));
        Assert.Equal(XpText.Format(after), c.Xptext!.Value);
    }

    /// <summary>
    /// Running out of time takes precedence over finishing second, and the hit reason is shown when
    /// neither flag is set.
    /// </summary>
    [Theory]
    [InlineData(false, false, "hitReason")]
    [InlineData(false, true, "secondReason")]
    [InlineData(true, false, "timeoverReason")]
    [InlineData(true, true, "timeoverReason")]
    public void The_fail_dialog_shows_one_reason(bool timeover, bool second, string shown)
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var c = level.Controller;
        c.timeoverToFail = timeover;
        c.secondposToFail = second;

        c.level_fail_dailoug();

        var reasons = new[] { c.hitReason!, c.timeoverReason!, c.secondReason! };
        // Comparing the whole list of active names also catches two reasons showing together.
        Assert.Equal([shown], reasons.Where(r => r.ActiveSelf).Select(r => r.Name));
        Assert.True(level.PlayerBody.IsKinematic);
        Assert.False(c.gp_1!.ActiveSelf);
        Assert.Equal(1, ((HeadlessDevice)level.Engine.Device).VibrationCount);
        Assert.Equal(FailJingle(), level.Engine.Audio.Starts[^1].Clip);
    }

    [Fact]
    public void Outcomes_show_the_interstitial_and_the_large_banner()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        // The recorder goes in after Load, so adverts requested during loading are not in the
        // list. The comparison covers order as well: interstitial first, then banner.
        var adverts = RecordingAdverts.Install();
        level.Host.RunFrame();

        level.Controller.level_fail_dailoug();

        Assert.Equal(["interstitial house-interstitial-1 shown", "banner house-large-banner 300x40 BottomRight created"], adverts.Calls);
    }

    /// <summary>
    /// Looked up on each call rather than kept in a field, because the sound manager's instance has
    /// to exist by the time it is read.
    /// </summary>
    private static AudioClip CompleteJingle() => Game_Sound_Manager._instance!.levelComplete!;

    private static AudioClip FailJingle() => Game_Sound_Manager._instance!.levelFail!;
}
