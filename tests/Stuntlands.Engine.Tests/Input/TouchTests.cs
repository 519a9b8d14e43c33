/*
 * Drives the engine's input state by hand through a headless game and checks what game code sees
 * of it. The tests follow one path: set touch points, pointer buttons or axes on Input, run a
 * frame so the change is taken up, then read touches, primary flags or axis values. Nothing is
 * read between a set and its frame, so the number of frames run is part of each expectation.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Input;

public sealed class TouchTests : IDisposable
{
    private const float Frame = HeadlessHost.DefaultFrameTime;

    private readonly TestGame game = new();

    private InputState Input => game.Engine.Input;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_finger_begins_moves_rests_and_ends_with_the_time_since_it_last_changed()
    {
        Input.SetTouchPoint(7, new Vector2(100f, 100f));
        game.Host.RunFrame();
        Assert.Equal(new Touch(7, new Vector2(100f, 100f), Vector2.Zero, TouchPhase.Began, 0f), Input.Touches.Single());

        Input.SetTouchPoint(7, new Vector2(110f, 95f));
        game.Host.RunFrame();
        var moved = Input.Touches.Single();
        // The delta is the new position minus the last one: 110 - 100 = 10 and 95 - 100 = -5.
        Assert.Equal((TouchPhase.Moved, new Vector2(10f, -5f)), (moved.Phase, moved.Delta));
        Assert.Equal(Frame, moved.DeltaTime, 5);

        game.Host.RunFrames(3);
        var resting = Input.Touches.Single();
        Assert.Equal((TouchPhase.Stationary, Vector2.Zero), (resting.Phase, resting.Delta));
        // Resting does not reset the time, so it grows by a frame for each frame without a change.
        Assert.Equal(3 * Frame, resting.DeltaTime, 5);

        Input.SetTouchPoint(7, new Vector2(111f, 95f));
        game.Host.RunFrame();
        // The move reports the whole gap since the previous move: three resting frames plus this
        // one.
        Assert.Equal(4 * Frame, Input.Touches.Single().DeltaTime, 5);

        Input.ReleaseTouchPoint(7);
        game.Host.RunFrame();
        var ended = Input.Touches.Single();
        Assert.Equal((TouchPhase.Ended, new Vector2(111f, 95f)), (ended.Phase, ended.Position));
        // A lifted finger stays listed for one frame as Ended, yet it is already out of the count
        // and the held flag.
        Assert.Equal((0, false, true), (Input.TouchCount, Input.IsPrimaryHeld, Input.WasPrimaryReleased));

        game.Host.RunFrame();
        Assert.Empty(Input.Touches);
        Assert.False(Input.WasPrimaryReleased);
    }

    [Fact]
    public void Touches_keep_the_order_their_fingers_came_down_in_and_an_ended_one_is_not_counted_as_down()
    {
        Input.SetTouchPoint(5, new Vector2(10f, 10f));
        game.Host.RunFrame();
        Input.SetTouchPoint(2, new Vector2(50f, 50f));
        game.Host.RunFrame();
        // Arrival order, not id order: finger 5 came down before finger 2.
        Assert.Equal([5, 2], Input.Touches.Select(t => t.Id));
        Assert.Equal(2, Input.TouchCount);

        Input.ReleaseTouchPoint(5);
        game.Host.RunFrame();
        Assert.Equal([(5, TouchPhase.Ended), (2, TouchPhase.Stationary)], Input.Touches.Select(t => (t.Id, t.Phase)));
        // Finger 2 is still down, so the primary stays held and no release is reported.
        Assert.Equal((1, true, false), (Input.TouchCount, Input.IsPrimaryHeld, Input.WasPrimaryReleased));
    }

    [Fact]
    public void Without_fingers_the_held_primary_button_is_the_one_touch()
    {
        Input.PointerPosition = new Vector2(300f, 200f);
        Input.SetPointerButton(1, true);
        game.Host.RunFrame();
        // Button 1 alone makes no touch; only button 0 does.
        Assert.Empty(Input.Touches);

        Input.SetPointerButton(0, true);
        game.Host.RunFrame();
        Input.PointerPosition = new Vector2(320f, 200f);
        game.Host.RunFrame();
        var touch = Input.Touches.Single();
        Assert.Equal((TouchPhase.Moved, new Vector2(20f, 0f)), (touch.Phase, touch.Delta));

        Input.SetTouchPoint(3, new Vector2(10f, 10f));
        game.Host.RunFrame();
        // A real finger takes over even though button 0 is still held: the pointer's touch, id 0,
        // ends in the frame the finger begins.
        Assert.Equal([(0, TouchPhase.Ended), (3, TouchPhase.Began)], Input.Touches.Select(t => (t.Id, t.Phase)));
    }

    [Fact]
    public void The_pointer_axes_are_the_frames_movement_scaled_with_upwards_positive_and_fall_back_to_zero()
    {
        var seen = new SceneObject("reader").AddComponent<AxisReader>();
        Input.SetPointerMovement(new Vector2(30f, 20f));
        Input.SetAxis(InputState.MouseScrollWheel, 1f);
        game.Host.RunFrame();
        Assert.Equal(3f, seen.X, 5);
        // Movement is scaled by 0.1 and Y is flipped: 30 gives 3 and 20 gives -2. The wheel value
        // passes through unscaled.
        Assert.Equal(-2f, seen.Y, 5);
        Assert.Equal(1f, seen.Wheel);

        game.Host.RunFrame();
        Assert.Equal((0f, 0f, 0f), (seen.X, seen.Y, seen.Wheel));
    }

    /// <summary>
    /// Samples the axes inside OnUpdate, so the test checks what a behaviour reads during the
    /// frame.
    /// </summary>
    private sealed class AxisReader : Behaviour
    {
        public float X, Y, Wheel;

        protected internal override void OnUpdate()
        {
            X = Engine.Input.GetAxis(InputState.MouseX);
            Y = Engine.Input.GetAxis(InputState.MouseY);
            Wheel = Engine.Input.GetAxis(InputState.MouseScrollWheel);
        }
    }
}
