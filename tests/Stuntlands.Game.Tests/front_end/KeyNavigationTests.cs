/*
 * Works the menus through key and gamepad presses on the headless host and follows the engine's
 * focus to see which control a press would reach. One test goes from the home screen into a level
 * without a tap; another checks the way back and that an open dialog keeps the focus to itself.
 * The last one taps a settings row, then loads the menu again to see its tick come from the save.
 */
using Stuntlands.Engine;
using Stuntlands.Game.GameState;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Tests.front_end;

public sealed class KeyNavigationTests
{
    private static string? Focused(MainMenu menu) => menu.Engine.Ui.Focus.Current?.Name;

    /// <summary>
    /// Climbs from the transform through its parents until it meets the wanted one, and gives false
    /// once there is no parent left. A transform counts as inside itself.
    /// </summary>
    private static bool Inside(Transform t, Transform parent) => t == parent || t.Parent is { } p && Inside(p, parent);

    [Fact]
    public void Keys_alone_lead_from_the_home_screen_into_level_one()
    {
        using var menu = new MainMenu().OpenAndWait();
        var host = menu.Host;

        Assert.Equal(nameof(menu.Menu.playButton), Focused(menu));
        // The first Enter only makes the focus visible, which is why the same screen is still
        // shown; the second one presses the button.
        host.Press(Key.Enter);
        Assert.True(menu.Engine.Ui.Focus.IsShown);
        Assert.Equal(["main_menu_screen"], menu.ShownScreens);
        host.Press(Key.Enter);
        Assert.Equal(["modeScreen"], menu.ShownScreens);
        Assert.Equal(nameof(menu.Menu.SinglePlayer_Mode), Focused(menu));
        host.Press(Key.Enter);
        Assert.Equal(["level_selection"], menu.ShownScreens);
        host.Press(Key.Left, Key.Left);
        Assert.Equal("PlayLevel(1)", Focused(menu));
        host.Press(Key.Enter);
        Assert.Equal(["worldScreen"], menu.ShownScreens);
        host.Press(Key.Left, Key.Enter);
        Assert.Equal(["vehicleSelection"], menu.ShownScreens);
        host.RunSeconds(0.5);
        host.Press(Key.Enter);

        Assert.True(menu.RunUntilGameplay(30));
        // The default of -1 tells a missing key from the first world, which is saved as 0.
        Assert.Equal(0, menu.Prefs.GetInt("Season_Level", -1));
        Assert.Equal(1, menu.Prefs.GetInt("Selected Level", -1));
    }

    [Fact]
    public void The_pads_back_button_takes_a_screen_back_and_closes_a_dialog_and_escape_leaves_the_menu_alone()
    {
        using var menu = new MainMenu().OpenAndWait();
        menu.Tap(nameof(menu.Menu.playButton), nameof(menu.Menu.SinglePlayer_Mode));
        Assert.Equal(["level_selection"], menu.ShownScreens);

        menu.Host.Press(Key.Escape);
        Assert.Equal(["level_selection"], menu.ShownScreens);
        menu.Host.Press(GamepadButton.East);
        Assert.Equal(["modeScreen"], menu.ShownScreens);
        menu.Host.Press(GamepadButton.East);
        Assert.Equal(["main_menu_screen"], menu.ShownScreens);

        menu.Tap("settingsDialoug(true)");
        var settings = menu.Menu.settings_Dialoug!.Transform;
        // While the dialog is open, focus must not reach the screen behind it. The control's name
        // is the failure message.
        Assert.All(menu.Engine.Ui.Focus.Targets, t => Assert.True(Inside(t.Control.Transform, settings), t.Control.Name));
        Assert.Contains(menu.Engine.Ui.Focus.Targets, t => t.Control.Name == "changeOnScreenControls_Settings(2)");
        menu.Host.Press(GamepadButton.East);
        Assert.False(menu.Menu.settings_Dialoug!.ActiveSelf);
        // The home screen has no way back: nothing happens, and the focus comes back to where it was.
        menu.Host.Press(GamepadButton.East);
        Assert.Equal(["main_menu_screen"], menu.ShownScreens);
        Assert.Equal("settingsDialoug(true)", Focused(menu));
    }

    [Theory]
    [InlineData(0, OnScreenControlsShow.Automatic)]
    [InlineData(1, OnScreenControlsShow.Always)]
    [InlineData(2, OnScreenControlsShow.Never)]
    public void The_settings_row_keeps_when_the_on_screen_controls_show(int choice, OnScreenControlsShow saved)
    {
        using var menu = new MainMenu().OpenAndWait();
        menu.Tap("settingsDialoug(true)", $"changeOnScreenControls_Settings({choice})");
        Assert.Equal(saved, new SavedGame(menu.Prefs).OnScreenControls);

        // Loads the scene again over the same store, so the ticks read below cannot be left over
        // from the tap.
        menu.Open();
        var ticks = menu.Menu.onScreenControlsButtons.Select(b => b.Transform.GetChild(0).Owner.ActiveSelf);
        Assert.Equal([choice == 0, choice == 1, choice == 2], ticks);
    }
}
