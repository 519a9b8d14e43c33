/*
 * Follows the player's way through the menu: from start-up to the home screen, along the single
 * player and race chains into gameplay, and back again. Most tests plant preferences, open the
 * menu, tap controls by name and then read the saved keys, the shown screens and the click sounds.
 * Preferences must be set before the menu opens where a test depends on locks. Timed tests check
 * just before and just after a limit, and the advert test compares the whole recorded sequence.
 */
using Stuntlands.Engine;
using Stuntlands.Game.Ads;
using Stuntlands.Game.Audio;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes;
using Stuntlands.Game.Scenes.Vehicles;
using Stuntlands.Game.Showroom;
using Stuntlands.Game.Tests.audio;
using Stuntlands.Game.Tests.gameplay;

namespace Stuntlands.Game.Tests.front_end;

public sealed class MenuFlowTests
{
    [Fact]
    public void A_skipped_start_up_goes_to_the_home_screen_with_the_menu_music_and_one_click()
    {
        using var log = Log.Capture();
        var save = PreferenceStore.InMemory();
        // With the terms marked as shown, holding Space for one frame is enough to leave the
        // start-up scene.
        save.SetInt(UserConsentManager.TermsShownKey, 1);
        using var game = new FreshGame(save, firstScene: GameScenes.StartupName);

        game.Host.RunFrame();
        game.Engine.Input.SetKey(Key.Space, true);
        game.Host.RunFrame();
        Assert.Equal(GameScenes.MainMenuName, game.Engine.Scenes.ActiveSceneName);
        // Gives the menu scene a frame of its own before its screens, music and adverts are looked
        // at.
        game.Host.RunFrame();

        var menu = Game_Menus_Script_Handler.msh!;
        var sounds = Game_Sound_Manager._instance!;
        Assert.True(menu.main_menu_screen!.ActiveInHierarchy);
        Assert.All(new[] { menu.modeScreen, menu.level_selection, menu.DifficultiScreen, menu.worldScreen, menu.vehicleSelection },
            screen => Assert.False(screen!.ActiveSelf));
        var music = sounds.Channel(SoundChannel.Music);
        Assert.True(music.IsPlaying);
        Assert.Same(sounds.mmSound, music.Clip);
        // Exactly one click may sound over the whole start-up, so a second one fails the test as
        // much as silence does.
        Assert.Single(game.Engine.Audio.Starts, s => s.Clip == sounds.buttonClick);
        Assert.Contains(" Call Sent Now Show Ad = Banner", log.Infos);
        Assert.Equal(GameScenes.MainMenuName, game.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_opening_loading_screen_covers_the_home_screen_for_two_seconds()
    {
        using var menu = new MainMenu().Open();
        var loading = menu.Menu.loadingScreenObject!;

        Assert.True(loading.ActiveSelf);
        // The loading screen takes this tap, so the home screen must still be there after it.
        menu.Tap(nameof(menu.Menu.playButton));
        Assert.True(menu.Menu.main_menu_screen!.ActiveSelf);
        // The two waits add up to 2.1 seconds, so the screen is seen on shortly before the
        // two-second mark and off shortly after it.
        menu.Host.RunSeconds(1.8);
        Assert.True(loading.ActiveSelf);
        menu.Host.RunSeconds(0.3);
        Assert.False(loading.ActiveSelf);
    }

    [Fact]
    public void The_single_player_chain_saves_each_choice_and_loads_the_level_with_the_picked_vehicle()
    {
        using var menu = new MainMenu();
        menu.Prefs.SetInt("Levels Unlocked", 3);
        // Makes the second vehicle owned, so SelectButton can take it without a purchase. The key
        // numbers vehicles from one, while vehicle_no counts from zero and reads 1 for the same
        // vehicle.
        menu.Prefs.SetInt("unLockCar2", 1);
        menu.OpenAndWait();

        menu.Tap("playButton", "SinglePlayer_Mode", "PlayLevel(2)", "DesertSelect", "OnNextButton", "SelectButton");
        Assert.True(menu.RunUntilGameplay(0.2));

        // Mode 0 is single player, level 2 is the one tapped and season 1 is the desert.
        Assert.Equal((0, 2, 1), (menu.Prefs.GetInt("Mode"), menu.Prefs.GetInt("Selected Level"), menu.Prefs.GetInt("Season_Level")));
        Assert.Equal(1, Car_Game_Constant.vehicle_no);
        // Zero is the expected value, so the default of -1 is needed to notice a key that was
        // never written.
        Assert.Equal(0, menu.Prefs.GetInt("VehicleMode", -1));
        var level = CarGameplayScript_Handler.gsh!;
        Assert.Equal(2, level.selectedLevel_Prefs);
        Assert.Equal(PlayerVehicles.ObjectName(1), level.Player!.Name);
    }

    [Fact]
    public void The_race_chain_saves_the_opponent_and_world_and_loads_after_the_driver_presentation()
    {
        using var menu = new MainMenu();
        // Two open levels are needed to unlock the race; with one, the mode button only shows the
        // locked message.
        menu.Prefs.SetInt("Levels Unlocked", 2);
        menu.OpenAndWait();

        menu.Tap("playButton", "MultiPlayer_Mode", "Expert_Opponent", "SnowSelect", "SelectButton");
        // Unlike single player, a race first plays the driver presentation, so the limit is both
        // of its waits plus 0.2 seconds for the load.
        Assert.True(menu.RunUntilGameplay(GameCarSelection.PresentationSeconds + GameCarSelection.AfterPresentationSeconds + 0.2));

        // Mode 1 is the race, difficulty 2 the expert opponent and season 2 the snow world.
        Assert.Equal((1, 2, 2), (menu.Prefs.GetInt("Mode"), menu.Prefs.GetInt("Deficulti_Level"), menu.Prefs.GetInt("Season_Level")));
        // The race chain passes no level screen, so it must not leave a level number behind.
        Assert.False(menu.Prefs.HasKey("Selected Level"));
    }

    [Fact]
    public void The_race_stays_locked_with_one_open_level_and_says_so_for_two_seconds()
    {
        using var menu = new MainMenu().OpenAndWait();
        var m = menu.Menu;
        menu.Tap(nameof(m.playButton));
        long pressed = menu.Engine.Clock.FrameCount + 1;

        menu.Tap(nameof(m.MultiPlayer_Mode));

        // The race mode is saved even though the race is locked and the mode screen stays.
        Assert.Equal(1, menu.Prefs.GetInt("Mode"));
        Assert.True(m.modeunlockDilague!.ActiveSelf);
        Assert.True(m.multiplayerCardLock!.ActiveSelf);
        Assert.Equal([nameof(m.modeScreen)], menu.ShownScreens);
        Assert.Equal(1, menu.ClicksSince(pressed));
        // Shown at 1.8 seconds and gone by 2.1, which brackets the two seconds of the message.
        menu.Host.RunSeconds(1.8);
        Assert.True(m.modeunlockDilague.ActiveSelf);
        menu.Host.RunSeconds(0.3);
        Assert.False(m.modeunlockDilague.ActiveSelf);
    }

    [Fact]
    public void The_first_of_several_locked_messages_to_end_hides_it()
    {
        using var menu = new MainMenu().OpenAndWait();
        var m = menu.Menu;
        menu.Tap(nameof(m.playButton), nameof(m.MultiPlayer_Mode));
        menu.Host.RunSeconds(1.0);
        menu.Tap(nameof(m.MultiPlayer_Mode));

        // By now 2.1 seconds have passed since the first message but only 1.1 since the second.
        // The first one's timer hides the dialog, so a repeated tap does not prolong it.
        menu.Host.RunSeconds(1.1);

        Assert.False(m.modeunlockDilague!.ActiveSelf);
    }

    [Theory]
    [InlineData(new[] { "playButton" }, "Back_ModeSelection", "main_menu_screen")]
    [InlineData(new[] { "playButton", "SinglePlayer_Mode" }, "Back_LevelSelectionScreen", "modeScreen")]
    [InlineData(new[] { "playButton", "SinglePlayer_Mode" }, "backButton", "main_menu_screen")]
    [InlineData(new[] { "playButton", "SinglePlayer_Mode", "PlayLevel(1)" }, "Back_WorldSelection_LS", "level_selection")]
    [InlineData(new[] { "playButton", "SinglePlayer_Mode", "PlayLevel(1)" }, "backButton", "main_menu_screen")]
    [InlineData(new[] { "playButton", "MultiPlayer_Mode" }, "Back_Difficulty_level", "modeScreen")]
    [InlineData(new[] { "playButton", "MultiPlayer_Mode" }, "backButton", "main_menu_screen")]
    [InlineData(new[] { "playButton", "MultiPlayer_Mode", "Normal_Opponent" }, "Back_WorldSelection_DS", "DifficultiScreen")]
    [InlineData(new[] { "playButton", "SinglePlayer_Mode", "PlayLevel(1)", "ForestSelect" }, "Back_VehicleSelection_LS", "worldScreen")]
    [InlineData(new[] { "playButton", "SinglePlayer_Mode", "PlayLevel(1)", "ForestSelect" }, "BackButton", "main_menu_screen")]
    public void Every_way_back_leaves_one_screen_shown(string[] path, string back, string shown)
    {
        // Two open levels let the rows that go through MultiPlayer_Mode get past the lock. Each
        // row taps its path, then one way back, and expects a single screen to be left on.
        using var menu = new MainMenu();
        menu.Prefs.SetInt("Levels Unlocked", 2);
        menu.OpenAndWait();
        menu.Tap(path);

        menu.Tap(back);

        Assert.Equal([shown], menu.ShownScreens);
    }

    [Theory]
    [InlineData(0, "Back_WorldSelection_LS", "Back_WorldSelection_DS")]
    [InlineData(1, "Back_WorldSelection_DS", "Back_WorldSelection_LS")]
    public void The_world_screen_offers_the_way_back_of_the_path_taken(int mode, string offered, string hidden)
    {
        using var menu = new MainMenu();
        menu.Prefs.SetInt("Levels Unlocked", 2);
        menu.OpenAndWait();

        menu.Tap("playButton", mode == 0 ? "SinglePlayer_Mode" : "MultiPlayer_Mode", mode == 0 ? "PlayLevel(2)" : "Easy_Opponent");

        // Both buttons belong to the same world screen, and only the one matching the path taken
        // may be found. Mode 0 came from the levels, mode 1 from the difficulty screen.
        Assert.NotNull(menu.Engine.Ui.LocateControl(offered));
        Assert.Null(menu.Engine.Ui.LocateControl(hidden));
    }

    [Theory]
    [InlineData("ForestSelect", 0)]
    [InlineData("DesertSelect", 1)]
    [InlineData("SnowSelect", 2)]
    public void A_world_is_saved_with_two_clicks_and_opens_the_showroom(string world, int season)
    {
        using var menu = new MainMenu().OpenAndWait();
        menu.Tap("playButton", "SinglePlayer_Mode", "PlayLevel(1)");
        long pressed = menu.Engine.Clock.FrameCount + 1;

        menu.Tap(world);

        // The forest is saved as 0, so without the default of -1 a missing key would pass for it.
        Assert.Equal(season, menu.Prefs.GetInt("Season_Level", -1));
        // One tap on a world sounds the button click twice, and both count from the frame after
        // the path's own taps.
        Assert.Equal(2, menu.ClicksSince(pressed));
        Assert.Equal(["vehicleSelection"], menu.ShownScreens);
        Assert.True(menu.Menu.garage!.ActiveSelf);
    }

    [Fact]
    public void The_adverts_are_asked_for_at_their_places_along_the_chain()
    {
        using var menu = new MainMenu();
        // Installed after the game is made but before the menu opens, so the banner calls of the
        // opening are recorded too.
        var adverts = RecordingAdverts.Install();
        menu.OpenAndWait();
        // The home screen carries the top banner, and the menu's start shows it afresh.
        Assert.Equal([TopMade, TopGone, TopMade], adverts.Calls);

        foreach (var control in new[] { "playButton", "SinglePlayer_Mode", "PlayLevel(1)", "ForestSelect", "Back_VehicleSelection_LS",
                     "Back_WorldSelection_LS", "Back_LevelSelectionScreen", "Back_ModeSelection" })
        {
            menu.Tap(control);
            // Dismissing after each tap keeps an open interstitial from standing in the way of the
            // next control.
            adverts.Dismiss(menu.Host);
        }

        // The order counts as well as the calls. Eight taps bring four interstitials, and by the
        // end each large banner made has been destroyed again, so only the top banner is left as
        // on arrival.
        Assert.Equal(
            [
                TopMade, TopGone, TopMade,
                LargeMade, "banner house-large-banner 250x150 BottomLeft created", TopGone, Interstitial,
                "banner house-large-banner 250x150 BottomLeft destroyed", LargeGone, Interstitial,
                LargeMade, Interstitial,
                Interstitial, TopMade, LargeGone,
            ],
            adverts.Calls);
    }

    /// <summary>
    /// These texts must match what the recorder writes letter for letter, including size and
    /// position.
    /// </summary>
    private const string TopMade = "banner house-top-banner smart Top created";
    private const string TopGone = "banner house-top-banner smart Top destroyed";
    private const string LargeMade = "banner house-large-banner 300x40 BottomRight created";
    private const string LargeGone = "banner house-large-banner 300x40 BottomRight destroyed";
    private const string Interstitial = "interstitial house-interstitial-1 shown";

    [Fact]
    public void The_quit_dialog_opens_from_the_home_screen_and_its_buttons_play_no_click()
    {
        using var menu = new MainMenu().OpenAndWait();
        var m = menu.Menu;
        // Covers opening the dialog and answering no; both must stay silent.
        long opened = menu.Engine.Clock.FrameCount + 1;

        menu.Tap("quit_Dailogue.SetActive(true)");
        Assert.True(m.quit_Dailogue!.ActiveSelf);
        menu.Tap(nameof(m.Quit_No_Button));
        Assert.False(m.quit_Dailogue.ActiveSelf);
        Assert.Equal(0, menu.ClicksSince(opened));

        menu.Tap("quit_Dailogue.SetActive(true)", nameof(m.Quit_Yes_Button));
        // The headless host only notes the request, so the test can go on and read it.
        Assert.True(menu.Host.QuitRequested);
    }

    [Fact]
    public void The_back_key_changes_nothing_on_the_menu()
    {
        using var menu = new MainMenu().OpenAndWait();
        menu.Tap("playButton");

        // The key is held for three frames and then released with one more frame, so a reaction to
        // the press, the hold or the release would show.
        menu.Engine.Input.SetKey(Key.Escape, true);
        menu.Host.RunFrames(3);
        menu.Engine.Input.SetKey(Key.Escape, false);
        menu.Host.RunFrame();

        Assert.Equal(["modeScreen"], menu.ShownScreens);
        Assert.False(menu.Menu.quit_Dailogue!.ActiveSelf);
    }

    [Fact]
    public void The_xp_bonus_adds_two_thousand_a_call_and_shows_it_on_both_labels()
    {
        using var menu = new MainMenu();
        menu.Prefs.SetInt("XP", 500);
        menu.OpenAndWait();

        // Two calls on a balance of 500 give 500 + 2 × 2000 = 4500. The comma in the labels comes
        // from the invariant culture that MainMenu sets.
        menu.Menu.UpdateXpUi();
        menu.Menu.UpdateXpUi();

        Assert.Equal(4500, menu.Prefs.GetInt("XP"));
        Assert.Equal(4500, menu.Menu.xp);
        Assert.Equal("4,500", menu.Menu.XPText!.Value);
        Assert.Equal("4,500", menu.Menu.XPText_garage!.Value);
    }

    [Fact]
    public void The_gameplay_scene_goes_live_in_the_first_frame_its_load_is_ready_with_the_loading_screen_on_till_then()
    {
        using var menu = new MainMenu().OpenAndWait();
        menu.Tap("playButton", "SinglePlayer_Mode", "PlayLevel(1)", "ForestSelect");
        var loading = menu.Menu.loadingScreenObject!;
        menu.Tap("SelectButton");

        // Counts the frames in which the load is ready while the menu is still the active scene.
        // Exactly one is allowed: the next frame run must make gameplay live, so a later switch
        // would count two or more.
        int framesReadyInMenu = 0;
        while (menu.Engine.Scenes.ActiveSceneName == GameScenes.MainMenuName)
        {
            // Checked on every pass, so the loading screen may not drop out for even one frame
            // before the switch.
            Assert.True(loading.ActiveSelf);
            if (menu.Engine.Scenes.BackgroundLoad!.Progress >= Game_Menus_Script_Handler.ReadyProgress) framesReadyInMenu++;
            menu.Host.RunFrame();
        }

        Assert.Equal(1, framesReadyInMenu);
        Assert.Equal(GameScenes.GameplayName, menu.Engine.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Coming_back_from_a_level_opens_home_or_the_mode_screen_with_the_locks_refreshed(bool nextLevel)
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var c = level.Controller;
        // Written after the level has loaded and before it is completed, so any second open level
        // comes from what follows.
        level.Prefs.SetInt("Levels Unlocked", 1);
        c.level_complete_dailoug();
        // The finished level's buttons are tapped only after this wait.
        level.Host.RunSeconds(4.1);

        level.Host.Tap(nextLevel ? nameof(c.next_button_pressed) : nameof(c.home));
        level.Host.RunFrame();

        var menu = Game_Menus_Script_Handler.msh!;
        var shown = nextLevel ? menu.modeScreen! : menu.main_menu_screen!;
        Assert.True(shown.ActiveSelf);
        if (!nextLevel) Assert.False(menu.modeScreen!.ActiveSelf);
        // Going on to the next level opens the race and level 2, while going home leaves both
        // locked. Both sides are compared with nextLevel, so each case checks its own outcome.
        Assert.Equal(nextLevel, !menu.multiplayerCardLock!.ActiveSelf);
        // Index 1 is level 2, and its first child is the lock.
        Assert.Equal(nextLevel, !menu.level[1].Transform.GetChild(0).Owner.ActiveSelf);
    }
}
