/*
 * Checks the level countdown and the timed offer that follows it. The tests set TimerVal directly
 * to get near a boundary, run the host for slightly more than a whole number of seconds, and read
 * the label, the dialogs and the outcome. Reaching zero opens the offer for more time, or fails
 * the level if that chance was already used.
 */
using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;

namespace Stuntlands.Game.Tests.gameplay;

public sealed class LevelTimerTests
{
    private static readonly Color Red = CountdownTimer.WarningColor;

    [Fact]
    public void The_level_timer_counts_whole_seconds_turns_red_under_twenty_and_offers_more_time_at_zero()
    {
        // Level 4 allows 60 s.
        using var level = new GameplayLevel(selectedLevel: 4).Load();
        var c = level.Controller;
        var text = level.Timer.TimerText!;
        Assert.Equal("120", text.Value);

        // The extra 0.05 s makes sure the one-second tick falls inside the run.
        level.Host.RunSeconds(1.05);
        Assert.Equal("119", text.Value);

        level.Timer.TimerVal = 21f;
        level.Host.RunSeconds(1.0);
        Assert.Equal("20", text.Value);
        // At exactly 20 the label keeps its normal colour; red starts at 19.
        Assert.NotEqual(Red, text.Color);
        level.Host.RunSeconds(1.0);
        Assert.Equal("19", text.Value);
        Assert.Equal(Red, text.Color);

        Assert.True(level.Host.RunUntil(() => c.RewardedVideoDialogue_timeover!.ActiveSelf, 20));
        Assert.Equal(0f, level.Timer.TimerVal);
        Assert.True(c.timeoverToFail);
        // The car is held still behind the offer, but the level has not failed yet.
        Assert.True(level.PlayerBody.IsKinematic);
        Assert.False(c.rccControls!.ActiveSelf);
        Assert.False(c.level_fail!.ActiveSelf);

        // The count goes on below zero behind the offer.
        level.Host.RunSeconds(2.0);
        Assert.Equal("-2", text.Value);
    }

    [Fact]
    public void Once_the_time_chance_was_used_the_next_time_out_fails_the_level_for_time()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var c = level.Controller;
        // Marks the offer as already used, so reaching zero goes straight to the fail dialog.
        c.isRewardedVideo_timeover = true;
        level.Timer.TimerVal = 2f;

        level.Host.RunSeconds(2.6);

        Assert.True(c.level_fail!.ActiveSelf);
        Assert.True(c.timeoverReason!.ActiveSelf);
        Assert.False(c.RewardedVideoDialogue_timeover!.ActiveSelf);
        Assert.Equal(LevelOutcome.Fail, c.Outcome);
    }

    /// <summary>
    /// One tick comes off before the label is read. 126 becomes 125, which is 2 minutes and 5
    /// seconds. -4 becomes -5, shown as minutes rounded down to -1 and a remainder of -5, each with
    /// its own sign.
    /// </summary>
    [Theory]
    [InlineData(126f, "02:05")]
    [InlineData(-4f, "-01:-05")]
    public void In_minutes_and_seconds_the_time_shows_both_with_two_digits(float before, string shown)
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        level.Timer.mm_ss = true;
        level.Timer.TimerVal = before;

        level.Host.RunSeconds(1.05);

        Assert.Equal(shown, level.Timer.TimerText!.Value);
    }

    [Fact]
    public void An_offer_blinks_and_fails_the_level_when_its_time_runs_out_with_the_reason_it_was_opened_for()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var c = level.Controller;
        level.Timer.TimerVal = 1f;
        Assert.True(level.Host.RunUntil(() => c.RewardedVideoDialogue_timeover!.ActiveSelf, 3));
        var offer = c.RewardedVideoDialogue_timeover!.GetComponent<CarGame_RewardTimer>()!;
        float start = offer.TimerVal;

        // The label is off at 0.6 s and on again at 1.1 s, which shows one full blink.
        level.Host.RunSeconds(0.6);
        Assert.False(offer.TimerText!.Owner.ActiveSelf);
        level.Host.RunSeconds(0.5);
        Assert.True(offer.TimerText.Owner.ActiveSelf);

        // Adds up to half a second before the end of the offer. With a start of 10, 1.1 + 8.4 is
        // 9.5, so no failure yet; the next 1.2 s reach 10.7.
        level.Host.RunSeconds(start - 1.6);
        Assert.False(c.level_fail!.ActiveSelf);
        level.Host.RunSeconds(1.2);
        Assert.True(c.level_fail.ActiveSelf);
        Assert.True(c.timeoverReason!.ActiveSelf);
        Assert.False(c.RewardedVideoDialogue_timeover.ActiveSelf);
        Assert.True(offer.Stop);
    }

    [Fact]
    public void A_paused_level_holds_its_timer()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        level.Controller.pause_game_play();
        // Lets the pause take hold before the value is sampled, so that the later comparison can
        // be exact.
        level.Host.RunSeconds(0.6);
        float held = level.Timer.TimerVal;

        level.Host.RunSeconds(5.0);

        Assert.Equal(held, level.Timer.TimerVal);
    }
}
