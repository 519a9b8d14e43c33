/*
 * Taps the settings dialog of the real menu scene and checks each choice in up to three places:
 * what the engine's display holds, what the preference store keeps, and which button shows its
 * tick. Ticked reads that last part for all the button rows. The restart test passes one
 * preference file through three games, each disposed before the next opens it. The final test
 * skips the menu and plants unusable numbers in the store, so only the reading side is exercised.
 */
using Stuntlands.Engine;
using Stuntlands.Game.GameState;

namespace Stuntlands.Game.Tests.front_end;

public sealed class DisplaySettingsTests
{
    /// <summary>
    /// The tick is the button's first child, so putting any other child first would break these
    /// checks.
    /// </summary>
    private static bool Ticked(SceneObject? button) => button!.Transform.GetChild(0).Owner.ActiveSelf;

    [Fact]
    public void The_window_size_and_fullscreen_buttons_save_the_choice_and_ask_the_window_for_it()
    {
        using var menu = new MainMenu().OpenAndWait();
        menu.Tap("settingsDialoug(true)");
        var display = menu.Engine.Display;
        Assert.Equal([true, false, false], menu.Menu.windowSizeButtons.Select(Ticked));
        // Only growth past this value is checked, so a choice may raise the version by more than
        // one.
        int version = display.Version;

        menu.Tap("changeWindowSize_Settings(1)");
        Assert.Equal(((int, int)?)(1600, 900), display.WindowSize);
        Assert.False(display.Fullscreen);
        Assert.True(display.Version > version);
        Assert.Equal((1600, 900), (menu.Prefs.GetInt("WindowWidth"), menu.Prefs.GetInt("WindowHeight")));
        Assert.Equal([false, true, false], menu.Menu.windowSizeButtons.Select(Ticked));

        menu.Tap("changeFullscreen_Settings(true)");
        Assert.True(display.Fullscreen);
        // Going fullscreen must leave the chosen window size in place.
        Assert.Equal(((int, int)?)(1600, 900), display.WindowSize);
        Assert.Equal(1, menu.Prefs.GetInt("Fullscreen"));
        Assert.Equal([true, false], new[] { menu.Menu.fullscreenOnButton, menu.Menu.fullscreenOffButton }.Select(Ticked));
    }

    [Theory]
    [InlineData(80, 0.8f)]
    [InlineData(90, 0.9f)]
    public void A_ui_scale_button_scales_every_canvas_and_its_cards(int percent, float scale)
    {
        using var menu = new MainMenu().OpenAndWait();
        menu.Tap("settingsDialoug(true)");
        menu.Tap($"changeUiScale_Settings({percent})");

        Assert.Equal(percent, menu.Prefs.GetInt("UiScale"));
        Assert.Equal(percent, menu.Engine.Display.UiScalePercent);
        var canvas = menu.Menu.settings_Dialoug!.GetComponentInParent<Canvas>()!;
        Assert.Equal(scale, canvas.ScaleFactor, 3);
        // Compared in order, so the buttons must stand in the same order as SavedDisplay.UiScales.
        Assert.Equal(SavedDisplay.UiScales.Select(p => p == percent), menu.Menu.uiScaleButtons.Select(Ticked));

        var card = menu.Menu.settings_Dialoug!.Transform.Find("Card")!.Owner.GetComponent<UiLayout>()!.ScreenRect;
        // At 80 percent the card is 960 by 512 and at 90 percent 1080 by 576, while its centre
        // stays at the same point.
        Assert.Equal((1200f * scale, 640f * scale), (card.Width, card.Height));
        Assert.Equal((640f, 360f), (card.Center.X, card.Center.Y));
    }

    [Fact]
    public void The_choice_is_applied_before_any_scene_after_a_restart_and_the_settings_show_it()
    {
        var dir = Directory.CreateTempSubdirectory("stuntlands-display-");
        // The second menu is declared inside the try, so it is disposed before the finally block
        // deletes the directory that holds its file.
        try
        {
            var file = Path.Combine(dir.FullName, "prefs.db");
            using (var first = new MainMenu(PreferenceStore.OpenFile(file)).OpenAndWait())
            {
                first.Tap("settingsDialoug(true)");
                first.Tap("changeWindowSize_Settings(2)", "changeFullscreen_Settings(true)", "changeUiScale_Settings(90)", "changeGhost_Settings(false)");
            }

            // The desktop makes its window from what the engine holds before the first scene.
            using (var beforeAnyScene = new FreshGame(PreferenceStore.OpenFile(file)))
            {
                var display = beforeAnyScene.Engine.Display;
                Assert.Equal(((int, int)?)(1920, 1080), display.WindowSize);
                Assert.True(display.Fullscreen);
                Assert.Equal(90, display.UiScalePercent);
            }

            using var second = new MainMenu(PreferenceStore.OpenFile(file)).OpenAndWait();
            var m = second.Menu;
            Assert.Equal([false, false, true], m.windowSizeButtons.Select(Ticked));
            Assert.True(Ticked(m.fullscreenOnButton));
            Assert.Equal([false, true, false], m.uiScaleButtons.Select(Ticked));
            Assert.Equal([false, true], new[] { m.ghostOnButton, m.ghostOffButton }.Select(Ticked));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(100, 50, 400)]
    [InlineData(-1, 1600, 0)]
    [InlineData(70, 200000, 150)]
    public void A_saved_size_too_small_or_a_scale_out_of_range_reads_as_never_chosen(int width, int height, int percent)
    {
        // Each row has a width that is too small, and the last two show that a large height such
        // as 1600 does not make up for it. The scales 400, 0 and 150 all fall back to 100.
        var save = PreferenceStore.InMemory();
        save.SetInt("WindowWidth", width);
        save.SetInt("WindowHeight", height);
        save.SetInt("UiScale", percent);
        using var game = new FreshGame(save);
        Assert.Null(game.Engine.Display.WindowSize);
        Assert.Equal(100, game.Engine.Display.UiScalePercent);
    }
}
