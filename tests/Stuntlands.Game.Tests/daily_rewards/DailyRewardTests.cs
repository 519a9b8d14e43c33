/*
 * Drives the daily-reward panel through the main menu on a headless host and checks the XP paid,
 * the row of tiles, the status text and the cash sounds. Each test holds one RewardMenu, whose
 * save lasts across OpenOn calls, so a run of OpenOn and Claim plays out visits on different days.
 * OpenOn has to come before anything is read from the panel, because it is what sets Panel. Where
 * the panel should not open by itself, a test taps OpenDailyRewards to look at it.
 */
using Stuntlands.Engine;
using Stuntlands.Game.DailyRewards;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes;

namespace Stuntlands.Game.Tests.daily_rewards;

public sealed class DailyRewardTests
{
    private static readonly DateOnly Day1 = RewardMenu.FirstDay;

    [Fact]
    public void The_first_claim_opens_by_itself_pays_day_one_with_the_cash_sound_and_counts_the_home_balance_up()
    {
        using var rewards = new RewardMenu().OpenOn(Day1);

        Assert.True(rewards.PanelOpen);
        Assert.True(rewards.MarkShown);
        Assert.Equal("T......", rewards.Row);
        Assert.Equal("CLAIM +200 XP", rewards.Panel.claimLabel!.Value);

        rewards.Tap(nameof(rewards.Panel.ClaimDailyReward));
        Assert.Equal(200, rewards.Xp);
        Assert.Equal(1, rewards.CashSounds);
        Assert.Equal("V......", rewards.Row);
        Assert.False(rewards.ClaimShown);
        Assert.Equal("COLLECTED! COME BACK TOMORROW FOR DAY 2", rewards.Status);
        Assert.False(rewards.MarkShown);
        // The saved XP is already 200 here while the label is still counting, so it must lie
        // strictly between the old balance of 0 and the new one.
        int shown = int.Parse(rewards.HomeXpLabel);
        Assert.InRange(shown, 1, 199);

        rewards.Host.RunFrames(DailyRewardPanel.CountUpFrames);
        Assert.Equal("200", rewards.HomeXpLabel);
        rewards.Tap(nameof(rewards.Panel.CloseDailyRewards));
        Assert.False(rewards.PanelOpen);

        // Shown again the same day, the menu stays on the home screen.
        rewards.OpenOn(Day1);
        Assert.False(rewards.PanelOpen);
        Assert.False(rewards.MarkShown);
    }

    [Fact]
    public void Seven_days_in_a_row_pay_the_week_rising_to_day_seven_then_the_week_starts_again()
    {
        using var rewards = new RewardMenu();
        var table = rewards.Table;
        int xp = 0;
        for (int day = 1; day <= 8; day++)
        {
            rewards.OpenOn(Day1.AddDays(day - 1));
            // Maps the running day onto 1 to 7: day 7 gives 6 % 7 + 1 = 7, and day 8 gives 7 % 7 +
            // 1 = 1, the start of the next week.
            int weekDay = (day - 1) % 7 + 1;
            Assert.True(rewards.PanelOpen, $"day {day}");
            // On day 3 this builds "vv" + "T" + "....": two days claimed, today's due, four to
            // come.
            Assert.Equal(new string('v', weekDay - 1) + "T" + new string('.', 7 - weekDay), rewards.Row);

            rewards.Claim();
            Assert.Equal(weekDay == 7 ? "WEEK COMPLETE! A NEW WEEK STARTS TOMORROW" : $"COLLECTED! COME BACK TOMORROW FOR DAY {weekDay + 1}",
                rewards.Status);
            xp += table[weekDay].Amount;
            Assert.Equal(xp, rewards.Xp);
            Assert.Equal(XpText.Format(xp), rewards.HomeXpLabel);
        }
        Assert.Equal(8, rewards.CashSounds);
    }

    [Fact]
    public void A_missed_day_starts_the_week_again_at_day_one()
    {
        using var rewards = new RewardMenu().OpenOn(Day1);
        rewards.Claim();
        rewards.OpenOn(Day1.AddDays(1));
        rewards.Claim();
        Assert.Equal("vV.....", rewards.Row);

        // The last claim was on Day1 + 1, so this is two days later and the day between went
        // unclaimed.
        rewards.OpenOn(Day1.AddDays(3));

        Assert.True(rewards.PanelOpen);
        Assert.Equal("T......", rewards.Row);
        rewards.Claim();
        // Day one, day two, then day one again, which pays 200 and not day three's amount.
        Assert.Equal(200 + 300 + 200, rewards.Xp);
    }

