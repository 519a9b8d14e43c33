/*
 * Checks the second chances offered after a crash or when time runs out, and the double-XP video
 * after a completion. An offer ends in one of three ways: a watched video pays out and the level
 * goes on, its own timer runs out, or CrossButton closes it, and the last two fail the level.
 * RecordingAdverts takes the place of the advert service, so a test decides when a video ends and
 * whether one can be had. OpenCrashOffer and RunOutOfTime bring a loaded level to the two offers.
 */
using Stuntlands.AdNetwork;
using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Scenes.Gameplay;

namespace Stuntlands.Game.Tests.gameplay;

public sealed class SecondChanceTests
{
    [Fact]
    public void The_crash_chance_fades_respawns_and_adds_twenty_seconds_once()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var adverts = RecordingAdverts.Install();
        var c = level.Controller;
        OpenCrashOffer(level);
        float before = level.Timer.TimerVal;

        level.Host.Tap(nameof(c.WatchVideoClicked_Hit));
        // The level stands still behind the video.
        Assert.Equal(before, level.Timer.TimerVal);
        adverts.WatchVideo(level.Host);
        Assert.True(c.fadeImage!.ActiveSelf);
        // Just over the one-second fade, so the respawn is finished and the fade image is gone
        // again.
        level.Host.RunSeconds(1.05);

