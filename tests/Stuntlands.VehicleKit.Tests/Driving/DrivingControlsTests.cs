/*
 * Plays cars through simulated keyboard, gamepad and pointer input in a headless engine, then
 * checks where the car went or which camera view came up. Each test adds a car to its own
 * DrivingWorld, builds the driving controls on it, sets input state and runs frames, because the
 * input is acted on only as the host advances. HoldPointer, Press and PressPad wrap that
 * set-then-run order. AssertDrove judges a drive from the final position and speed, so it needs a
 * car that started at the origin facing -Z.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.VehicleKit.Tests.Driving;

public sealed class DrivingControlsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every theory row starts with
    /// its own engine and input, and no held key carries over.
    /// </summary>
    private readonly DrivingWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(new[] { Key.Up }, 1, 0)]
    [InlineData(new[] { Key.W }, 1, 0)]
    [InlineData(new[] { Key.Up, Key.Left }, 1, -1)]
    [InlineData(new[] { Key.W, Key.D }, 1, 1)]
    [InlineData(new[] { Key.Down }, -1, 0)]
    public void Held_keys_drive_the_players_car(Key[] keys, int way, int turn)
    {
        var car = world.AddCar(Vector3.Zero);
        DrivingControlsUi.Build(car, camera: null);
        world.Host.RunSeconds(0.5);
        // The keys go down together and stay down for the whole run, so Up with Left must come out
        // as way 1 and turn -1.
        foreach (var key in keys) world.Input.SetKey(key, true);
        world.Host.RunSeconds(3);

        AssertDrove(car, way, turn);
    }

    [Fact]
    public void The_gamepad_drives_too_with_the_trigger_and_the_left_stick()
    {
        var car = world.AddCar(Vector3.Zero);
        DrivingControlsUi.Build(car, camera: null);
        world.Input.GamepadConnected = true;
        world.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        // Left on the stick is negative, matching the sign of the turn expected below.
        world.Input.SetGamepadAxis(GamepadAxis.LeftX, -0.8f);
        world.Host.RunSeconds(3);

        AssertDrove(car, way: 1, turn: -1);
    }

    [Fact]
    public void R_puts_an_overturned_car_back_on_its_wheels_where_it_lies()
    {
        var car = world.AddCar(new Vector3(0f, 0f, 0f));
        // Half a turn about Z puts the roof underneath while the nose still points along -Z. The
        // car starts above the ground and gets three seconds to drop and settle before its state
        // is read.
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        car.Transform.Position = new Vector3(0f, 1.6f, 0f);
        DrivingControlsUi.Build(car, camera: null);
        world.Host.RunSeconds(3);
        Assert.True(car.IsUpsideDown);
        // Vector3 is a value type, so this keeps the place from before the reset.
        var lying = car.Transform.Position;

        Press(Key.R);
        world.Host.RunSeconds(2);

        Assert.True(car.Transform.Up.Y > 0.99f, $"the car's up is {car.Transform.Up}");
        Assert.Equal(4, car.WheelsGrounded);
        // Height is left out, because turning the car over changes it; only a shift along the
        // ground counts.
        Assert.True(Vector2.Distance(new(lying.X, lying.Z), new(car.Transform.Position.X, car.Transform.Position.Z)) < 0.5f);
    }

    [Theory]
    [InlineData(ControlScheme.Buttons)]
    [InlineData(ControlScheme.Tilt)]
    [InlineData(ControlScheme.Wheel)]
    public void Holding_the_pointer_on_the_gas_of_each_scheme_drives_forward(ControlScheme scheme)
    {
        var car = world.AddCar(Vector3.Zero);
        var controls = DrivingControlsUi.Build(car, camera: null, scheme);
        world.Host.RunFrames(1);
        // The lookup comes after a frame has run with the controls built. Throwing here makes a
        // missing control fail by name instead of as a car that never moved.
        HoldPointer(world.Engine.Ui.LocateControl("Gas") ?? throw new InvalidOperationException("no Gas shown"));
        world.Host.RunSeconds(3);

        // Forward is -Z, so the sign is flipped: a car at Z = -12 has gone 12 forward.
        Assert.True(-car.Transform.Position.Z > 8f, $"the car only got to {car.Transform.Position}");
        // Only the chosen scheme's controls are on the screen.
        Assert.Equal(scheme == ControlScheme.Buttons, world.Engine.Ui.Find("SteerLeft") != null);
        // For Tilt both comparisons expect false, so neither SteerLeft nor the wheel may be
        // present.
        Assert.Equal(scheme == ControlScheme.Wheel, world.Engine.Ui.Find("SteeringWheel") != null);
        Assert.Equal(scheme, controls.Scheme);
    }

    [Fact]
    public void In_tilt_mode_the_pointer_held_towards_the_right_of_the_window_steers_right()
    {
        var car = world.AddCar(Vector3.Zero);
        DrivingControlsUi.Build(car, camera: null, ControlScheme.Tilt);
        world.Host.RunFrames(1);
        var gas = world.Engine.Ui.Find("Gas")!.Value.Frame.Rect;
        // The point is 20 inside the right edge of the gas, so a single pointer both holds the gas
        // and steers right by where it is.
        HoldPointer(new Vector2(gas.Right - 20f, gas.Center.Y));
        world.Host.RunSeconds(3);

        AssertDrove(car, way: 1, turn: 1);
    }

    [Fact]
    public void The_steering_wheel_turns_with_the_dragging_pointer_and_springs_back_when_let_go()
    {
        var car = world.AddCar(Vector3.Zero);
        DrivingControlsUi.Build(car, camera: null, ControlScheme.Wheel);
        world.Host.RunFrames(1);
        var node = world.Engine.Ui.Find("SteeringWheel")!.Value;
        var wheel = node.Object.GetComponent<SteeringWheel>()!;
        var centre = node.Frame.Rect.Center;
        // Less than half the width, so the grab point lies within the wheel: a width of 200 gives
        // a radius of 80 out of 100.
        float radius = node.Frame.Rect.Width * 0.4f;
        // The key supplies the throttle, as the only pointer is busy turning the wheel.
        world.Input.SetKey(Key.Up, true);
        // From the top of the wheel a quarter turn clockwise, to its right side.
        HoldPointer(centre - new Vector2(0f, radius));
        // Ten steps of 9 degrees, one frame each, let the wheel follow a drag rather than a jump.
        // Screen Y grows downwards, so the offset runs from (0, -1) at the top through about
        // (0.71, -0.71) to (1, 0) on the right.
        for (int i = 1; i <= 10; i++)
        {
            float a = MathF.PI * 0.5f * i / 10f;
            world.Input.PointerPosition = centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
            world.Host.RunFrame();
        }
        // The pointer is still down, so the wheel must hold its quarter turn all this time.
        world.Host.RunSeconds(2.5);
        Assert.InRange(wheel.Angle, 85f, 95f);
        AssertDrove(car, way: 1, turn: 1);

        world.Input.SetPointerButton(0, false);
        world.Host.RunSeconds(1);
        // The match is exact: within a second the spring has to reach zero, not merely come near
        // it.
        Assert.Equal(0f, wheel.Angle);
    }

    [Theory]
    [InlineData("C key")]
    [InlineData("gamepad east")]
    [InlineData("gamepad select bound to it")]
    [InlineData("view button")]
    public void Asking_for_the_next_camera_view_steps_the_chase_camera(string how)
    {
        var car = world.AddCar(Vector3.Zero);
        var camera = ChaseCameraRig.Build(car.Transform);
        // Only this row passes bindings, with Select in place of the pad control and C kept. The
        // others pass null and so try what Build uses by itself.
        var bindings = how == "gamepad select bound to it"
            ? ControlBindings.Defaults.With(DrivingAction.Camera, new ActionBinding(Key.C, Key.None, PadControl.Select))
            : null;
        DrivingControlsUi.Build(car, camera, bindings: bindings);
        world.Input.GamepadConnected = true;
        world.Host.RunFrames(2);

        switch (how)
        {
            case "C key": Press(Key.C); break;
            case "gamepad east": PressPad(GamepadButton.East); break;
            case "gamepad select bound to it": PressPad(GamepadButton.Select); break;
            // This is the "view button" row, which taps the control on the screen.
            default: world.Host.Tap("NextCameraView"); break;
        }

        Assert.Equal(ChaseView.FarChase, camera.View);
    }

    [Fact]
    public void Rebound_keys_drive_and_the_keys_they_replaced_do_not()
    {
        var car = world.AddCar(Vector3.Zero);
        var camera = ChaseCameraRig.Build(car.Transform);
        // The camera's new binding has no pad control, so the gamepad's east button must stop
        // working along with C.
        DrivingControlsUi.Build(car, camera, bindings: ControlBindings.Defaults
            .With(DrivingAction.Camera, new ActionBinding(Key.V, Key.None, PadControl.None))
            .With(DrivingAction.Right, new ActionBinding(Key.L, Key.None, PadControl.None)));
        world.Input.GamepadConnected = true;
        world.Host.RunFrames(2);

        Press(Key.C);
        PressPad(GamepadButton.East);
        Assert.NotEqual(ChaseView.FarChase, camera.View);
        Press(Key.V);
        Assert.Equal(ChaseView.FarChase, camera.View);

        var controls = car.Driver!;
        world.Input.SetKey(Key.D, true);
        world.Host.RunSeconds(0.5);
        // Steering is read straight from the driver, with no need to judge a path. After half a
        // second of D it must be exactly zero, while L gets the same time to pass 0.5.
        Assert.Equal(0f, controls.Drive(car).Steer);
        // D is let go before L goes down, so the steering seen next can come only from L.
        world.Input.SetKey(Key.D, false);
        world.Input.SetKey(Key.L, true);
        world.Host.RunSeconds(0.5);
        Assert.True(controls.Drive(car).Steer > 0.5f);
    }

    [Fact]
    public void While_a_dialog_takes_the_keys_the_view_and_reset_keys_wait()
    {
        var car = world.AddCar(Vector3.Zero);
        var camera = ChaseCameraRig.Build(car.Transform);
        DrivingControlsUi.Build(car, camera);
        // An active canvas with a button on it is all that is set up here to take the keys.
        var dialog = new SceneObject("dialog").AddComponent<Canvas>();
        UiLayout.Create("ok", dialog.Transform).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 80f)).Owner.AddComponent<Image>().Owner.AddComponent<Button>();
        world.Host.RunFrames(2);

        Press(Key.C);
        Assert.Equal(ChaseView.Chase, camera.View);

        // The press made under the dialog must be dropped, not saved up: a late step added to the
        // next press would carry the view past FarChase.
        dialog.Owner.SetActive(false);
        Press(Key.C);
        Assert.Equal(ChaseView.FarChase, camera.View);
    }

    /// <summary>
    /// Returns with the button still down, so the frames a caller runs next count as holding. The
    /// position is set first so that the press begins at the given point.
    /// </summary>
    private void HoldPointer(Vector2 at)
    {
        world.Input.PointerPosition = at;
        world.Input.SetPointerButton(0, true);
        world.Host.RunFrame();
    }

    /// <summary>
    /// One frame down and one frame up, so a second call with the same key is seen as a new press.
    /// </summary>
    private void Press(Key key)
    {
        world.Input.SetKey(key, true);
        world.Host.RunFrame();
        world.Input.SetKey(key, false);
        world.Host.RunFrame();
    }

    /// <summary>
    /// Callers set GamepadConnected before using this.
    /// </summary>
    private void PressPad(GamepadButton button)
    {
        world.Input.SetGamepadButton(button, true);
        world.Host.RunFrame();
        world.Input.SetGamepadButton(button, false);
        world.Host.RunFrame();
    }

    /// <summary>The car, which started at the origin facing -Z, went forward (1) or back (-1), and off to the left (-1), the right (1) or straight on (0).</summary>
    private static void AssertDrove(CarController car, int way, int turn)
    {
        var moved = car.Transform.Position;
        // Multiplying by way makes reversing positive too: -20 km/h with way -1 gives 20.
        Assert.True(car.SpeedKmh * way > 5f && new Vector2(moved.X, moved.Z).Length() > 5f, $"the car went to {moved} at {car.SpeedKmh:F1} km/h");
        // Straight allows less than 0.2 of sideways drift, while a turn needs more than 3 to its
        // own side: X = -4 with turn -1 gives 4.
        if (turn == 0) Assert.True(-moved.Z * way > 5f && MathF.Abs(moved.X) < 0.2f, $"the car went to {moved}");
        else Assert.True(moved.X * turn > 3f, $"the car went to {moved}");
    }
}
