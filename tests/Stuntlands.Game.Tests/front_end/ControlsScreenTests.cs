/*
 * Drives the controls screen of the main menu as a player would, with taps, keys and pad buttons,
 * and checks what it shows and saves. OpenControls goes through the settings to the screen; a tap
 * on a place named RebindControl(action,slot) starts listening, and the next key or button is
 * bound there unless it cancels. Shown and Red read a place's label and clash colour, while
 * menu.Prefs tells what was saved. A second class checks that the controls help follows the same
 * bindings.
 */
using Stuntlands.Engine;
using Stuntlands.Game.FrontEnd;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Tests.front_end;

public sealed class ControlsScreenTests
{
    /// <summary>
    /// The settings are opened first because the controls dialog lies over them. The caller must
    /// dispose the menu. Passing a store lets a test start again on choices saved earlier.
    /// </summary>
    private static MainMenu OpenControls(PreferenceStore? save = null)
    {
        var menu = new MainMenu(save).OpenAndWait();
        menu.Tap("settingsDialoug(true)", "controlsDialoug(true)");
        return menu;
    }

    private static ControlsScreen Screen(MainMenu menu) => menu.Menu.controls_Dialoug!.GetComponent<ControlsScreen>()!;

    /// <summary>
    /// PlaceIndex turns an action and a slot into one index, which serves both the labels here and
    /// the faces below.
    /// </summary>
    private static string Shown(MainMenu menu, DrivingAction action, BindingSlot slot) =>
        Screen(menu).PlaceLabels[ControlsScreen.PlaceIndex(action, slot)].Value;

    private static bool Red(MainMenu menu, DrivingAction action, BindingSlot slot) =>
        Screen(menu).PlaceFaces[ControlsScreen.PlaceIndex(action, slot)].Color == ControlsScreen.ClashFace;

    [Fact]
    public void The_screen_lists_every_action_with_its_default_keys_and_pad_controls()
    {
        using var menu = OpenControls();

        // One row for each action in the order of ControlBindings.Actions, one column for each
        // slot in enum order: first key, second key, pad. A dash marks a place with nothing bound.
        string[][] rows = ControlBindings.Actions
            .Select(a => Enum.GetValues<BindingSlot>().Select(s => Shown(menu, a, s)).ToArray()).ToArray();
        Assert.Equal(
        [
            ["UP", "W", "RT"], ["DOWN", "S", "LT"], ["LEFT", "A", "D-PAD LEFT"], ["RIGHT", "D", "D-PAD RIGHT"],
            ["SPACE", "-", "A"], ["R", "-", "Y"], ["C", "-", "B"], ["ESC", "-", "START"],
        ], rows);
        Assert.Equal("", Screen(menu).ClashText!.Value);
        // Over the settings, which stay open beneath.
        Assert.True(menu.Menu.settings_Dialoug!.ActiveSelf);
    }

    [Fact]
    public void A_pressed_place_takes_the_next_key_keeps_it_and_the_question_waits_for_the_key_to_be_let_go()
    {
        using var menu = OpenControls();
        menu.Tap("RebindControl(Handbrake,SecondKey)");
        var screen = Screen(menu);
        Assert.True(screen.IsListening);
        Assert.Equal("PRESS A KEY OR PAD BUTTON FOR HANDBRAKE", screen.ListeningText!.Value);

        // Held down by hand, because Press would also let the key go and skip the state checked
        // here.
        menu.Engine.Input.SetKey(Key.B, true);
        menu.Host.RunFrames(3);
        Assert.Equal("B", Shown(menu, DrivingAction.Handbrake, BindingSlot.SecondKey));
        Assert.Equal("B", menu.Prefs.GetString("Control Handbrake Key 2"));
        // The binding is already shown and saved, yet the question stays up while the key is down,
        // so the same press can't act on the screen beneath.
        Assert.True(screen.IsListening);
        menu.Engine.Input.SetKey(Key.B, false);
        menu.Host.RunFrame();
        Assert.False(screen.IsListening);
        Assert.Equal("SPACE", Shown(menu, DrivingAction.Handbrake, BindingSlot.FirstKey));
    }

