/*
 * Plays the showroom as a player would, by tapping menu controls, and checks browsing, buying,
 * picking, leaving and the video reward. InShowroom writes the saved preferences, opens the menu
 * and walks to the showroom by the single-player or race path; tests then read the showroom's
 * fields and the preference store. The balance is kept under XP and ownership under unLockCar plus
 * a number that counts from one, while carNo and the catalog count from zero. Delays are tested by
 * running the host to just before or just after the moment they should end.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Scenes;
using Stuntlands.Game.Scenes.Vehicles;
using Stuntlands.Game.Showroom;
using Stuntlands.Game.Tests.audio;
using Stuntlands.Game.Tests.front_end;

namespace Stuntlands.Game.Tests.showroom;

public sealed class ShowroomTests
{
    /// <summary>
    /// Expected names and prices are read from here, so most catalog edits need no change in the
    /// tests. The balances written as plain numbers must still cover the vehicle bought: 5000 for
    /// Catalog[1] and 50000 for Catalog[2].
    /// </summary>
    private static readonly VehicleCatalog Catalog = VehicleCatalog.LoadDefault();

    /// <summary>The menu opened and walked to the showroom on the single-player path, or the race path.</summary>
    private static MainMenu InShowroom(int xp = 0, bool race = false, Action<PreferenceStore>? save = null)
    {
        var menu = new MainMenu();
        // Preferences must be written before the menu opens, so that it starts from them. The save
        // callback runs last and can therefore override the XP and unlocked levels set here.
        menu.Prefs.SetInt("XP", xp);
        menu.Prefs.SetInt("Levels Unlocked", 2);
        save?.Invoke(menu.Prefs);
        menu.OpenAndWait();
        if (race) menu.Tap("playButton", "MultiPlayer_Mode", "Easy_Opponent", "ForestSelect");
        else menu.Tap("playButton", "SinglePlayer_Mode", "PlayLevel(1)", "ForestSelect");
        return menu;
    }

    [Fact]
    public void A_first_visit_owns_the_first_vehicle_and_shows_it_ready_to_pick_with_its_bars_filled_within_ten_frames()
    {
        using var menu = new MainMenu().Open();
        var s = menu.Showroom;
        Assert.Equal(1, menu.Prefs.GetInt("unLockCar1"));
        Assert.False(s.Lockeddialoge!.ActiveSelf);
        Assert.True(s.selectButton!.ActiveSelf);
        Assert.False(s.left!.ActiveSelf);
        Assert.True(s.right!.ActiveSelf);
        Assert.Equal(Catalog[0].Name.ToUpperInvariant(), s.currentBus_name!.Value);

        // The fills are recorded, then five more frames must leave them exactly the same, which
        // shows that the bars had already stopped moving.
        menu.Host.RunFrames(9);
        var stats = Catalog[0].Stats;
        float[] targets = [stats.Speed, stats.Acceleration, stats.Strength, stats.Handling];
        var bars = new[] { s.Speed!, s.Acceleration!, s.Strength!, s.Handling! };
        var filled = bars.Select(b => b.FillAmount).ToArray();
        menu.Host.RunFrames(5);
        Assert.Equal(filled, bars.Select(b => b.FillAmount));
        // A bar may stop short of its target by up to FillCloseEnough but may not overshoot it,
        // since the difference must not be negative.
        for (int i = 0; i < bars.Length; i++) Assert.InRange(targets[i] - filled[i], 0f, GameCarSelection.FillCloseEnough);
    }

    [Fact]
    public void Opening_the_showroom_shows_the_balance_grouped()
    {
        using var menu = InShowroom(xp: 12500);

        Assert.Equal("12,500", menu.Showroom.XPText!.Value);
        // Both fields hold the same text object, so the balance in the garage cannot differ
        // between the menu and the showroom.
        Assert.Same(menu.Menu.XPText_garage, menu.Showroom.XPText);
    }

    [Fact]
    public void Browsing_stops_at_both_ends_and_swaps_the_model_a_moment_later()
    {
        using var menu = InShowroom();
        var s = menu.Showroom;

        // Four taps lead from vehicle 0 to 4, where the right arrow must still show; the fifth
        // reaches the last vehicle, 5, and hides it.
        menu.Tap("OnNextButton", "OnNextButton", "OnNextButton", "OnNextButton");
        Assert.Equal(4, s.carNo);
        Assert.True(s.right!.ActiveSelf);
        menu.Tap("OnNextButton");
        Assert.Equal(5, s.carNo);
        Assert.False(s.right.ActiveSelf);
        Assert.Null(menu.Engine.Ui.LocateControl("OnNextButton"));
        Assert.Equal(Catalog[5].Name.ToUpperInvariant(), s.currentBus_name!.Value);
        // The name changes with the tap but the model follows after a short delay, so time must
        // pass before checking that exactly one model is on.
        menu.Host.RunSeconds(0.15);
        Assert.Equal([5], Enumerable.Range(0, 6).Where(i => s.cars[i].ActiveSelf));
        Assert.Equal(-80f, NormalisedYaw(s.cars[5]), 0.01f);

        // The handler is called directly because the left arrow is hidden at the first vehicle and
        // could not be tapped there. Six calls from 5 are one more than needed, so the last one
        // checks that carNo stays at 0.
        for (int i = 0; i < 6; i++) s.OnBackButton();
        Assert.Equal(0, s.carNo);
        Assert.False(s.left!.ActiveSelf);
        menu.Host.RunSeconds(0.15);
        Assert.Equal([0], Enumerable.Range(0, 6).Where(i => s.cars[i].ActiveSelf));
    }

    [Fact]
    public void A_locked_vehicle_shows_its_grouped_price_and_no_pick()
    {
        using var menu = InShowroom();
        var s = menu.Showroom;

        menu.Tap("OnNextButton");

        Assert.True(s.Lockeddialoge!.ActiveSelf);
        Assert.False(s.selectButton!.ActiveSelf);
        Assert.Equal(Catalog[1].Price.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), s.buyText!.Value);
    }

    /// <summary>
    /// Tests both sides of the price: with 10000 for a 10000 vehicle the purchase leaves 0, and
    /// with 9999 it is refused and the balance stays at 9999.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Buying_takes_the_price_or_says_there_is_not_enough_for_three_seconds(int spare, bool bought)
    {
        int price = Catalog[3].Price;
        using var menu = InShowroom(xp: price + spare);
        var s = menu.Showroom;
        menu.Tap("OnNextButton", "OnNextButton", "OnNextButton");

        menu.Tap("BuyButtonClicked");

        // Catalog index 3 is stored as unLockCar4, as the saved numbers start at one.
        Assert.Equal(bought, menu.Prefs.GetInt("unLockCar4") == 1);
        Assert.Equal(bought ? 0 : price - 1, menu.Prefs.GetInt("XP"));
        Assert.Equal(bought, s.selectButton!.ActiveSelf);
        Assert.Equal(!bought, s.Lockeddialoge!.ActiveSelf);
        Assert.Equal(!bought, s.notEnoughCash!.ActiveSelf);
        if (bought) Assert.Equal("0", s.XPText!.Value);
        menu.Host.RunSeconds(GameCarSelection.NotEnoughCashSeconds + 0.1);
        Assert.False(s.notEnoughCash.ActiveSelf);
    }

    [Fact]
    public void A_second_buy_within_three_seconds_does_not_keep_the_message_longer()
    {
        using var menu = InShowroom(xp: 10);
        var s = menu.Showroom;
        menu.Tap("OnNextButton", "BuyButtonClicked");
        menu.Host.RunSeconds(1.5);
        menu.Tap("BuyButtonClicked");

        // By now three seconds have passed since the first refusal but only half of that since the
        // second, so a message whose time had been restarted would still be showing.
        menu.Host.RunSeconds(1.5);

        Assert.False(s.notEnoughCash!.ActiveSelf);
    }

    [Fact]
    public void A_bought_vehicle_stays_owned_when_browsed_to_again()
    {
        using var menu = InShowroom(xp: 50000);
        menu.Tap("OnNextButton", "OnNextButton", "BuyButtonClicked", "OnBackButton", "OnNextButton");

        Assert.True(menu.Showroom.selectButton!.ActiveSelf);
        Assert.False(menu.Showroom.Lockeddialoge!.ActiveSelf);
        // Only one price has gone, so browsing back to the vehicle did not charge for it again.
        Assert.Equal(50000 - Catalog[2].Price, menu.Prefs.GetInt("XP"));
    }

    [Fact]
    public void The_single_player_pick_loads_the_level_at_once()
    {
        using var menu = InShowroom();

        menu.Tap("SelectButton");

        Assert.True(menu.Menu.loadingScreenObject!.ActiveSelf);
        // The short limit of 0.2 s tells this path apart from the race path, which waits about
        // four seconds.
        Assert.True(menu.RunUntilGameplay(0.2));
    }

    [Fact]
    public void The_race_pick_presents_the_drivers_with_their_sound_and_loads_the_level_after_four_seconds()
    {
        using var menu = InShowroom(race: true);
        var s = menu.Showroom;
        var effects = menu.Sounds.Channel(SoundChannel.Effects);

        menu.Tap("SelectButton");

        Assert.True(s.characterSelectScreen!.ActiveSelf);
        Assert.False(menu.Menu.vehicleSelection!.ActiveSelf);
        Assert.False(menu.Menu.garage!.ActiveSelf);
        Assert.Same(menu.Sounds.characterSound, effects.Clip);
        Assert.True(effects.IsPlaying);
        menu.Host.RunSeconds(3.1);
        Assert.False(effects.IsPlaying);
        // Brings the wait to 3.9 s, when the menu must still be the active scene. The next 0.3 s
        // span the four-second mark, so loading too early and loading too late both fail.
        menu.Host.RunSeconds(0.8);
        Assert.Equal(GameScenes.MainMenuName, menu.Engine.Scenes.ActiveSceneName);
        Assert.True(menu.RunUntilGameplay(0.3));
    }

    [Fact]
    public void The_way_home_hides_the_showroom_and_its_turntable_and_the_home_screen_shows_the_new_balance()
    {
        using var menu = InShowroom(xp: 5000);
        menu.Tap("OnNextButton", "BuyButtonClicked");

        menu.Tap("BackButton");

        Assert.Equal(["main_menu_screen"], menu.ShownScreens);
        Assert.False(menu.Menu.garage!.ActiveSelf);
        Assert.Equal(XpText.Format(5000 - Catalog[1].Price), menu.Menu.XPText!.Value);
    }

    [Fact]
    public void A_watched_video_pays_five_hundred_xp_shown_as_everywhere_else()
    {
        using var menu = InShowroom(xp: 1200);
        var adverts = RecordingAdverts.Install();
        menu.Host.RunFrame();

        menu.Tap("WatchVideoForXp");
        adverts.WatchVideo(menu.Host);

        Assert.Single(adverts.Calls, l => l.StartsWith("rewarded ", StringComparison.Ordinal));
        Assert.Equal(1700, menu.Prefs.GetInt("XP"));
        Assert.Equal(XpText.Format(1700), menu.Showroom.XPText!.Value);
    }

    [Fact]
    public void A_watched_video_at_the_top_of_the_xp_range_stops_there()
    {
        // Only 100 below the largest int, so adding the 500 reward without a limit would wrap
        // round to a negative balance.
        using var menu = InShowroom(xp: int.MaxValue - 100);
        var adverts = RecordingAdverts.Install();

        menu.Tap("WatchVideoForXp");
        adverts.WatchVideo(menu.Host);

        Assert.Equal(int.MaxValue, menu.Prefs.GetInt("XP"));
        Assert.Equal(XpText.Format(int.MaxValue), menu.Showroom.XPText!.Value);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_browse_arrows_lie_whole_inside_the_window(int width, int height)
    {
        using var menu = InShowroom(xp: 0);
        // The first vehicle hides the left arrow, so moving on by one gets both arrows on screen.
        menu.Tap("OnNextButton");
        menu.Engine.Screen.Resize(width, height);
        menu.Host.RunFrame();

        foreach (var arrow in new[] { menu.Showroom.left!, menu.Showroom.right! })
        {
            var rect = arrow.GetComponent<UiLayout>()!.ScreenRect;
            Assert.True(arrow.ActiveInHierarchy);
            // Limiting the left edge to the window's width less the arrow's own width keeps the
            // right edge inside too; the same holds for the height.
            Assert.InRange(rect.X, 0f, width - rect.Width);
            Assert.InRange(rect.Y, 0f, height - rect.Height);
        }
    }

    /// <summary>
    /// Turns an angle above 180 into its negative equal, so a yaw reported as 280 compares as -80.
    /// </summary>
    private static float NormalisedYaw(SceneObject car)
    {
        float yaw = car.Transform.LocalEulerAngles.Y;
        return yaw > 180f ? yaw - 360f : yaw;
    }
}
