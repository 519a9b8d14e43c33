/*
 * Taps the in-level buttons for the control scheme, the camera and the car reset, and checks their
 * effect on the scene's components. Started first brings a level to the point where the driving
 * controls are showing. Clicks then counts the button sounds played, which shows that each tap was
 * answered once.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Tests.gameplay;

public sealed class DrivingButtonsTests
{
    private const int CountDownLevel = 10;

    /// <summary>
    /// The last tap decides the scheme, but the steering button also depends on earlier taps: both
    /// two-tap rows end on Buttons, with steering still shown after tilt and hidden after the
    /// wheel. The tilt and arrow flags are opposites in each row.
    /// </summary>
    [Theory]
    [InlineData("TiltControlsActive", ControlScheme.Tilt, false, true, true)]
    [InlineData("TiltControlsActive,ArrowsControlsActive", ControlScheme.Buttons, true, false, true)]
    [InlineData("SteeringControlsActive", ControlScheme.Wheel, false, true, false)]
    [InlineData("SteeringControlsActive,ArrowsControlsActive", ControlScheme.Buttons, true, false, false)]
    [InlineData("SteeringControlsActive,ArrowsControlsActive,TiltControlsActive", ControlScheme.Tilt, false, true, false)]
    public void The_switch_buttons_change_the_scheme_and_each_other(string taps, ControlScheme scheme, bool tilt, bool arrow, bool steering)
    {
        using var level = Started();
        var c = level.Controller;
        var pressed = taps.Split(',');

        foreach (var button in pressed) level.Host.Tap(button);

        var controls = c.RccCanvas!.GetComponent<DrivingControls>()!;
        Assert.Equal(scheme, controls.Scheme);
        // The scheme's enum value is the index into Panels, so the panels must stay in the order
        // of ControlScheme.
        Assert.True(controls.Panels[(int)scheme].Group.ActiveInHierarchy);
        Assert.Equal((tilt, arrow, steering), (c.tiltButton!.ActiveSelf, c.arrowButton!.ActiveSelf, c.steeringButton!.ActiveSelf));
        Assert.Equal(pressed.Length, Clicks(level));
    }

    [Fact]
    public void The_controls_start_on_the_arrow_buttons_with_their_switch_hidden()
    {
        using var level = Started();
        var c = level.Controller;

        Assert.Equal(ControlScheme.Buttons, c.RccCanvas!.GetComponent<DrivingControls>()!.Scheme);
        Assert.Equal((true, false, true), (c.tiltButton!.ActiveSelf, c.arrowButton!.ActiveSelf, c.steeringButton!.ActiveSelf));
    }

    [Fact]
    public void The_camera_button_switches_the_player_camera_to_its_next_view()
    {
        using var level = Started();
        var chase = level.Level.rccCam!.GetComponent<ChaseCamera>()!;
        var before = chase.View;

        level.Host.Tap(nameof(level.Controller.ChangeCameraButton));

        // The expected view is the next enum value with no wrap-around, so the camera must not
        // start on the last view.
        Assert.Equal((ChaseView)((int)before + 1), chase.View);
        Assert.Equal(1, Clicks(level));
        Assert.Null(level.Engine.Ui.LocateControl("NextCameraView"));
    }

    [Fact]
    public void The_reset_button_puts_an_overturned_player_car_back_on_its_wheels()
    {
        using var level = Started();
        var car = level.Controller.Player!.Transform;
        car.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        // A half turn about Z takes the up vector to Y = -1. Checking this before the tap proves
        // that the car really was overturned.
        Assert.True(Vector3.Transform(WorldAxes.Up, car.Rotation).Y < -0.9f);

        level.Host.Tap(nameof(level.Controller.ResetCarButton));

        // An up component above 0.9 allows a lean of about 25 degrees.
        Assert.True(Vector3.Transform(WorldAxes.Up, car.Rotation).Y > 0.9f);
        Assert.Equal(1, Clicks(level));
        Assert.Null(level.Engine.Ui.LocateControl("ResetCar"));
    }

    [Fact]
    public void The_on_screen_controls_drive_the_player_car()
    {
        using var level = Started();

        // Comparing the instance, not just the type, rules out the controls being tied to the
        // rival's car.
        Assert.Same(level.Controller.Player!.GetComponent<CarController>(), level.Controller.RccCanvas!.GetComponent<DrivingControls>()!.Car);
    }

    // Past the countdown and the engine start, with the driving controls showing.
    private static GameplayLevel Started()
    {
        var level = new GameplayLevel(selectedLevel: CountDownLevel).Load();
        level.Host.RunSeconds(3.8);
        return level;
    }

    private static int Clicks(GameplayLevel level) =>
        level.Engine.Audio.Starts.Count(s => s.Clip == Game_Sound_Manager._instance!.buttonClick);
}
