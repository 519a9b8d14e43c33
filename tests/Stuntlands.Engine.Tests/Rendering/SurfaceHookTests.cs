/*
 * Checks which surfaces hear of a camera, the order in which cameras are drawn, and the rules for
 * skies, instance numbers and hidden objects. The constructor gives the game a HeadlessRenderer,
 * so one frame takes the enabled cameras through it, calls OnWillDrawSurface and leaves a list of
 * passes. SurfaceRecorder notes each call with the camera then current, and can render a second
 * camera from inside the hook.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Rendering;

public class SurfaceHookTests : IDisposable
{
    private readonly TestGame game = new();

    /// <summary>
    /// Property initialisers run before the constructor's body, so the renderer already exists
    /// here.
    /// </summary>
    public SurfaceHookTests() => game.Engine.Renderer = Headless;

    private HeadlessRenderer Headless { get; } = new();

    public void Dispose() => game.Dispose();

    private static Camera CameraAt(Vector3 position, Vector3 lookAt, string name = "cam")
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.LookAt(lookAt);
        return camera;
    }

    private static SurfaceRecorder Surface(Vector3 position, int layer = 0)
    {
        var obj = new SceneObject("surface") { Layer = layer };
        obj.Transform.Position = position;
        var builder = new MeshBuilder();
        builder.AddGrid(new Vector2(2f, 2f), 1, 1);
        obj.AddComponent<MeshRenderer>().Mesh = builder.ToMesh("surface");
        // Sits on the same object as the mesh renderer, since the hook reaches behaviours through
        // the renderer beside them.
        return obj.AddComponent<SurfaceRecorder>();
    }

    /// <summary>
    /// InView is the case that works. The others each take away one condition: four keep the
    /// surface from being drawn, and BehaviourDisabled silences only the listener.
    /// </summary>
    public enum Setting { InView, BehindTheCamera, OnAHiddenLayer, RendererDisabled, ObjectInactive, BehaviourDisabled }

    [Theory]
    [InlineData(Setting.InView, true)]
    [InlineData(Setting.BehindTheCamera, false)]
    [InlineData(Setting.OnAHiddenLayer, false)]
    [InlineData(Setting.RendererDisabled, false)]
    [InlineData(Setting.ObjectInactive, false)]
    [InlineData(Setting.BehaviourDisabled, false)]
    public void A_surface_hears_of_a_camera_only_when_that_camera_will_draw_it(Setting setting, bool heard)
    {
        var camera = CameraAt(new Vector3(0, 5, 10), Vector3.Zero);
        // Shows every layer but 3, the one used for OnAHiddenLayer.
        camera.CullingMask = ~(1 << 3);
        // The camera stands at z = 10 and looks towards z = 0, so z = 30 is behind it.
        var surface = Surface(setting == Setting.BehindTheCamera ? new Vector3(0, 5, 30) : Vector3.Zero, setting == Setting.OnAHiddenLayer ? 3 : 0);
        if (setting == Setting.RendererDisabled) surface.GetComponent<MeshRenderer>()!.Enabled = false;
        if (setting == Setting.ObjectInactive) surface.Owner.SetActive(false);
        if (setting == Setting.BehaviourDisabled) surface.Enabled = false;

        game.Host.RunFrame();

        Assert.Equal(heard ? [(camera, camera)] : [], surface.Heard);
    }

    [Fact]
    public void A_behaviour_without_a_mesh_renderer_never_hears_of_a_camera()
    {
        // Looks straight at the origin, where the lone object stands, so only the missing mesh
        // renderer can explain the silence.
        CameraAt(new Vector3(0, 5, 10), Vector3.Zero);
        var lone = new SceneObject("lone").AddComponent<SurfaceRecorder>();

        game.Host.RunFrame();

        Assert.Empty(lone.Heard);
    }

    [Fact]
    public void The_headless_renderer_takes_cameras_in_depth_order_and_a_camera_drawn_from_a_hook_before_its_viewer()
    {
        var front = CameraAt(new Vector3(0, 5, 10), Vector3.Zero, "front");
        var back = CameraAt(new Vector3(0, 5, -10), Vector3.Zero, "back");
        // Puts front after back, although it was created first.
        front.Depth = 1;
        var mirror = CameraAt(Vector3.One, Vector3.Zero, "mirror");
        // Keeps the mirror from being taken as a camera of its own, so its passes can come only
        // from the hook.
        mirror.Enabled = false;
        mirror.TargetTexture = new RenderTexture(8, 8);
        Surface(Vector3.Zero).Nested = mirror;

        game.Host.RunFrame();

        // The surface is in view of both cameras and renders the mirror for each. A viewer's pass
        // is listed after its hooks have run, so the mirror stands before back and again before
        // front.
        Assert.Equal([mirror, back, mirror, front], Headless.Passes.Select(p => p.Camera));
        Assert.Same(mirror.TargetTexture, Headless.Passes[0].Target);
        Assert.True(mirror.TargetTexture.IsCreated);
        Assert.Null(Camera.Current);
    }

    [Fact]
    public void A_camera_clears_to_its_own_enabled_sky_and_else_to_the_scenes()
    {
        var camera = CameraAt(Vector3.Zero, -Vector3.UnitZ);
        var own = new Material(ShaderKind.Sky, "own sky");
        var skybox = camera.Owner.AddComponent<Skybox>();
        // A Skybox without a material falls back to the scene's sky, just as a disabled one does
        // below.
        Assert.Same(game.Engine.Graphics.SkyMaterial, camera.SkyMaterial);

        skybox.Material = own;
        Assert.Same(own, camera.SkyMaterial);

        skybox.Enabled = false;
        Assert.Same(game.Engine.Graphics.SkyMaterial, camera.SkyMaterial);
    }

    [Fact]
    public void Every_component_has_its_own_instance_number_and_a_copy_gets_a_new_one()
    {
        var template = new SceneObject("template");
        var a = template.AddComponent<SurfaceRecorder>();
        // Of another type than a, which shows that numbers are not counted separately for each
        // type.
        var b = template.AddComponent<Camera>();

        var copy = SceneObject.Instantiate(a);

        Assert.Equal(3, new[] { a.InstanceNumber, b.InstanceNumber, copy.InstanceNumber }.Distinct().Count());
        Assert.True(a.InstanceNumber > 0);
    }

    [Fact]
    public void Hidden_objects_are_left_out_of_searches_and_not_saved_ones_out_of_copies()
    {
        // Has the name, tag and component that the three searches below look for, so only Hidden
        // can keep it from being found.
        var helper = new SceneObject("helper") { Hidden = true, Tag = "Player" };
        helper.AddComponent<SurfaceRecorder>();
        var parent = new SceneObject("parent");
        _ = new SceneObject("kept", parent.Transform);
        _ = new SceneObject("scratch", parent.Transform) { NotSaved = true };

        var copy = SceneObject.Instantiate(parent);

        Assert.Null(SceneObject.Find("helper"));
        Assert.Null(SceneObject.FindWithTag("Player"));
        Assert.Null(SceneObject.FindComponent<SurfaceRecorder>());
        // NotSaved drops the child from the copy alone; the source keeps both of its children.
        Assert.Equal(["kept"], copy.Transform.Children.Select(c => c.Owner.Name));
        Assert.Equal(2, parent.Transform.Children.Count);
    }

    private sealed class SurfaceRecorder : Behaviour
    {
        public readonly List<(Camera Hooked, Camera? Current)> Heard = new();
        public Camera? Nested;

        protected internal override void OnWillDrawSurface(Camera camera)
        {
            // Noted before the nested render, while the camera being hooked should still be the
            // current one.
            Heard.Add((camera, Camera.Current));
            // A surface that the nested camera sees is called for that camera too, so it must not
            // start the same render again.
            if (Nested != null && camera != Nested) Nested.Render();
        }
    }
}
