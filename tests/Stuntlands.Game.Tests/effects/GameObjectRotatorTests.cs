/*
 * Checks how a model under GameObject_Rotator answers a simulated pointer. xUnit builds a new
 * instance for each test case, so the constructor sets up a camera, a model with a collider and a
 * first frame each time, and Dispose ends the game. The tests move or press the pointer through
 * the engine's input, run frames so that the rotator sees it, and then read the model's rotation.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Effects;

namespace Stuntlands.Game.Tests.effects;

public sealed class GameObjectRotatorTests : IDisposable
{
    private static readonly Vector2 OnModel = new(640f, 360f);
    private static readonly Vector2 OffModel = new(100f, 600f);

    private readonly FreshGame game = new();
    private readonly SceneObject model;

    public GameObjectRotatorTests()
    {
        var camera = new SceneObject("Showroom Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, 6f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));
        model = new SceneObject("Car On Show");
        model.Transform.Position = new Vector3(0f, 1f, 0f);
        model.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4f);
        model.AddComponent<GameObject_Rotator>();
        game.Host.RunFrame();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_press_frame_turns_nothing_though_the_pointer_jumped_there()
    {
        var input = game.Engine.Input;
        // A frame with the pointer here makes the press arrive with a jump of 540 right and 240
        // up, which would show as a turn of 156 degrees if it counted as a drag.
        input.PointerPosition = OffModel;
        game.Host.RunFrame();
        input.PointerPosition = OnModel;
        input.SetPointerButton(0, true);

        game.Host.RunFrame();

        Assert.Equal(Quaternion.Identity, model.Transform.Rotation);
    }

    /// <summary>
    /// The turn is (dy - dx) / 5 degrees: (-30, 20) gives 50 / 5 = 10, and (40, 40) gives 0.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f, 50f, 0f, -10f)]    // right, on the model
    [InlineData(640f, 360f, 0f, -50f, -10f)]   // up: as far as right
    [InlineData(100f, 600f, -30f, 20f, 10f)]   // left and down, pressed off the model
    [InlineData(100f, 600f, 40f, 40f, 0f)]     // right and down cancel out
    public void A_drag_turns_the_model_about_its_vertical_by_a_fifth_of_a_degree_a_pixel(float x, float y, float dx, float dy, float degrees)
    {
        var from = new Vector2(x, y);

        game.Host.Drag(from, from + new Vector2(dx, dy), steps: 5);

        var expected = Quaternion.CreateFromAxisAngle(WorldAxes.Up, degrees * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value. The bound
        // allows about half a degree of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, model.Transform.Rotation)) > 0.99999f,
            $"turned to {model.Transform.EulerAngles}, expected {degrees} degrees about the vertical");
    }

    [Fact]
    public void Moving_the_pointer_after_the_release_turns_nothing()
    {
        game.Host.Drag(OnModel, OnModel + new Vector2(20f, 0f), steps: 2);
        var after = model.Transform.Rotation;

        game.Engine.Input.PointerPosition = OffModel;
        game.Host.RunFrames(3);

        Assert.Equal(after, model.Transform.Rotation);
    }
}