    [Fact]
    public void A_clock_set_back_grants_nothing_until_it_passes_the_last_claim_and_then_the_streak_goes_on()
    {
        using var rewards = new RewardMenu().OpenOn(Day1);
        rewards.Claim();
        rewards.OpenOn(Day1.AddDays(1));
        rewards.Claim();
        int xp = rewards.Xp;

        // The last claim was on Day1 + 1, so these clocks stand six days and one day before it.
        foreach (var back in new[] { Day1.AddDays(-5), Day1 })
        {
            rewards.OpenOn(back);
            Assert.False(rewards.PanelOpen, $"{back}");
            Assert.False(rewards.MarkShown);
            rewards.Tap(nameof(rewards.Panel.OpenDailyRewards));
            Assert.False(rewards.ClaimShown);
            // The text is the same for both clocks, since the next reward depends on the last
            // claim and not on today.
            Assert.Equal("THE CLOCK IS BEFORE YOUR LAST CLAIM: NEXT REWARD ON 4 MAR 2026", rewards.Status);
            // With the button hidden, the key and a direct call are the ways left to claim, and
            // neither may pay.
            rewards.Press(Key.Enter);
            rewards.Panel.ClaimDailyReward();
            Assert.Equal(xp, rewards.Xp);
            rewards.Press(Key.Escape);
        }
        // Both claimed tiles count as earlier days here, with none marked as today's.
        Assert.Equal("vv.....", BehindRow(rewards, Day1.AddDays(-5)));

        // This is the day right after the last claim, so the streak goes on at day three although
        // the clock was moved back in between.
        rewards.OpenOn(Day1.AddDays(2));
        Assert.True(rewards.PanelOpen);
        Assert.Equal("vvT....", rewards.Row);
    }

    [Fact]
    public void A_clock_jumped_forward_by_many_days_only_breaks_the_streak()
    {
        using var rewards = new RewardMenu().OpenOn(Day1);
        rewards.Claim();
        rewards.OpenOn(Day1.AddDays(1));
        rewards.Claim();

        // That is 399 days after the last claim; the jump costs the streak but brings no extra
        // pay.
        rewards.OpenOn(Day1.AddDays(400));

        Assert.Equal("T......", rewards.Row);
        rewards.Claim();
        Assert.Equal(200 + 300 + 200, rewards.Xp);
    }

    [Fact]
    public void The_panel_follows_the_clock_past_midnight_while_the_menu_stays_open()
    {
        using var rewards = new RewardMenu().OpenOn(Day1);
        rewards.Claim();
        rewards.Tap(nameof(rewards.Panel.CloseDailyRewards));

        // Only the calendar moves and the menu is not reopened, so the panel, closed just above,
        // has to notice the new day in the one frame that follows.
        rewards.Engine.Calendar.Set(Day1.AddDays(1));
        rewards.Host.RunFrame();

        Assert.True(rewards.PanelOpen);
        Assert.True(rewards.MarkShown);
        Assert.Equal("vT.....", rewards.Row);
    }

    [Fact]
    public void A_double_click_and_a_key_press_in_the_same_frame_pay_once()
    {
        using var rewards = new RewardMenu().OpenOn(Day1);
        // Looked up before any claim, because the button is hidden once the day is paid and both
        // taps need it.
        var claim = rewards.Engine.Ui.LocateControl(nameof(rewards.Panel.ClaimDailyReward))!.Value;

        // Enter stays down through two taps and a direct call, which makes four attempts on one
        // day's 200 XP.
        rewards.Engine.Input.SetKey(Key.Enter, true);
        rewards.Host.Tap(claim);
        rewards.Host.Tap(claim);
        rewards.Panel.ClaimDailyReward();
        rewards.Engine.Input.SetKey(Key.Enter, false);
        rewards.Host.RunFrames(DailyRewardPanel.CountUpFrames + 1);

        Assert.Equal(200, rewards.Xp);
        Assert.Equal(1, rewards.CashSounds);
        Assert.Equal("200", rewards.HomeXpLabel);
    }

