/*
 * Drives the main menu's settings dialog, rating dialog and links by tapping them in a running
 * game, then reads back the engine's state, the widgets and the preference store. A test builds a
 * MainMenu, opens it and names a control by the call its button makes, such as
 * "changeQuality_Settings(4)". Click checks count from a frame number noted just before the
 * action, so the order of noting and tapping matters. The restart tests run games one after
 * another over the same prefs.db in a temporary folder. SlideTo turns a wanted slider value into a
 * touch position.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Tests.audio;

namespace Stuntlands.Game.Tests.front_end;

public sealed class SettingsTests
{
    /// <summary>
    /// Each row gives the level, the anti-aliasing it must bring and the ticks in low, medium, high
    /// order: level 4 expects anti-aliasing 1 and only the third tick.
    /// </summary>
    [Theory]
    [InlineData(2, 0, new[] { true, false, false })]
    [InlineData(3, 0, new[] { false, true, false })]
    [InlineData(4, 1, new[] { false, false, true })]
    public void A_quality_button_applies_its_level_shows_its_tick_and_is_saved(int quality, int antiAliasing, bool[] ticks)
    {
        using var menu = new MainMenu().OpenAndWait();
        menu.Tap("settingsDialoug(true)");
        // Opening the dialog clicks too. Counting from the next frame leaves that click out, so
        // exactly one is expected below.
        long pressed = menu.Engine.Clock.FrameCount + 1;

        menu.Tap($"changeQuality_Settings({quality})");

        var graphics = menu.Engine.Graphics;
        Assert.Equal((quality, antiAliasing, false), (graphics.QualityLevel, graphics.AntiAliasing, graphics.VerticalSync));
        var m = menu.Menu;
        // The tick is the first child of each button, so reordering a button's children would
        // break this lookup.
        Assert.Equal(ticks, new[] { m.lowButton, m.mediumButton, m.highButton }.Select(b => b!.Transform.GetChild(0).Owner.ActiveSelf));
        Assert.Equal(quality, menu.Prefs.GetInt("Quality"));
        Assert.Equal(1, menu.ClicksSince(pressed));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_vertical_sync_button_applies_it_shows_its_tick_and_is_kept_by_the_quality_buttons(bool on)
    {
        using var menu = new MainMenu().OpenAndWait();
        menu.Tap("settingsDialoug(true)");
        // Starts from the opposite state, so the check below can pass only if the tap itself
        // changed the setting.
        menu.Engine.Graphics.VerticalSync = !on;
        long pressed = menu.Engine.Clock.FrameCount + 1;

        menu.Tap($"changeVerticalSync_Settings({(on ? "true" : "false")})");

        var m = menu.Menu;
        Assert.Equal(on, menu.Engine.Graphics.VerticalSync);
        Assert.Equal([on, !on], new[] { m.verticalSyncOnButton, m.verticalSyncOffButton }.Select(b => b!.Transform.GetChild(0).Owner.ActiveSelf));
        // The default of -1 tells a saved 0 (off) apart from a key that was never written.
        Assert.Equal(on ? 1 : 0, menu.Prefs.GetInt("VerticalSync", -1));
        Assert.Equal(1, menu.ClicksSince(pressed));

        // Quality levels are applied through the same graphics object, so this checks that picking
        // one leaves the player's vertical sync choice alone, on or off.
        menu.Tap("changeQuality_Settings(4)");
        Assert.Equal(on, menu.Engine.Graphics.VerticalSync);
    }

    [Fact]
    public void Vertical_sync_is_off_until_turned_on_and_stays_on_after_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("stuntlands-vsync-");
        try
        {
            var file = Path.Combine(dir.FullName, "prefs.db");
            // The block ends the first game before the file is opened again, so the later games
            // can know the choice only from the save.
            using (var first = new MainMenu(PreferenceStore.OpenFile(file)).OpenAndWait())
            {
                Assert.False(first.Engine.Graphics.VerticalSync);
                Assert.True(first.Menu.verticalSyncOffButton!.Transform.GetChild(0).Owner.ActiveSelf);
                first.Tap("settingsDialoug(true)");
                first.Tap("changeVerticalSync_Settings(true)");
            }

            // The desktop makes its window before the first scene, with what the engine holds then.
            using (var beforeAnyScene = new FreshGame(PreferenceStore.OpenFile(file)))
                Assert.True(beforeAnyScene.Engine.Graphics.VerticalSync);

            // Declared inside the try, this game is disposed as the block is left, before the
            // finally deletes the folder that holds its save.
            using var second = new MainMenu(PreferenceStore.OpenFile(file)).OpenAndWait();
            Assert.True(second.Engine.Graphics.VerticalSync);
            Assert.True(second.Menu.verticalSyncOnButton!.Transform.GetChild(0).Owner.ActiveSelf);
            Assert.False(second.Menu.verticalSyncOffButton!.Transform.GetChild(0).Owner.ActiveSelf);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_quality_outside_low_to_high_only_clicks()
    {
        using var menu = new MainMenu();
        // Saved before the menu opens, so it starts at level 2. The call with 5, just past the
        // highest level, must then leave the save, the engine and the tick at 2.
        menu.Prefs.SetInt("Quality", 2);
        menu.OpenAndWait();
        // The method is called directly with no tap or frame in between, so its click falls in the
        // current frame and the count starts there, not one later.
        long called = menu.Engine.Clock.FrameCount;

        menu.Menu.changeQuality_Settings(5);

        Assert.Equal(1, menu.ClicksSince(called));
        Assert.Equal(2, menu.Prefs.GetInt("Quality"));
        Assert.Equal(2, menu.Engine.Graphics.QualityLevel);
        Assert.True(menu.Menu.lowButton!.Transform.GetChild(0).Owner.ActiveSelf);
    }

    [Fact]
    public void With_nothing_saved_the_menu_starts_at_medium_quality_and_full_volumes()
    {
        using var menu = new MainMenu().OpenAndWait();

        // Level 3 is the medium button's level, so the engine and the tick must agree even though
        // no key has been written.
        Assert.Equal(3, menu.Engine.Graphics.QualityLevel);
        Assert.True(menu.Menu.mediumButton!.Transform.GetChild(0).Owner.ActiveSelf);
        Assert.Equal((1f, 1f), (menu.Menu.volumeSilder_ref!.Value, menu.Menu.musicSilder_ref!.Value));
        Assert.Equal(1f, menu.Engine.Audio.ListenerVolume);
        Assert.Equal(1f, menu.Sounds.Channel(SoundChannel.Music).Volume);
    }

    [Fact]
    public void The_settings_dialog_opens_and_closes_with_a_click_each_way()
    {
        using var menu = new MainMenu().OpenAndWait();
        long pressed = menu.Engine.Clock.FrameCount + 1;

        menu.Tap("settingsDialoug(true)");
        Assert.True(menu.Menu.settings_Dialoug!.ActiveSelf);
        menu.Tap("settingsDialoug(false)");

        Assert.False(menu.Menu.settings_Dialoug.ActiveSelf);
        // One click for opening and one for closing, since both taps come after the noted frame.
        Assert.Equal(2, menu.ClicksSince(pressed));
    }

    [Fact]
    public void The_volume_silences_everything_and_the_music_slider_only_the_music()
    {
        using var menu = new MainMenu().OpenAndWait();
        menu.Tap("settingsDialoug(true)");
        var music = menu.Sounds.Channel(SoundChannel.Music);

        SlideTo(menu, "musicSilder_ref", 0f);
        // The pair is listener volume, then music channel volume: music at 0 must leave the
        // listener at 1.
        Assert.Equal((1f, 0f), (menu.Engine.Audio.ListenerVolume, music.Volume));

        // Music goes back to full first, so the next check can show that the volume slider moves
        // only the listener and leaves the channel at 1.
        SlideTo(menu, "musicSilder_ref", 1f);
        SlideTo(menu, "volumeSilder_ref", 0f);
        Assert.Equal((0f, 1f), (menu.Engine.Audio.ListenerVolume, music.Volume));
        Assert.Equal((0f, 1f), (menu.Prefs.GetFloat("savedVolume"), menu.Prefs.GetFloat("savedMusicVolume")));
    }

    [Fact]
    public void Slider_volumes_are_saved_and_back_on_the_sliders_and_sources_after_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("stuntlands-settings-");
        try
        {
            var file = Path.Combine(dir.FullName, "prefs.db");
            // Declared outside the block so that the values the first game saved outlive it and
            // can be compared with the second game.
            float volume, musicVolume;
            using (var first = new MainMenu(PreferenceStore.OpenFile(file)).OpenAndWait())
            {
                first.Tap("settingsDialoug(true)");
                SlideTo(first, "volumeSilder_ref", 0.25f);
                SlideTo(first, "musicSilder_ref", 0.6f);
                volume = first.Prefs.GetFloat("savedVolume");
                musicVolume = first.Prefs.GetFloat("savedMusicVolume");
            }
            // A press lands on a position, not an exact number, so the saved value may be up to
            // 0.02 off. The restart is then compared with what was really saved, without
            // tolerance.
            Assert.Equal(0.25f, volume, 0.02f);
            Assert.Equal(0.6f, musicVolume, 0.02f);

            using var second = new MainMenu(PreferenceStore.OpenFile(file)).OpenAndWait();
            Assert.Equal((volume, musicVolume), (second.Menu.volumeSilder_ref!.Value, second.Menu.musicSilder_ref!.Value));
            Assert.Equal(volume, second.Engine.Audio.ListenerVolume);
            Assert.Equal(musicVolume, second.Sounds.Channel(SoundChannel.Music).Volume);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("rateUSButton")]
    [InlineData("not_now_rate")]
    [InlineData("dont_like_rate")]
    public void The_rating_dialog_closes_with_a_click_and_only_rate_now_opens_the_rating_page(string answer)
    {
        // Capture starts before the menu exists, so the line logged when the dialog opens is
        // caught.
        using var log = Log.Capture();
        using var menu = new MainMenu().OpenAndWait();
        menu.Tap("RateUsDialgueActive");
        Assert.True(menu.Menu.rateusdialogue!.ActiveSelf);
        Assert.Contains("Rate US Dailog", log.Infos);
        long pressed = menu.Engine.Clock.FrameCount + 1;

        menu.Tap(answer);

        Assert.False(menu.Menu.rateusdialogue.ActiveSelf);
        Assert.Equal(1, menu.ClicksSince(pressed));
        // For the other two answers the expected list is empty, so opening any address at all
        // fails the test.
        string[] expected = answer == "rateUSButton" ? [BuildSettings.LoadDefault().RatingPage] : [];
        Assert.Equal(expected, ((HeadlessDevice)menu.Engine.Device).OpenedAddresses);
    }

    [Theory]
    [InlineData("moreAppsButton", false)]
    [InlineData("privacyButton_Click", true)]
    public void The_links_open_the_build_s_addresses_with_a_click(string link, bool privacy)
    {
        using var menu = new MainMenu().OpenAndWait();
        long pressed = menu.Engine.Clock.FrameCount + 1;

        menu.Tap(link);

        var settings = BuildSettings.LoadDefault();
        // Comparing whole lists also proves that the tap opened one address and no second one.
        Assert.Equal([privacy ? settings.PrivacyPolicy : settings.MakerPage], ((HeadlessDevice)menu.Engine.Device).OpenedAddresses);
        Assert.Equal(1, menu.ClicksSince(pressed));
    }

    // Presses the slider where its handle would stand at that value.
    private static void SlideTo(MainMenu menu, string slider, float value)
    {
        // The lookup must find the slider or this throws, so callers open the settings dialog
        // first.
        var rect = menu.Engine.Ui.Find(slider)!.Value.Frame.Rect;
        var (start, end) = Slider.Travel(rect);
        // Interpolates along the handle's travel, not the full width of the rectangle: with travel
        // from 100 to 300, a value of 0.25 presses at x = 150.
        menu.Host.Tap(new Vector2(start + (end - start) * value, rect.Center.Y));
    }
}