        Assert.False(c.fadeImage.ActiveSelf);
        Assert.False(c.RewardedVideoDialogue!.ActiveSelf);
        Assert.True(c.isRewardedVideo_hit);
        Assert.False(level.PlayerBody.IsKinematic);
        // A full health bar and an emptied offer timer show that the crash state was cleared, not
        // merely hidden with the dialog.
        Assert.Equal(1f, c.healthFiller!.FillAmount);
        Assert.Equal(0f, c.timerFiller_sprite!.FillAmount);
        // Less the second that ticked away during the fade.
        Assert.InRange(level.Timer.TimerVal, before + 19f, before + 20f);
        Assert.True(c.rccControls!.ActiveSelf);
        Assert.Equal(LevelOutcome.None, c.Outcome);
    }

    [Fact]
    public void In_a_race_the_crash_chance_shows_the_time_bar_counting_from_twice_the_allowance_plus_twenty()
    {
        using var level = new GameplayLevel(mode: 1).Load();
        var adverts = RecordingAdverts.Install();
        var c = level.Controller;
        Assert.False(c.timeBar!.ActiveSelf);
        OpenCrashOffer(level);
        level.Host.RunFrame();

        c.WatchVideoClicked_Hit();
        adverts.WatchVideo(level.Host);
        level.Host.RunSeconds(1.05);

        Assert.True(c.timeBar.ActiveSelf);
        // In a race the time bar was hidden, so the timer is set anew instead of extended: an
        // allowance of 60 would give 2 × 60 + 20 = 140. The list starts at 0 and levels at 1,
        // hence the minus one.
        Assert.Equal(2 * c.timeAllow[c.selectedLevel_Prefs - 1] + 20f, level.Timer.TimerVal);
    }

    [Fact]
    public void The_time_chance_taken_four_seconds_late_gives_seventy_seconds_from_minus_four_in_white()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var adverts = RecordingAdverts.Install();
        var c = level.Controller;
        level.Timer.TimerVal = 1f;
        // The timer keeps counting below zero while the offer is open. From 1 to -4 takes about
        // five seconds, within the limit of 8.
        Assert.True(level.Host.RunUntil(() => level.Timer.TimerVal <= -4f, 8));

        level.Host.Tap(nameof(c.WatchVideoClicked_Time));
        adverts.WatchVideo(level.Host);

        // The 70 seconds are added to the overdrawn timer, not set: -4 + 70 = 66. The exact match
        // also needs the timer to stand at precisely -4 when the loop stops.
        Assert.Equal(66f, level.Timer.TimerVal);
        Assert.Equal(Color.White, level.Timer.TimerText!.Color);
        Assert.True(c.isRewardedVideo_timeover);
        Assert.False(c.RewardedVideoDialogue_timeover!.ActiveSelf);
        Assert.False(level.PlayerBody.IsKinematic);
        Assert.True(c.rccControls!.ActiveSelf);
    }

    [Fact]
    public void Watching_with_no_video_loaded_leaves_the_offer_open_until_its_timer_fails_the_level()
    {
        using var log = Log.Capture();
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var adverts = RecordingAdverts.Install(AdFill.None);
        var c = level.Controller;
        OpenCrashOffer(level);

        level.Host.Tap(nameof(c.WatchVideoClicked_Hit));
        level.Host.RunSeconds(2);
        Assert.True(c.RewardedVideoDialogue!.ActiveSelf);
        Assert.Contains("AdmobAds::Cant Show Rewarded Video, Ad not Loaded Yet.", log.Infos);
        Assert.Contains(log.Infos, l => l.StartsWith("AdmobAds::HandleRewardBasedVideoFailedToLoad event received with message: No fill", StringComparison.Ordinal));
        Assert.Empty(adverts.Calls);

        // Together with the 2 s above this makes 12 s, long enough for the offer to expire. The
        // failed press must not have stopped or restarted the offer's timer.
        level.Host.RunSeconds(10);
        Assert.Equal(LevelOutcome.Fail, c.Outcome);
        Assert.True(c.hitReason!.ActiveSelf);
    }

    [Fact]
    public void Every_earned_double_xp_video_runs_another_count_up_at_normal_speed()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var c = level.Controller;
        c.level_complete_dailoug();
        // In place before the wait, because an advert comes up over the completion screen and has
        // to be dismissed before the buttons are used.
        var adverts = RecordingAdverts.Install();
        level.Host.RunSeconds(4.2);
        adverts.Dismiss(level.Host);
        Assert.Equal(2200, level.Prefs.GetInt("XP"));

        level.Host.Tap(nameof(c.WatchVideoClicked_DoubleXp));
        adverts.WatchVideo(level.Host);
        // The completion screen stands with time frozen, and the count-up needs the clock running
        // again.
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
        level.Host.RunFrames(15);
        // Nothing is reloaded on close: the next press only asks for a video, the one after plays it.
        level.Host.Tap(nameof(c.WatchVideoClicked_DoubleXp));
        Assert.Null(adverts.Open);
        level.Host.Tap(nameof(c.WatchVideoClicked_DoubleXp));
        adverts.WatchVideo(level.Host);
        level.Host.RunFrames(15);

        // The completion gave 2200 and the two watched videos add 2200 each: 2200 + 2 × 2200 =
        // 6600. The press in between played no video and so added nothing.
        Assert.Equal(6600, level.Prefs.GetInt("XP"));
        Assert.True(c.watchVideo_reward_doublexp!.ActiveSelf);
    }

    [Fact]
    public void Closing_an_offer_fails_the_level_and_hides_the_crash_offer()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var c = level.Controller;
        OpenCrashOffer(level);

        level.Host.Tap(nameof(c.CrossButton));

        Assert.Equal(LevelOutcome.Fail, c.Outcome);
        Assert.False(c.RewardedVideoDialogue!.ActiveSelf);
        Assert.True(c.level_fail!.ActiveSelf);
    }

    [Fact]
    public void A_crash_in_the_last_seconds_opens_only_its_own_offer_and_after_its_payout_the_level_runs_on()
    {
        using var level = new GameplayLevel(selectedLevel: 10).Load().Started();
        RecordingAdverts.Install();
        var c = level.Controller;
        // Two seconds is short enough for the timer to pass zero while the crash plays out, so
        // both offers fall due at nearly the same time.
        level.Timer.TimerVal = 2f;

        level.DriveIntoWall(speed: 18f);
        Assert.True(level.Host.RunUntil(() => c.RewardedVideoDialogue!.ActiveSelf, 6));
        // Proves that the clash really happened: had the timer still been above zero, the missing
        // time-over offer would mean nothing.
        Assert.True(level.Timer.TimerVal < 0f);
        Assert.False(c.RewardedVideoDialogue_timeover!.ActiveSelf);

        level.Host.Tap(nameof(c.WatchVideoClicked_Hit));
        // One second for the fade, the whole time an offer stays open, and one second to spare. A
        // time-over offer opened in the meantime would have expired and failed the level by then.
        level.Host.RunSeconds(1 + SecondChanceOffers.SecondsToAccept + 1);

        Assert.Equal(LevelOutcome.None, c.Outcome);
        Assert.False(c.RewardedVideoDialogue_timeover.ActiveSelf);
        // The timer was below zero before the payout, so a positive value shows that the extra
        // seconds arrived.
        Assert.True(level.Timer.TimerVal > 0f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_payout_that_arrives_after_the_outcome_revives_nothing(bool crash)
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        RecordingAdverts.Install();
        var c = level.Controller;
        if (crash) OpenCrashOffer(level);
        else RunOutOfTime(level);
        level.Host.Tap(crash ? nameof(c.WatchVideoClicked_Hit) : nameof(c.WatchVideoClicked_Time));
        float timeLeft = level.Timer.TimerVal;

        // The rival finishes while the video plays; the video ends after that.
        c.secondposToFail = true;
        c.level_fail_dailoug();
        // Delivers the reward by hand after the outcome is set, which is the order under test.
        c.RewardedVideoComplete();
        // Longer than the one-second fade, so a revival begun by the late reward would have
        // finished and be visible.
        level.Host.RunSeconds(1.5);

        Assert.True(c.level_fail!.ActiveSelf);
        Assert.True(level.PlayerBody.IsKinematic);
        Assert.False(c.rccControls!.ActiveSelf);
        // Allows up to two seconds to tick away but no gain, so neither the 20 nor the 70 seconds
        // may have been added.
        Assert.InRange(level.Timer.TimerVal, timeLeft - 2f, timeLeft);
        Assert.False(c.RewardedVideoDialogue!.ActiveSelf);
        Assert.False(c.RewardedVideoDialogue_timeover!.ActiveSelf);
    }

    [Fact]
    public void A_crash_offer_that_runs_out_after_the_time_chance_was_used_fails_for_the_crash()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var adverts = RecordingAdverts.Install();
        var c = level.Controller;
        // Uses up the time chance first, which leaves isRewardedVideo_timeover set. The reason for
        // the later failure must come from the offer that expired, not from that old flag.
        RunOutOfTime(level);
        level.Host.Tap(nameof(c.WatchVideoClicked_Time));
        adverts.WatchVideo(level.Host);
        level.Host.RunSeconds(1);

        OpenCrashOffer(level);
        level.Host.RunSeconds(SecondChanceOffers.SecondsToAccept + 1);

        Assert.Equal(LevelOutcome.Fail, c.Outcome);
        Assert.True(c.hitReason!.ActiveSelf);
        Assert.False(c.timeoverReason!.ActiveSelf);
    }

    [Fact]
    public void Closing_the_time_over_offer_fails_for_the_time_and_leaves_no_offer_under_the_dialog()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var c = level.Controller;
        RunOutOfTime(level);

        level.Host.Tap(nameof(c.CrossButton));
        // Waits past the moment the closed offer would have expired, so a timer still running, or
        // an offer opened again, would show.
        level.Host.RunSeconds(SecondChanceOffers.SecondsToAccept + 1);

        Assert.True(c.timeoverReason!.ActiveSelf);
        Assert.False(c.RewardedVideoDialogue_timeover!.ActiveSelf);
        Assert.False(c.RewardedVideoDialogue!.ActiveSelf);
        Assert.Null(level.Engine.Ui.Find(nameof(c.WatchVideoClicked_Time)));
    }

    // The level timer reaching zero opens the time-over offer.
    private static void RunOutOfTime(GameplayLevel level)
    {
        // Shortens the wait but lets the game's own timer cross zero, so the offer is opened by
        // the game itself and not by the test.
        level.Timer.TimerVal = 1f;
        Assert.True(level.Host.RunUntil(() => level.Controller.RewardedVideoDialogue_timeover!.ActiveSelf, 3));
    }

    // What a crash does before it offers the second chance.
    private static void OpenCrashOffer(GameplayLevel level)
    {
        // The payout tests depend on these steps: they check that the controls come back and that
        // the body is no longer kinematic, which would hold trivially if neither had been changed
        // here.
        level.Controller.RccControlsDeActive();
        level.PlayerBody.IsKinematic = true;
        level.Controller.RewardedVideoDialogue!.SetActive(true);
    }
}