    [Fact]
    public void Two_copies_of_the_game_on_one_save_file_pay_the_day_once()
    {
        var dir = Directory.CreateTempSubdirectory("stuntlands-daily-");
        try
        {
            var file = Path.Combine(dir.FullName, "prefs.db");
            // Each copy opens its own store on the same file, so what one has claimed reaches the
            // other only through that file.
            using var first = new RewardMenu(PreferenceStore.OpenFile(file)).OpenOn(Day1);
            Assert.True(first.ClaimShown);

            // The second copy starts while the first shows its claim button, and claims first.
            var second = GameSession.Create(PreferenceStore.OpenFile(file), new HeadlessDevice());
            try
            {
                var secondHost = new HeadlessHost(second);
                second.Calendar.Set(Day1);
                second.Scenes.LoadScene(GameScenes.MainMenuName);
                secondHost.RunSeconds(Game_Menus_Script_Handler.OpeningLoadingSeconds + 0.1);
                // The first copy already opened the panel by itself today; here the player opens it.
                Assert.False(second.Ui.Find(nameof(DailyRewardPanel.ClaimDailyReward)).HasValue);
                secondHost.Tap(nameof(DailyRewardPanel.OpenDailyRewards));
                secondHost.Tap(nameof(DailyRewardPanel.ClaimDailyReward));
                Assert.Equal(200, second.Preferences.GetInt(SavedGame.XPKey));
            }
            finally
            {
                second.Dispose();
            }

            // One process holds one sound manager, so the second copy's cash sound played there too.
            int sounds = first.CashSounds;
            // This button was shown before the other copy claimed. The tap must find the day
            // already paid: the XP stays at 200 instead of reaching 400, no sound starts, and the
            // panel turns to its collected state.
            first.Tap(nameof(first.Panel.ClaimDailyReward));

            Assert.Equal(200, first.Xp);
            Assert.Equal(sounds, first.CashSounds);
            Assert.Equal("V......", first.Row);
            Assert.Equal("COLLECTED! COME BACK TOMORROW FOR DAY 2", first.Status);
        }
        finally
        {
            // The first copy is declared with using inside the try block, so it is disposed before
            // this deletes the directory.
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Day one pays 200. The first balance has room for only 50 more, so the sum stops at
    /// int.MaxValue instead of wrapping round; the second gives -1000 + 200 = -800, so a negative
    /// balance is not lifted to zero first.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 50, int.MaxValue)]
    [InlineData(-1000, -800)]
    public void Cash_adds_to_the_balance_as_saved_and_stops_at_the_top_of_the_range(int saved, int expected)
    {
        using var rewards = new RewardMenu();
        rewards.Prefs.SetInt(SavedGame.XPKey, saved);
        rewards.OpenOn(Day1);

        rewards.Claim();

        Assert.Equal(expected, rewards.Xp);
        Assert.Equal(XpText.Format(expected), rewards.HomeXpLabel);
    }

    /// <summary>
    /// Each case lists three presses in the order open, claim, close; the empty array stands for
    /// the device not used.
    /// </summary>
    public static TheoryData<Key[], GamepadButton[]> Controls => new()
    {
        { [Key.D, Key.Enter, Key.Escape], [] },
        { [Key.D, Key.Space, Key.Escape], [] },
        { [], [GamepadButton.North, GamepadButton.South, GamepadButton.East] },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void The_keyboard_and_the_gamepad_open_claim_and_close(Key[] keys, GamepadButton[] pad)
    {
        using var rewards = new RewardMenu().OpenOn(Day1);
        // The panel has opened by itself, so it is closed first to let the first press be what
        // opens it.
        rewards.Press(Key.Escape);
        Assert.False(rewards.PanelOpen);

        for (int step = 0; step < 3; step++)
        {
            if (keys.Length > 0) rewards.Press(keys[step]);
            else rewards.Press(pad[step]);
            // Expected after each press: open with 0 XP, open with 200, closed with 200.
            Assert.Equal(step switch { 0 => (true, 0), 1 => (true, 200), _ => (false, 200) }, (rewards.PanelOpen, rewards.Xp));
        }
        // The back key on the home screen still changes nothing.
        rewards.Press(Key.Escape);
        Assert.True(rewards.Menu.Menu.main_menu_screen!.ActiveSelf);
        Assert.False(rewards.PanelOpen);
    }

    [Fact]
    public void The_panel_waits_for_the_home_screen_and_opens_only_once_a_day_unclaimed()
    {
        using var rewards = new RewardMenu();
        // This flag is static and outlives the menu, so it is set before the first opening and
        // cleared before the second.
        Car_Game_Constant.isModeScreen = true;
        rewards.OpenOn(Day1);
        Assert.False(rewards.PanelOpen);

        rewards.Tap("Back_ModeSelection");
        rewards.Host.RunFrame();
        Assert.True(rewards.PanelOpen);
        rewards.Tap(nameof(rewards.Panel.CloseDailyRewards));

        Car_Game_Constant.isModeScreen = false;
        rewards.OpenOn(Day1);
        // The panel has had its one opening by itself today, so it stays closed although nothing
        // was claimed; the mark still shows that a reward waits.
        Assert.False(rewards.PanelOpen);
        Assert.True(rewards.MarkShown);
        Assert.Equal(0, rewards.Xp);
    }

    /// <summary>
    /// Opens the panel by hand, as it does not open by itself on a day before the last claim.
    /// </summary>
    private static string BehindRow(RewardMenu rewards, DateOnly day)
    {
        rewards.OpenOn(day);
        rewards.Tap(nameof(rewards.Panel.OpenDailyRewards));
        return rewards.Row;
    }
}
