/*
 * Checks the level screen against the "Levels Unlocked" count planted in the preferences before
 * the menu opens. From that count follow the open levels, the lock on the race card and the video
 * offer. The other tests press locked and open levels, ask for a rewarded video with and without a
 * recording advert service, and open the level screen by a direct call.
 */
using Stuntlands.Engine;

namespace Stuntlands.Game.Tests.front_end;

public sealed class LevelSelectionTests
{
    private const int Levels = 9;

    [Theory]
    [InlineData(null, 1, true, true)]
    [InlineData(1, 1, true, true)]
    [InlineData(2, 2, false, true)]
    [InlineData(5, 5, false, true)]
    [InlineData(9, 9, false, false)]
    [InlineData(14, 9, false, false)]
    [InlineData(0, 0, true, true)]
    [InlineData(-3, 0, true, true)]
    public void The_saved_count_opens_that_many_levels_in_order(int? unlocked, int open, bool raceLocked, bool offerShown)
    {
        using var menu = new MainMenu();
        // A null row leaves the key unset, which must read the same as a saved 1.
        if (unlocked is int saved) menu.Prefs.SetInt("Levels Unlocked", saved);
        menu.OpenAndWait();

        menu.Tap("playButton", "SinglePlayer_Mode");

        var m = menu.Menu;
        Assert.Equal(Levels, m.level.Length);
        // The first child of a level button is its lock. With a count of 2, levels 1 and 2 have it
        // off and 3 to 9 have it on; 14 opens all nine, and -3 opens none.
        Assert.Equal(Enumerable.Range(1, Levels).Select(n => n > open), m.level.Select(b => b.Transform.GetChild(0).Owner.ActiveSelf));
        Assert.Equal(raceLocked, m.multiplayerCardLock!.ActiveSelf);
        Assert.Equal(offerShown, m.rewardedAdsButton!.ActiveSelf);
        if (open > 0) Assert.Equal(open, m.playerPrefUnlockValue);
    }

    [Theory]
    [InlineData(3, 0, null, "level_selection")]
    [InlineData(2, 1, 2, "worldScreen")]
    public void A_locked_level_does_nothing_and_an_open_one_is_saved_and_leads_to_the_worlds(int pressedLevel, int clicks, int? savedLevel, string shownScreen)
    {
        using var menu = new MainMenu();
        menu.Prefs.SetInt("Levels Unlocked", 2);
        menu.OpenAndWait();
        menu.Tap("playButton", "SinglePlayer_Mode");
        // Clicks from the taps that led here fall before this frame and are not counted.
        long pressed = menu.Engine.Clock.FrameCount + 1;

        menu.Tap($"PlayLevel({pressedLevel})");

        Assert.Equal(clicks, menu.ClicksSince(pressed));
        // Asking HasKey first keeps "never saved" as null instead of a default number.
        Assert.Equal(savedLevel, menu.Prefs.HasKey("Selected Level") ? menu.Prefs.GetInt("Selected Level") : null);
        Assert.Equal([shownScreen], menu.ShownScreens);
    }

    [Fact]
    public void The_video_offer_asks_the_advert_manager_without_a_click_and_shows_nothing_until_a_video_is_loaded()
    {
        using var log = Log.Capture();
        using var menu = new MainMenu().OpenAndWait();
        menu.Tap("playButton", "SinglePlayer_Mode");
        menu.Tap("showRewardedAd");
        Assert.Contains("AdmobAds::Cant Show Rewarded Video, Ad not Loaded Yet.", log.Infos);
        Assert.Null(AdNetwork.AdService.Current.OpenAdvert);

        // Installed only after the first tap, so the same button is seen both without a loaded
        // video and with one.
        var adverts = RecordingAdverts.Install();
        menu.Host.RunFrame();
        long pressed = menu.Engine.Clock.FrameCount + 1;
        menu.Tap("showRewardedAd");

        Assert.Single(adverts.Calls, l => l.StartsWith("rewarded ", StringComparison.Ordinal));
        Assert.Contains("Rewarded Ad Button", log.Infos);
        Assert.Equal(0, menu.ClicksSince(pressed));
    }

    [Fact]
    public void Opening_the_levels_without_a_mode_saves_no_mode()
    {
        using var menu = new MainMenu();
        menu.Prefs.SetInt("Levels Unlocked", 3);
        menu.OpenAndWait();
        long opened = menu.Engine.Clock.FrameCount;

        // Called directly, with no mode button tapped before it, so nothing on the way could have
        // written "Mode".
        menu.Menu.DataIatialize();

        Assert.Equal(["level_selection"], menu.ShownScreens);
        Assert.Equal(3, menu.Menu.playerPrefUnlockValue);
        // Index 2 is level 3, the last one the saved count opens.
        Assert.False(menu.Menu.level[2].Transform.GetChild(0).Owner.ActiveSelf);
        Assert.False(menu.Prefs.HasKey("Mode"));
        Assert.Equal(0, menu.ClicksSince(opened));
    }
}