    [Fact]
    public void A_key_bound_twice_is_shown_red_on_both_rows_and_named_below_until_rebound()
    {
        using var menu = OpenControls();
        menu.Tap("RebindControl(Brake,FirstKey)");
        menu.Host.Press(Key.W);

        // W is Throttle's second key by default, so giving it to Brake as first key clashes across
        // different slots. Only the places that hold W turn red; Brake's second key, S, does not.
        Assert.True(Red(menu, DrivingAction.Throttle, BindingSlot.SecondKey));
        Assert.True(Red(menu, DrivingAction.Brake, BindingSlot.FirstKey));
        Assert.False(Red(menu, DrivingAction.Brake, BindingSlot.SecondKey));
        Assert.Equal("W IS BOUND TO THROTTLE AND BRAKE", Screen(menu).ClashText!.Value);

        menu.Tap("RebindControl(Brake,FirstKey)");
        menu.Host.Press(Key.Down);
        Assert.False(Red(menu, DrivingAction.Throttle, BindingSlot.SecondKey));
        Assert.Equal("", Screen(menu).ClashText!.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_or_the_pads_back_cancels_and_leaves_the_place_as_it_was(bool pad)
    {
        using var menu = OpenControls();
        menu.Tap("RebindControl(Pause,FirstKey)");
        if (pad) menu.Host.Press(GamepadButton.Select);
        else menu.Host.Press(Key.Escape);

        Assert.False(Screen(menu).IsListening);
        Assert.Equal("ESC", Shown(menu, DrivingAction.Pause, BindingSlot.FirstKey));
        // The label would look the same had ESC been written back, so the missing preference is
        // what shows that nothing was saved.
        Assert.False(menu.Prefs.HasKey("Control Pause Key 1"));
        // The cancelling press must stop at the question and not close the dialog as well.
        Assert.True(menu.Menu.controls_Dialoug!.ActiveSelf);
    }

    [Fact]
    public void A_click_on_the_question_cancels_it()
    {
        using var menu = OpenControls();
        menu.Tap("RebindControl(Camera,FirstKey)");
        menu.Tap("listening");
        Assert.False(Screen(menu).IsListening);
        Assert.Equal("C", Shown(menu, DrivingAction.Camera, BindingSlot.FirstKey));
    }

    [Fact]
    public void With_a_gamepad_alone_a_place_is_chosen_rebound_to_a_button_or_a_trigger_and_the_ring_stays_on_it()
    {
        using var menu = OpenControls();
        var focus = menu.Engine.Ui.Focus;
        // The first press brings the ring up; then right to the pad column and down to the camera's row.
        menu.Host.Press(GamepadButton.DpadDown);
        // Both loops are bounded, so a ring that can't reach its place fails the check below
        // instead of hanging the test.
        for (int i = 0; i < 4 && focus.Current?.Name?.EndsWith(",Pad)", StringComparison.Ordinal) != true; i++) menu.Host.Press(GamepadButton.DpadRight);
        // Pause is the row below Camera, so from there the way is up.
        for (int i = 0; i < 10 && focus.Current?.Name != "RebindControl(Camera,Pad)"; i++)
            menu.Host.Press(focus.Current!.Name.Contains("(Pause", StringComparison.Ordinal) ? GamepadButton.DpadUp : GamepadButton.DpadDown);
        Assert.Equal("RebindControl(Camera,Pad)", focus.Current?.Name);

        menu.Host.Press(GamepadButton.South);
        Assert.True(Screen(menu).IsListening);
        // The pad's B is the camera's already, and is no way back while the question is up.
        menu.Host.Press(GamepadButton.West);
        Assert.Equal("X", Shown(menu, DrivingAction.Camera, BindingSlot.Pad));
        Assert.True(menu.Menu.controls_Dialoug!.ActiveSelf);
        menu.Host.RunFrame();
        Assert.Equal("RebindControl(Camera,Pad)", focus.Current?.Name);

        menu.Host.Press(GamepadButton.South);
        // A trigger is an axis and not a button, so it is pulled and let go by hand with a frame
        // for each. LT is Brake's by default, which is why Brake's place turns red.
        menu.Engine.Input.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        menu.Host.RunFrame();
        menu.Engine.Input.SetGamepadAxis(GamepadAxis.LeftTrigger, 0f);
        menu.Host.RunFrame();
        Assert.Equal("LT", Shown(menu, DrivingAction.Camera, BindingSlot.Pad));
        Assert.True(Red(menu, DrivingAction.Brake, BindingSlot.Pad));
    }

    [Fact]
    public void Enter_starts_a_rebinding_and_can_be_bound_itself_without_starting_another()
    {
        using var menu = OpenControls();
        var focus = menu.Engine.Ui.Focus;
        menu.Host.Press(Key.Tab);
        while (focus.Current?.Name != "RebindControl(Reset,FirstKey)") menu.Host.Press(Key.Tab);

        menu.Host.Press(Key.Enter);
        Assert.True(Screen(menu).IsListening, $"focus on {focus.Current?.Name}, shown {focus.IsShown}");
        // The first Enter chose the focused place and this one is taken as its key. The ring is
        // still on that place, so an Enter that also counted as a choice would start listening
        // again; the five frames further down give a late restart time to show.
        menu.Host.Press(Key.Enter);

        Assert.False(Screen(menu).IsListening);
        Assert.Equal("ENTER", Shown(menu, DrivingAction.Reset, BindingSlot.FirstKey));
        menu.Host.RunFrames(5);
        Assert.False(Screen(menu).IsListening);
    }

    [Fact]
    public void Reset_to_defaults_forgets_every_choice()
    {
        using var menu = OpenControls();
        menu.Tap("RebindControl(Throttle,FirstKey)");
        menu.Host.Press(Key.T);
        menu.Tap("RebindControl(Throttle,Pad)");
        menu.Host.Press(GamepadButton.North);

        menu.Tap(nameof(ControlsScreen.ResetControls));

        Assert.Equal("UP", Shown(menu, DrivingAction.Throttle, BindingSlot.FirstKey));
        Assert.Equal("RT", Shown(menu, DrivingAction.Throttle, BindingSlot.Pad));
        // The saved choices are deleted, not overwritten with the defaults.
        Assert.False(menu.Prefs.HasKey("Control Throttle Key 1"));
        Assert.False(menu.Prefs.HasKey("Control Throttle Pad"));
    }

    [Fact]
    public void Choices_are_kept_across_a_restart_and_a_saved_name_the_game_does_not_know_reads_as_the_default()
    {
        var dir = Directory.CreateTempSubdirectory("stuntlands-controls-");
        try
        {
            var file = Path.Combine(dir.FullName, "prefs.db");
            // The block disposes the first menu before the second opens the same file, as in a
            // real restart.
            using (var first = OpenControls(PreferenceStore.OpenFile(file)))
            {
                first.Tap("RebindControl(Left,FirstKey)");
                first.Host.Press(Key.J);
                // Three kinds of bad value: a name that is no key, a number in place of a name,
                // which a plain Enum.TryParse would accept, and an int where a string is kept.
                // Each has to fall back to the default of its own slot.
                first.Prefs.SetString("Control Right Key 1", "NotAKey");
                first.Prefs.SetString("Control Right Key 2", "7");
                first.Prefs.SetInt("Control Right Pad", 3);
            }

            // Disposed when the try block ends, ahead of the delete in finally.
            using var second = OpenControls(PreferenceStore.OpenFile(file));
            Assert.Equal("J", Shown(second, DrivingAction.Left, BindingSlot.FirstKey));
            Assert.Equal(["RIGHT", "D", "D-PAD RIGHT"], Enum.GetValues<BindingSlot>().Select(s => Shown(second, DrivingAction.Right, s)));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}

public sealed class ControlsHelpKeysTests
{
    [Fact]
    public void The_controls_help_shows_the_keys_bound_since_the_menu_opened()
    {
        using var menu = new MainMenu().OpenAndWait();
        // The help is shown once before any rebinding, so a panel built then and kept unchanged
        // would be caught with the old keys.
        menu.Tap("showControlsHelp(true)", "showControlsHelp(false)");
        menu.Tap("settingsDialoug(true)", "controlsDialoug(true)", "RebindControl(Reset,FirstKey)");
        menu.Host.Press(Key.K);
        menu.Tap("RebindControl(Left,Pad)");
        menu.Host.Press(GamepadButton.LeftShoulder);
        menu.Tap("controlsDialoug(false)", "settingsDialoug(false)");

        menu.Tap("showControlsHelp(true)");
        menu.Host.RunFrame();

        // The object names carry the row, Keys or Pad, and the control shown, so finding one
        // checks its label. R has to be gone, not merely joined by K.
        Assert.Null(SceneObject.Find("RESET CAR Keys R"));
        Assert.Equal("K", SceneObject.Find("RESET CAR Keys K")!.GetComponentInChildren<Text>()!.Value);
        // STEER covers both Left and Right. Only Left's pad control was changed, so LB stands
        // beside the untouched D-PAD RIGHT.
        Assert.NotNull(SceneObject.Find("STEER Pad LB"));
        Assert.NotNull(SceneObject.Find("STEER Pad D-PAD RIGHT"));
        Assert.NotNull(SceneObject.Find("PAUSE Pad START"));
    }
}
