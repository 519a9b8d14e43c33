/*
 * Checks a camera's matrices, its pixel rays, its place in the draw order and the hooks that run
 * around a render. xunit builds a new instance of the class for every test case, so each one gets
 * a game of its own, and Dispose ends it. CameraAt places a camera in that game, and InClipVolume
 * judges projected points before any divide by W. For the hook tests, Camera.Render leads to
 * RecordingRenderer, which only opens a rendering scope, while WillRenderRecorder notes which
 * camera each hook call was for and which was current.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    private static Camera CameraAt(Vector3 position, Vector3 lookAt)
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.Transform.Position = position;
        // Aims from the position just set, so the position has to come first.
        camera.Transform.LookAt(lookAt);
        return camera;
    }

    /// <summary>
    /// Works on the undivided coordinates: X, Y and Z each have to lie between -W and W. Depth
    /// therefore runs from -1 to 1 after a divide, not from 0 to 1. A point behind a perspective
    /// camera has a negative W and fails.
    /// </summary>
    private static bool InClipVolume(Vector4 clip) =>
        clip.W > 0 && MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W && MathF.Abs(clip.Z) <= clip.W;

    /// <summary>
    /// Taking 60° as the vertical angle, the view at 50 m is 50 · tan 30° ≈ 28.9 m high to each
    /// side of its middle and, at 16:9, about 51.3 m wide, so x = 60 falls outside.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, -50, true)]    // straight ahead
    [InlineData(false, 0, 0, 50, false)]    // behind
    [InlineData(false, 0, 0, -2000, false)] // past the far clip
    [InlineData(false, 0, 0, -0.1, false)]  // nearer than the near clip
    [InlineData(false, 60, 0, -50, false)]  // past the side of a 60° by 16:9 view
    [InlineData(true, 4, 4, -50, true)]     // inside a 5 m high orthographic box
    [InlineData(true, 0, 6, -50, false)]    // above it
    public void Points_project_inside_the_clip_volume_only_when_seen(bool orthographic, float x, float y, float z, bool seen)
    {
        // Turned and moved, so the test covers the view matrix as well as the projection.
        var camera = CameraAt(new Vector3(10, 3, 5), new Vector3(10, 3, 0));
        camera.Orthographic = orthographic;
        camera.Aspect = 16f / 9f;
        // The offsets are in the camera's own axes, where -z is ahead: (0, 0, -50) becomes (10, 3,
        // -45) in the world.
        var world = camera.Transform.TransformPoint(new Vector3(x, y, z));

        // With column vectors the right-hand matrix acts first, so the point goes through the view
        // and then the projection.
        var clip = ColumnMatrix.Transform(camera.ProjectionMatrix * camera.WorldToCameraMatrix, new Vector4(world, 1));

        Assert.Equal(seen, InClipVolume(clip));
    }

    [Fact]
    public void World_to_camera_puts_the_camera_at_the_origin_looking_down_minus_z()
    {
        var camera = CameraAt(new Vector3(3, 4, 5), new Vector3(3, 4, -5));
        // Turns the camera away from the world's -z axis, along which a view matrix with a wrong
        // rotation could still pass.
        camera.Transform.Rotate(new Vector3(0, 30, 0));
        var view = camera.WorldToCameraMatrix;

        Assert.True(ColumnMatrix.MultiplyPoint(view, camera.Transform.Position).Length() < 1e-4f);
        var ahead = ColumnMatrix.MultiplyPoint(view, camera.Transform.Position + camera.Transform.Forward * 7);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -7), ahead) < 1e-4f, $"ahead maps to {ahead}");
        Assert.True(Vector3.Distance(camera.Transform.Position, camera.ViewPosition) < 1e-4f);
    }

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(false, 12, -5)]
    [InlineData(true, 3, 4)]
    public void The_ray_through_a_pixel_starts_on_the_near_plane_and_passes_what_shows_there(bool orthographic, float x, float y)
    {
        var camera = CameraAt(new Vector3(10, 3, 5), new Vector3(0, 1, -20));
        camera.Orthographic = orthographic;
        var target = camera.Transform.TransformPoint(new Vector3(x, y, -40));
        var ndc = ColumnMatrix.MultiplyPoint(camera.ProjectionMatrix * camera.WorldToCameraMatrix, target);
        // Maps -1..1 to pixels and flips y, because Y points up in the projected view while pixel
        // rows count down from the top: (0, 1) becomes the middle of the top row, (PixelWidth / 2,
        // 0).
        var pixel = new Vector2((ndc.X + 1f) * 0.5f * camera.PixelWidth, (1f - ndc.Y) * 0.5f * camera.PixelHeight);

        var ray = camera.ScreenPointToRay(pixel);

        var toTarget = target - ray.Origin;
        // For a direction of unit length, the length of this cross product is the distance from
        // the target to the ray's line.
        var missBy = Vector3.Cross(toTarget, ray.Direction).Length();
        Assert.True(missBy < 1e-2f, $"the ray passes {missBy} m from the point");
        // The line runs both ways, so this rules out a ray that points away from the target.
        Assert.True(Vector3.Dot(toTarget, ray.Direction) > 0f);
        // Measured along Forward, because a perspective ray away from the middle starts on the
        // near plane but farther than NearClip from the camera itself.
        Assert.Equal(camera.NearClip, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), 1e-3f);
    }

    [Fact]
    public void Matrices_set_by_code_win_until_reset()
    {
        var camera = CameraAt(Vector3.Zero, -Vector3.UnitZ);
        var mirrored = Matrix4x4.CreateScale(1, -1, 1) * camera.WorldToCameraMatrix;
        // One changed element tells this matrix from the computed one; the last assertion looks
        // for the same value again.
        var oblique = camera.ProjectionMatrix with { M31 = 0.25f };
        camera.WorldToCameraMatrix = mirrored;
        camera.ProjectionMatrix = oblique;
        // Moving the camera now would change a view matrix that still followed the transform.
        camera.Transform.Position = new Vector3(0, 0, 100);

        Assert.Equal(mirrored, camera.WorldToCameraMatrix);
        Assert.Equal(oblique, camera.ProjectionMatrix);

        camera.ResetWorldToCameraMatrix();
        camera.ResetProjectionMatrix();
        // After the reset the view follows the transform again, and from z = 100 the world's
        // origin lies 100 m ahead.
        Assert.Equal(new Vector3(0, 0, -100), ColumnMatrix.MultiplyPoint(camera.WorldToCameraMatrix, Vector3.Zero));
        Assert.NotEqual(0.25f, camera.ProjectionMatrix.M31);
    }

    [Fact]
    public void The_quality_levels_draw_distance_cuts_the_far_clip()
    {
        var camera = CameraAt(Vector3.Zero, -Vector3.UnitZ);
        // Already in camera space, 200 m ahead, so the projection alone decides whether it is
        // seen.
        var far = new Vector4(0, 0, -200, 1);
        game.Engine.Graphics.QualityLevel = 5;
        Assert.True(InClipVolume(ColumnMatrix.Transform(camera.ProjectionMatrix, far)));

        game.Engine.Graphics.QualityLevel = 0;
        Assert.Equal(QualityPreset.Levels[0].DrawDistance, camera.EffectiveFarClip);
        Assert.False(InClipVolume(ColumnMatrix.Transform(camera.ProjectionMatrix, far)));
    }

    [Fact]
    public void Render_without_a_renderer_does_nothing()
    {
        var camera = CameraAt(Vector3.Zero, -Vector3.UnitZ);
        var listener = new SceneObject("listener").AddComponent<WillRenderRecorder>();
        game.Host.RunFrames(2);

        camera.Render();

        Assert.Empty(listener.Seen);
        Assert.Null(Camera.Current);
    }

    [Fact]
    public void Will_render_hooks_see_the_current_camera_and_it_is_restored_after()
    {
        var main = CameraAt(Vector3.Zero, -Vector3.UnitZ);
        var mirror = CameraAt(Vector3.One, Vector3.Zero);
        var listener = new SceneObject("listener").AddComponent<WillRenderRecorder>();
        listener.Nested = mirror;
        game.Engine.Renderer = new RecordingRenderer();
        // RecordingRenderer.Render is empty, so this frame draws no camera and Seen holds only
        // what main.Render causes below.
        game.Host.RunFrame();

        main.Render();

        // The hook for the main camera renders the mirror from inside it; each saw itself as current.
        Assert.Equal([(main, main), (mirror, mirror)], listener.Seen);
        Assert.Null(Camera.Current);
    }

    [Fact]
    public void Enabled_cameras_come_in_depth_order()
    {
        var a = CameraAt(Vector3.Zero, -Vector3.UnitZ);
        var b = CameraAt(Vector3.Zero, -Vector3.UnitZ);
        var c = CameraAt(Vector3.Zero, -Vector3.UnitZ);
        a.Depth = 5;
        b.Depth = -1;
        c.Depth = 2;
        Assert.Equal([b, c, a], game.Engine.Rendering.CamerasInDepthOrder());

        // The two ways out of the list: the camera itself is disabled, or the object that owns it
        // is inactive.
        c.Enabled = false;
        b.Owner.SetActive(false);
        Assert.Equal([a], game.Engine.Rendering.CamerasInDepthOrder());
    }

    private sealed class WillRenderRecorder : Behaviour
    {
        public readonly List<(Camera Hooked, Camera? Current)> Seen = new();
        public Camera? Nested;

        protected internal override void OnWillRender(Camera camera)
        {
            // Noted before the nested render, so the outer camera comes first in the list.
            Seen.Add((camera, Camera.Current));
            // The hook runs for the nested camera as well; without the second test it would render
            // itself without end.
            if (Nested != null && camera != Nested) Nested.Render();
        }
    }

    private sealed class RecordingRenderer : IFrameRenderer, ICameraRenderer
    {
        public void Render(GameEngine engine) { }

        public void RenderCamera(Camera camera)
        {
            // Draws nothing. The scope closes at the end of the method, so a nested render closes
            // its own before the outer one does.
            using var scope = camera.BeginRendering();
        }
    }
}
