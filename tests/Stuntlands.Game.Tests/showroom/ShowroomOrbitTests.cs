/*
 * Checks how the showroom camera orbits, tilts and zooms round the vehicle on the turntable. The
 * constructor opens the main menu and taps through to vehicle selection; xUnit creates a new
 * instance for each test case, so each one begins with the camera at rest. Tests send drags or
 * wheel input through the host, then use Framing to see whether the turntable is still held at the
 * same distance and angle.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Effects;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Scenes.Menu;
using Stuntlands.Game.Tests.front_end;

namespace Stuntlands.Game.Tests.showroom;

public sealed class ShowroomOrbitTests : IDisposable
{
    // Above the vehicle on the stage, clear of the showroom's panels and buttons.
    private static readonly Vector2 OpenStage = new(850f, 250f);

    private readonly MainMenu menu = new MainMenu().OpenAndWait();

    public ShowroomOrbitTests()
    {
        menu.Tap("playButton", "SinglePlayer_Mode", "PlayLevel(1)", "ForestSelect");
        menu.Host.RunFrames(3);
    }

    public void Dispose() => menu.Dispose();

    private Camera Camera => SceneObject.Find(Garage.CameraName)!.GetComponent<Camera>()!;

    private Transform Orbit => SceneObject.Find(Garage.OrbitName)!.Transform;

    private Vector3 Turntable => SceneObject.Find(Garage.TurntableName)!.Transform.Position;

    /// <summary>Where the camera is from the turntable, and how far its view is off the line to it.</summary>
    private (float Distance, float OffAxisDegrees) Framing()
    {
        var t = Camera.Transform;
        var toTurntable = Turntable - t.Position;
        float cos = Vector3.Dot(Vector3.Normalize(toTurntable), t.Forward);
        // Rounding can push the cosine of two unit vectors slightly past 1, for which Acos returns
        // NaN, so it is clamped first.
        return (toTurntable.Length(), MathF.Acos(Math.Clamp(cos, -1f, 1f)) * MathUtil.Rad2Deg);
    }

    [Fact]
    public void At_rest_the_camera_looks_at_the_vehicle_from_in_front_and_above_without_turning()
    {
        Assert.Contains(nameof(Game_Menus_Script_Handler.vehicleSelection), menu.ShownScreens);
        var t = Camera.Transform;
        Assert.Equal(Quaternion.Identity, Orbit.Rotation);
        Assert.True(t.Position.Z > 10f && t.Position.Y > 2f, $"camera at {t.Position}");
        // No sideways part in the forward vector means the camera looks straight along the z axis,
        // and no height in the right vector means it does not roll.
        Assert.Equal(0f, t.Forward.X, 4);
        Assert.Equal(0f, t.Right.Y, 4);
    }

    [Fact]
    public void A_drag_on_the_stage_orbits_the_camera_round_the_vehicle_keeping_it_framed()
    {
        // The drag has to start clear of the UI, or it would test a control instead of the stage.
        Assert.False(menu.Engine.Ui.IsPointerOver(OpenStage));
        var before = Framing();
        var cameraBefore = Camera.Transform.Position;

        menu.Host.Drag(OpenStage, OpenStage + new Vector2(-200f, 80f), steps: 10);

        Assert.NotEqual(Quaternion.Identity, Orbit.Rotation);
        Assert.True(Vector3.Distance(cameraBefore, Camera.Transform.Position) > 1f, "the camera moved round");
        var after = Framing();
        // The camera has moved by more than a metre, so an unchanged distance and angle show that
        // it swung round the turntable instead of sliding past it.
        Assert.Equal(before.Distance, after.Distance, 3);
        Assert.Equal(before.OffAxisDegrees, after.OffAxisDegrees, 2);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_does_not_orbit_and_the_next_drag_on_the_stage_does()
    {
        var arrow = menu.Engine.Ui.LocateControl("OnNextButton")!.Value;
        var cameraBefore = Camera.Transform.Position;

        // This drag ends on the open stage, so it shows that the place where a drag starts decides
        // whether it orbits. The second drag shows that the block does not outlast the first.
        menu.Host.Drag(arrow, OpenStage, steps: 10);
        Assert.Equal(cameraBefore, Camera.Transform.Position);

        menu.Host.Drag(OpenStage, OpenStage + new Vector2(-200f, 0f), steps: 10);
        Assert.NotEqual(cameraBefore, Camera.Transform.Position);
    }

    /// <summary>
    /// Both drags are long enough to run into a stop, so the final tilt can be compared exactly
    /// with the limit: -MaxTilt for 600 pixels down, 10 for 600 pixels up.
    /// </summary>
    [Theory]
    [InlineData(600f, -VertPivot.MaxTilt)]
    [InlineData(-600f, 10f)]
    public void Tilting_looks_down_on_the_vehicle_as_far_as_the_pivot_goes_but_never_from_under_the_floor(float pixelsDown, float lowestOrHighest)
    {
        var atRest = Framing();
        menu.Host.Drag(OpenStage, OpenStage + new Vector2(0f, pixelsDown), steps: 20);
        menu.Host.RunFrames(2);

        var tilt = SceneObject.Find(Garage.TiltName)!.GetComponent<VertPivot>()!;
        Assert.Equal(lowestOrHighest, tilt.rotationY);
        Assert.True(Camera.Transform.Position.Y > Turntable.Y + 0.5f, $"camera at {Camera.Transform.Position}");
        Assert.Equal(atRest.OffAxisDegrees, Framing().OffAxisDegrees, 1);
    }

    [Theory]
    [InlineData(-1f, 60f)]
    [InlineData(1f, 10f)]
    public void The_wheel_zooms_the_showroom_camera_up_to_its_limit(float wheel, float limit)
    {
        // Thirty frames of wheel input are enough to reach the stop, at 60 when scrolling by -1
        // and at 10 when scrolling by 1.
        for (int i = 0; i < 30; i++)
        {
            menu.Engine.Input.SetAxis(InputState.MouseScrollWheel, wheel);
            menu.Host.RunFrame();
        }

        Assert.Equal(limit, Camera.FieldOfView);
        // Half the field of view is the angle from the centre to the edge, so at a limit of 10 the
        // turntable must lie within 5 degrees of the camera's axis.
        Assert.True(Framing().OffAxisDegrees < limit / 2f, "the vehicle stays in view");
    }
}
