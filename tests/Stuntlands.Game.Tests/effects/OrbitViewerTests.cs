/*
 * Drives the yaw pivot, the tilt pivot and the zoom together through simulated mouse, wheel and
 * touch input. The constructor nests the three objects and runs one frame, and each test case gets
 * its own rig. Hold and Release play a mouse drag, while Finger and Frames play touches, all
 * feeding movement one frame at a time. Results are counted in frames, because the pivots wait for
 * three held frames before they turn and the zoom moves one fixed step a frame.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Effects;

namespace Stuntlands.Game.Tests.effects;

/// <summary>A yaw pivot, a tilt pivot under it and a zooming camera under that, driven by real input.</summary>
public sealed class OrbitViewerTests : IDisposable
{
    private const float StartFieldOfView = 30f;

    // One frame of this pointer movement reads as 1 on "Mouse X" and 1 on "Mouse Y" (up).
    private static readonly Vector2 RightAndUp = new(10f, -10f);

    private readonly FreshGame game = new();
    private readonly HoriPivot yaw;
    private readonly VertPivot tilt;
    private readonly Camera camera;

    public OrbitViewerTests()
    {
        yaw = new SceneObject("Yaw").AddComponent<HoriPivot>();
        tilt = new SceneObject("Tilt", yaw.Transform).AddComponent<VertPivot>();
        camera = new SceneObject("Camera", tilt.Transform).AddComponent<Camera>();
        camera.FieldOfView = StartFieldOfView;
        camera.Owner.AddComponent<Zoom>();
        game.Host.RunFrame();
    }

    public void Dispose() => game.Dispose();

    private InputState Input => game.Engine.Input;

    /// <summary>The yaw pivot's turn in degrees, clockwise seen from above: with a drag to the right.</summary>
    private float Yaw
    {
        get
        {
            // At rest the front points along -Z and gives 0; turned to +X it gives 90. The result
            // stays within -180 to 180, so a longer turn would wrap.
            var f = yaw.Transform.Forward;
            return MathF.Atan2(f.X, -f.Z) * MathUtil.Rad2Deg;
        }
    }

    /// <summary>Holds the primary button for <paramref name="frames"/> frames, the pointer moving by <paramref name="step"/> in each.</summary>
    private void Hold(int frames, Vector2 step)
    {
        // The button is still down when Hold returns, so another Hold goes on with the same drag
        // unless Release comes between.
        Input.SetPointerButton(0, true);
        for (int i = 0; i < frames; i++)
        {
            // Movement and position are separate inputs, so both are fed in every frame to act
            // like one real pointer.
            Input.SetPointerMovement(step);
            Input.PointerPosition += step;
            game.Host.RunFrame();
        }
    }

    private void Release()
    {
        Input.SetPointerButton(0, false);
        game.Host.RunFrame();
    }

    /// <summary>
    /// The first three held frames only count, so 6 held frames leave 3 that orbit: three yaw units
    /// and 3 × 4 = 12 degrees of tilt.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(6, 3)]
    public void A_drag_orbits_only_from_its_fourth_held_frame_and_release_starts_the_count_again(int heldFrames, int orbitingFrames)
    {
        Hold(heldFrames, RightAndUp);

        Assert.Equal(orbitingFrames * HoriPivot.DegreesPerUnit, Yaw, 3);
        Assert.Equal(orbitingFrames * 4f, tilt.rotationY, 3);
        Assert.Equal((heldFrames, heldFrames), (yaw.holdTimer, tilt.holdTimer));

        Release();
        Assert.Equal((0f, 0f), (yaw.holdTimer, tilt.holdTimer));
        // Three frames after a release are again too few to turn, so the yaw must not change. Had
        // the count gone on, these frames would have orbited.
        Hold(3, RightAndUp);
        Assert.Equal(orbitingFrames * HoriPivot.DegreesPerUnit, Yaw, 3);
    }

    [Fact]
    public void With_orbiting_switched_off_the_pivots_stay_put_but_still_count_the_hold_and_reset_it()
    {
        yaw.TrueOrbit = false;
        tilt.TrueOrbit = false;

        // Five of these eight frames would have orbited with the switch on, yet the counters still
        // have to reach 8.
        Hold(8, RightAndUp);
        Assert.Equal(0f, Yaw, 3);
        Assert.Equal(0f, tilt.rotationY);
        Assert.Equal((8f, 8f), (yaw.holdTimer, tilt.holdTimer));

        Release();
        Assert.Equal((0f, 0f), (yaw.holdTimer, tilt.holdTimer));
    }

    [Theory]
    [InlineData(-40f, 90f)]
    [InlineData(40f, -90f)]
    public void The_tilt_stops_at_exactly_ninety_degrees_however_far_the_drag_goes_and_keeps_it_after_release(float pixelsDownPerFrame, float limit)
    {
        // 40 pixels read as 4 units, or 16 degrees a frame. The 37 frames that orbit would add up
        // to 592 degrees, far past the limit.
        Hold(40, new Vector2(0f, pixelsDownPerFrame));
        Release();
        game.Host.RunFrames(5);

        Assert.Equal(limit, tilt.rotationY);
        // A positive tilt lifts the view's front, as pulling the model up shows it from below.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, limit * MathUtil.Deg2Rad);
        Assert.True(Quaternion.Dot(expected, tilt.Transform.LocalRotation) > 0.99999f, $"tilted to {tilt.Transform.LocalRotation}");
    }

    [Fact]
    public void A_second_finger_stops_the_yaw_and_the_frame_after_it_lifts_is_still_too_while_the_tilt_goes_on()
    {
        var step = new Vector2(10f, -10f);
        Finger(0, new Vector2(400f, 300f));
        // A single finger counts as a hold, so three of the five frames pass in waiting and two
        // turn the yaw.
        Frames(5, step);
        float yawBefore = Yaw;
        float tiltBefore = tilt.rotationY;
        Assert.Equal(2f * HoriPivot.DegreesPerUnit, yawBefore, 3);

        Finger(1, new Vector2(600f, 300f));
        Frames(3, step);
        Assert.Equal(yawBefore, Yaw, 3);
        // The yaw remembers the number of touches from the last frame and drops its speed while
        // there are two.
        Assert.Equal((2, 0f), (yaw.lastTouch, yaw.speed));
        Assert.True(tilt.rotationY > tiltBefore, "two fingers still tilt");

        // In this frame one finger is down but the remembered count is still 2, so the yaw skips
        // it and only then stores 1. This avoids a jump when the tracked finger changes.
        Input.ReleaseTouchPoint(1);
        Frames(1, step);
        Assert.Equal(yawBefore, Yaw, 3);
        Assert.Equal(1, yaw.lastTouch);

        Frames(1, step);
        // Turns at once, without waiting three frames again, so the second finger did not restart
        // the hold count.
        Assert.Equal(yawBefore + HoriPivot.DegreesPerUnit, Yaw, 3);
    }

    private void Finger(int id, Vector2 at) => Input.SetTouchPoint(id, at);

    /// <summary>
    /// Unlike Hold, presses no button and leaves the pointer position alone; the fingers already
    /// down do the holding.
    /// </summary>
    private void Frames(int count, Vector2 step)
    {
        for (int i = 0; i < count; i++)
        {
            Input.SetPointerMovement(step);
            game.Host.RunFrame();
        }
    }

    /// <summary>
    /// Each row gives both fingers' movement in one frame and the field of view after it. Opening
    /// narrows the view by 3 degrees. Any other fast movement widens it by 3, even when the gap
    /// between the fingers stays the same. At 60 frames a second, 0.05 pixels a frame is 3 px/s,
    /// too slow, and 5 pixels is 300 px/s.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float> Pinches => new()
    {
        { "fingers opening", new Vector2(-5f, 0f), new Vector2(5f, 0f), StartFieldOfView - 3f },
        { "fingers closing", new Vector2(5f, 0f), new Vector2(-5f, 0f), StartFieldOfView + 3f },
        { "fingers moving together", new Vector2(0f, 5f), new Vector2(0f, 5f), StartFieldOfView + 3f },
        { "fingers opening slower than 5 px/s", new Vector2(-0.05f, 0f), new Vector2(0.05f, 0f), StartFieldOfView },
        { "one finger opening, one slow", new Vector2(-5f, 0f), new Vector2(0.05f, 0f), StartFieldOfView },
        { "one finger resting", new Vector2(-5f, 0f), Vector2.Zero, StartFieldOfView },
    };

    [Theory]
    [MemberData(nameof(Pinches))]
    public void A_pinch_zooms_one_step_a_frame_only_while_both_fingers_move_fast_enough(string pinch, Vector2 move0, Vector2 move1, float fieldOfView)
    {
        var at0 = new Vector2(400f, 360f);
        var at1 = new Vector2(600f, 360f);
        Finger(0, at0);
        Finger(1, at1);
        // The fingers land and rest for a frame, so the movement that follows is measured from
        // here and the landing itself must not zoom.
        game.Host.RunFrame();
        Assert.Equal(StartFieldOfView, camera.FieldOfView);

        Finger(0, at0 + move0);
        Finger(1, at1 + move1);
        game.Host.RunFrame();

        Assert.True(fieldOfView == camera.FieldOfView, $"{pinch}: field of view {camera.FieldOfView}, expected {fieldOfView}");
    }

    /// <summary>
    /// Only the wheel's direction counts, not how far it turns: -0.1 from 59 still takes the whole
    /// step of 3 and is cut from 62 to 60. Likewise 11 - 3 = 8 is held at 10.
    /// </summary>
    [Theory]
    [InlineData(30f, -1f, 33f)]
    [InlineData(30f, 1f, 27f)]
    [InlineData(30f, 0f, 30f)]
    [InlineData(59f, -0.1f, 60f)]
    [InlineData(60f, -1f, 60f)]
    [InlineData(11f, 1f, 10f)]
    [InlineData(10f, 1f, 10f)]
    public void The_wheel_zooms_one_step_a_frame_and_stops_at_the_limits(float from, float wheel, float to)
    {
        camera.FieldOfView = from;
        Input.SetAxis(InputState.MouseScrollWheel, wheel);
        game.Host.RunFrame();

        Assert.Equal(to, camera.FieldOfView);
    }
}
