/*
 * Taps and drags on the simulated screen and counts the pointer hooks each object receives, to
 * show how a press finds a collider in the scene. The constructor places a camera looking at the
 * origin, the tests put boxes in the world, and a PointerLog beside each collider does the
 * counting.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Input;

public sealed class ColliderPointerTests : IDisposable
{
    /// <summary>
    /// The camera looks straight at the origin, so a press here meets a box placed there, while
    /// Corner misses it.
    /// </summary>
    private static readonly Vector2 Middle = new(640f, 360f);
    private static readonly Vector2 Corner = new(5f, 5f);

    private readonly TestGame game = new();
    private readonly Camera camera;

    public ColliderPointerTests()
    {
        camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        camera.Transform.LookAt(Vector3.Zero);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_press_on_a_collider_reaches_its_object_and_the_release_follows_it_anywhere()
    {
        var model = Solid("model", Vector3.Zero);
        var bystander = Solid("bystander", new Vector3(30f, 0f, 0f));

        // Pressed on the model but released over empty space; the release must still go to the
        // object that took the press.
        game.Host.Drag(Middle, Corner);

        Assert.Equal((1, 1), (model.Downs, model.Ups));
        Assert.Equal((0, 0), (bystander.Downs, bystander.Ups));
    }

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("a trigger", true)]
    [InlineData("a UI panel", false)]
    [InlineData("no screen camera", false)]
    public void A_press_reaches_the_collider_behind_unless_the_UI_takes_it(string inTheWay, bool reaches)
    {
        var model = Solid("model", Vector3.Zero);
        switch (inTheWay)
        {
            case "a trigger":
                var zone = new SceneObject("zone").AddComponent<BoxCollider>();
                // Between the camera at z = 10 and the model at z = 0, so the press would meet the
                // trigger first if triggers counted.
                zone.Transform.Position = new Vector3(0f, 0f, 4f);
                zone.IsTrigger = true;
                zone.Owner.AddComponent<PointerLog>();
                break;
            case "a UI panel":
                var canvas = new SceneObject("canvas").AddComponent<Canvas>();
                // Stretched over the canvas, the image covers the pressed point and takes the
                // press before the scene is searched.
                UiLayout.Create("overlay", canvas.Transform).Stretch().Owner.AddComponent<Image>();
                break;
            case "no screen camera":
                // A camera that draws into a texture shows nothing on the screen, so a screen
                // position can't be traced through it.
                camera.TargetTexture = new RenderTexture(64, 64);
                break;
        }

        game.Host.Tap(Middle);

        Assert.Equal(reaches ? (1, 1) : (0, 0), (model.Downs, model.Ups));
    }

    [Fact]
    public void A_press_on_empty_sky_reaches_nobody()
    {
        var model = Solid("model", Vector3.Zero);

        game.Host.Tap(Corner);

        Assert.Equal((0, 0), (model.Downs, model.Ups));
    }

    private static PointerLog Solid(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = new Vector3(2f);
        // Sits on the same object as the collider, where the pointer hooks are delivered.
        return obj.AddComponent<PointerLog>();
    }

    private sealed class PointerLog : Behaviour
    {
        public int Downs;
        public int Ups;

        protected internal override void OnPointerDown() => Downs++;

        protected internal override void OnPointerUp() => Ups++;
    }
}
