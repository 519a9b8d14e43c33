/*
 * Checks how a running level answers the keyboard, the gamepad and the pointer: focus on dialog
 * buttons, pausing, the fading of on-screen controls and the key names shown on the in-level
 * buttons. A test builds a GameplayLevel, writes any saved preferences it needs, and only then
 * calls Load, so that the level starts with them. Started follows where the car should already be
 * drivable. After that the host presses keys and runs simulated time, and the test reads the
 * controller, the UI focus, the clock or the car's body.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Tests.gameplay;

/// <summary>
/// Runs with the default bindings; saved bindings are covered by the other class.
/// </summary>
public sealed class KeysInALevelTests
{
    /// <summary>
    /// Gives null when nothing has focus. Focus targets carry the name of the controller method
    /// they press, which is why the tests compare this with nameof.
    /// </summary>
    private static string? Focused(GameplayLevel level) => level.Engine.Ui.Focus.Current?.Name;

    private static void PressPause(GameplayLevel level, bool pad)
    {
        if (pad) level.Host.Press(GamepadButton.Start);
        else level.Host.Press(Key.Escape);
    }

    [Fact]
    public void The_objectives_ok_and_the_engine_button_are_pressed_with_enter()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var c = level.Controller;
        // Enter needs a focus target, so an active dialog alone is not enough to go on.
        Assert.True(level.Host.RunUntil(() => c.objective_dailoug!.ActiveInHierarchy && level.Engine.Ui.Focus.Targets.Count > 0, 5));
        Assert.True(level.Level.containsCutScene);

        // With no ring showing yet, the first Enter only brings the focus to the OK button. It
        // takes the second Enter to press it.
        level.Host.Press(Key.Enter);
        Assert.Equal(nameof(c.Ok_dailoug_pressed), Focused(level));
        level.Host.Press(Key.Enter);
        Assert.False(c.objective_dailoug!.ActiveSelf);
        // Closing the objectives does not hand over the car; control comes only with the engine
        // button.
        Assert.False(level.PlayerCar.CanControl);

        // The engine button gets focus some time after the dialog closes, hence the wait. The ring
        // is already in use by now, so a single Enter presses it.
        Assert.True(level.Host.RunUntil(() => Focused(level) == nameof(c.StartEngine), 5));
        level.Host.Press(Key.Enter);
        Assert.True(level.PlayerCar.CanControl);
        Assert.False(c.engineButton!.ActiveSelf);
        // Driving, only the pointer's buttons are left, and the keys are the car's.
        Assert.Null(level.Engine.Ui.Focus.Current);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_or_start_pauses_and_a_second_press_resumes(bool pad)
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load().Started();
        var c = level.Controller;

        PressPause(level, pad);
        Assert.True(c.pause_dailoug!.ActiveSelf);
        // Time has to run before the clock is read, because the dialog is up at once but the
        // freeze is checked only after it has settled.
        level.Host.RunSeconds(1);
        Assert.Equal(CarGameplayScript_Handler.FrozenTimeScale, level.Engine.Clock.TimeScale);
        Assert.Equal(nameof(c.resume_game_play), Focused(level));

        // This press arrives while the clock is frozen, so the pause key must not depend on scaled
        // time. Resuming restores the scale without a further wait.
        PressPause(level, pad);
        Assert.False(c.pause_dailoug.ActiveSelf);
        Assert.True(c.gp_1!.ActiveSelf);
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
    }

    [Fact]
    public void The_pads_back_button_resumes_from_the_pause_dialog()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load().Started();
        var c = level.Controller;
        // Pausing by a direct call keeps the pad out of it until East, so that button alone
        // accounts for the resume.
        c.pause_game_play();
        level.Host.RunSeconds(1);

        level.Host.Press(GamepadButton.East);

        Assert.False(c.pause_dailoug!.ActiveSelf);
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Over_an_outcome_escape_and_start_do_nothing_and_enter_presses_its_buttons(bool completed, bool pad)
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var c = level.Controller;
        // The outcome is raised straight after Load, without Started, since the dialogs do not
        // need a car that is being driven.
        if (completed) c.level_complete_dailoug();
        else c.level_fail_dailoug();
        // Runs past the delay after which a completed level freezes, so the keys are tried on a
        // settled dialog.
        level.Host.RunSeconds(4.1);

        PressPause(level, pad);
        level.Host.RunSeconds(0.5);
        Assert.False(c.pause_dailoug!.ActiveInHierarchy);
        // Checked after the pause key as well, to show that the key neither covered the outcome
        // dialog nor closed it.
        Assert.True((completed ? c.level_complete_canvas : c.level_fail)!.ActiveSelf);

        Assert.Equal(completed ? nameof(c.next_button_pressed) : nameof(c.restart_game_play), Focused(level));
        // The first key shows the ring; left goes to restart or home.
        level.Host.Press(Key.Enter, Key.Left, Key.Enter);
        // Gives the scene change time to happen. From "next", left lands on restart, which loads
        // the gameplay scene again; from "restart", left lands on home, which loads the main menu.
        level.Host.RunFrames(2);
        Assert.Equal(completed ? GameScenes.GameplayName : GameScenes.MainMenuName, level.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void On_screen_controls_fade_while_the_keys_drive_and_come_back_when_the_pointer_presses_them()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load().Started();
        var c = level.Controller;
        var ui = level.Engine.Ui;
        Assert.Equal(1f, ui.Find("Gas")!.Value.Alpha);

        level.Engine.Input.SetKey(Key.Up, true);
        // The key is held slightly longer than the whole fade, so the alpha can be compared with
        // exactly 0 instead of a value partway.
        level.Host.RunSeconds(DrivingControlsFade.FadeSeconds + 0.1);
        level.Engine.Input.SetKey(Key.Up, false);
        level.Host.RunFrame();

        Assert.Equal(0f, ui.Find("Gas")!.Value.Alpha);
        Assert.Equal(0f, ui.Find(nameof(c.TiltControlsActive))!.Value.Alpha);
        // Only faded: the scheme and its switches are as they were.
        Assert.True(c.tiltButton!.ActiveSelf);
        Assert.False(c.arrowButton!.ActiveSelf);
        Assert.True(c.rccControls!.ActiveSelf);

        // The tap lands although the button's alpha is 0: faded controls still take the pointer,
        // and that touch is what brings them back.
        level.Host.Tap("Gas");
        level.Host.RunSeconds(DrivingControlsFade.FadeSeconds + 0.1);
        Assert.Equal(1f, ui.Find("Gas")!.Value.Alpha);
        Assert.Equal(1f, ui.Find(nameof(c.TiltControlsActive))!.Value.Alpha);
    }

    [Theory]
    [InlineData(OnScreenControlsShow.Always, 1f, true)]
    [InlineData(OnScreenControlsShow.Never, 0f, false)]
    public void The_setting_can_keep_the_controls_shown_or_away(OnScreenControlsShow show, float alpha, bool pressable)
    {
        using var level = new GameplayLevel(selectedLevel: 1);
        // Must be saved before Load for the level to start with the setting.
        level.Prefs.SetInt(SavedGame.OnScreenControlsKey, (int)show);
        level.Load().Started();
        var ui = level.Engine.Ui;

        // Holding a driving key would fade the controls under the automatic setting. Always has to
        // stay at alpha 1 through it, and Never has to be at 0.
        level.Engine.Input.SetKey(Key.Up, true);
        level.Host.RunSeconds(1);
        level.Engine.Input.SetKey(Key.Up, false);
        var gas = ui.Find("Gas")!.Value;

        Assert.Equal(alpha, gas.Alpha);
        // A hit test at the button's centre tells hidden from merely faded: with Never, no
        // HoldButton is found there.
        Assert.Equal(pressable, ui.ControlAt(gas.Frame.Rect.Center) is HoldButton);
    }

    [Fact]
    public void The_in_level_buttons_name_their_keys_in_the_form_of_the_input_in_use()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load().Started();
        level.Controller.Ok_dailoug_pressed();
        // The in-level buttons stay hidden for a while after the objectives are accepted, and the
        // hints are read only once that time is over.
        level.Host.RunSeconds(CarGameplayScript_Handler.ButtonsHiddenAfterObjectivesSeconds + 0.5);
        var focus = level.Engine.Ui.Focus;
        // Any keyboard press makes the hints use key names. They come in the order pause, camera,
        // reset.
        level.Host.Press(Key.C);
        Assert.Equal(["Esc", "C", "R"], focus.Hints.Select(h => h.Text));

        // A single pad press switches all three hints to pad names.
        level.Host.Press(GamepadButton.Select);
        Assert.Equal(["Start", "B", "Y"], focus.Hints.Select(h => h.Text));
    }
}

/// <summary>
/// Covers saved bindings: a bound key takes over its action, the key it replaced goes dead, and the
/// hints show the new names.
/// </summary>
public sealed class BoundKeysInALevelTests
{
    /// <summary>
    /// Stores each binding as a string preference before Load. Actions that are not listed keep
    /// their defaults, and the value "None" leaves a slot without a key.
    /// </summary>
    private static GameplayLevel WithBindings(params (string Key, string Value)[] saved)
    {
        var level = new GameplayLevel(selectedLevel: 2);
        foreach (var (key, value) in saved) level.Prefs.SetString(key, value);
        return level.Load().Started();
    }

    [Fact]
    public void The_bound_keys_drive_reset_and_pause_and_the_keys_they_replaced_do_nothing()
    {
        // Throttle has two key slots. Filling the first with T and emptying the second leaves W
        // with no way to drive.
        using var level = WithBindings(("Control Throttle Key 1", "T"), ("Control Throttle Key 2", "None"),
            ("Control Pause Key 1", "P"), ("Control Reset Key 1", "G"));
        var input = level.Engine.Input;

        input.SetKey(Key.W, true);
        level.Host.RunSeconds(1);
        input.SetKey(Key.W, false);
        // The limit is 1 m/s rather than zero, so slight movement of the body does not fail the
        // test.
        Assert.True(level.PlayerBody.Velocity.Length() < 1f, $"W drove at {level.PlayerBody.Velocity.Length()} m/s");
        input.SetKey(Key.T, true);
        level.Host.RunSeconds(1.5);
        input.SetKey(Key.T, false);
        Assert.True(level.PlayerBody.Velocity.Length() > 3f, $"T drove at {level.PlayerBody.Velocity.Length()} m/s");

        level.Host.Press(Key.Escape);
        Assert.False(level.Controller.pause_dailoug!.ActiveSelf);
        level.Host.Press(Key.P);
        Assert.True(level.Controller.pause_dailoug!.ActiveSelf);
        level.Host.Press(Key.P);
        Assert.False(level.Controller.pause_dailoug!.ActiveSelf);
    }

    [Fact]
    public void The_in_level_buttons_name_the_bound_keys_and_pad_buttons()
    {
        // The camera's first slot is empty, so its hint falls back to V in the second. Reset has
        // only its pad button changed, so the keyboard hint stays R while the pad hint becomes LB.
        using var level = WithBindings(("Control Pause Key 1", "P"), ("Control Camera Key 1", "None"), ("Control Camera Key 2", "V"),
            ("Control Reset Pad", "LeftShoulder"));
        var focus = level.Engine.Ui.Focus;
        level.Host.Press(Key.V);
        Assert.Equal(["P", "V", "R"], focus.Hints.Select(h => h.Text));

        level.Host.Press(GamepadButton.Select);
        Assert.Equal(["Start", "B", "LB"], focus.Hints.Select(h => h.Text));
    }

    [Fact]
    public void A_rebound_pad_button_resets_the_car_and_a_trigger_bound_to_the_brake_stops_it()
    {
        // The two triggers trade roles here, so a level that ignored the saved bindings would
        // brake where this test expects it to drive.
        using var level = WithBindings(("Control Reset Pad", "West"), ("Control Brake Pad", "RightTrigger"), ("Control Throttle Pad", "LeftTrigger"));
        var input = level.Engine.Input;
        input.GamepadConnected = true;
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        level.Host.RunSeconds(1.5);
        // Serves as the baseline for braking: from 10 m/s, half a second on the brake must bring
        // the car below 6 m/s.
        float driving = level.PlayerBody.Velocity.Length();
        Assert.True(driving > 3f);
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, 0f);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        level.Host.RunSeconds(0.5);
        Assert.True(level.PlayerBody.Velocity.Length() < driving * 0.6f, $"from {driving} to {level.PlayerBody.Velocity.Length()} m/s");
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);

        // Half a turn about Z puts the car on its roof, so that the reset has something to
        // correct.
        level.PlayerCar.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        level.Host.Press(GamepadButton.West);
        level.Host.RunFrames(2);
        // A dot product above 0.9 means the car's up axis is within about 26 degrees of the
        // world's.
        Assert.True(Vector3.Dot(level.PlayerCar.Transform.Up, WorldAxes.Up) > 0.9f);
    }
}
