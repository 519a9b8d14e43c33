/*
 * Checks the planar mirror component Game_Reflection1 by running frames on a headless renderer and
 * reading back the camera passes it recorded. Mirror and Viewer build the scene, game.Host runs
 * the frames, and MirrorPasses picks out the passes drawn into a texture. Some tests follow the
 * hidden cameras and the texture from making through resizing to destruction; others call the
 * matrix helpers directly and compare with hand-worked numbers. Viewer and mirror must exist
 * before the frame runs, since the mirror makes its camera and texture when a viewer draws it.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Effects;

namespace Stuntlands.Game.Tests.effects;

/// <summary>
/// xUnit makes a new instance for each test case, so no two cases share a game, a renderer or its
/// recorded passes.
/// </summary>
public class ReflectionTests : IDisposable
{
    private readonly FreshGame game = new();
    private readonly HeadlessRenderer renderer = new();

    public ReflectionTests() => game.Engine.Renderer = renderer;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// LookAt aims the camera at the origin, so a mirror placed there is in view.
    /// </summary>
    private static Camera Viewer(Vector3 position, string name = "viewer")
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.LookAt(Vector3.Zero);
        return camera;
    }

    /// <summary>A 10 m square mirror facing <paramref name="up"/> through <paramref name="at"/>.</summary>
    private static Game_Reflection1 Mirror(Vector3 at, Vector3 up, ShaderKind kind = ShaderKind.Reflective)
    {
        var obj = new SceneObject("mirror");
        obj.Transform.Position = at;
        obj.Transform.Rotation = RotationFromUp(up);
        var builder = new MeshBuilder();
        builder.AddGrid(new Vector2(10f, 10f), 1, 1);
        var surface = obj.AddComponent<MeshRenderer>();
        surface.Mesh = builder.ToMesh("mirror");
        surface.SharedMaterial = new Material(kind, "mirror");
        // Added last, so the component starts with its renderer, mesh and material already on the
        // object.
        return obj.AddComponent<Game_Reflection1>();
    }

    /// <summary>
    /// Turns WorldAxes.Up onto a unit vector: the axis is their cross product, the angle the arc
    /// cosine of their dot product. For UnitZ that is 90 degrees about (1, 0, 0). When up equals
    /// WorldAxes.Up the cross product is zero and normalizing it would give NaN, so the identity is
    /// returned. Straight down lands in the same case, so pass some other direction.
    /// </summary>
    private static Quaternion RotationFromUp(Vector3 up)
    {
        var axis = Vector3.Cross(WorldAxes.Up, up);
        return axis.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Vector3.Dot(WorldAxes.Up, up)));
    }

    /// <summary>
    /// A viewer draws with a null Target, so a target marks a mirror's pass. The query runs anew at
    /// each read, and the record covers the latest frame alone, which is why tests that run two
    /// frames can still ask for a single pass.
    /// </summary>
    private IEnumerable<CameraPassRecord> MirrorPasses => renderer.Passes.Where(p => p.Target != null);

    [Fact]
    public void Two_viewing_cameras_get_two_hidden_mirror_cameras_named_after_them_sharing_the_one_texture()
    {
        var mirror = Mirror(Vector3.Zero, WorldAxes.Up);
        var first = Viewer(new Vector3(0, 4, 12), "first");
        var second = Viewer(new Vector3(6, 3, 8), "second");

        game.Host.RunFrame();

        var cameras = mirror.m_ReflectionCameras;
        Assert.Equal(new HashSet<Camera> { first, second }, cameras.Keys.ToHashSet());
        foreach (var (viewer, reflection) in cameras)
        {
            // The name joins both instance numbers, so two viewers of one mirror, or two mirrors
            // with one viewer, don't collide.
            Assert.Equal($"Mirror Refl Camera id{mirror.InstanceNumber} for {viewer.InstanceNumber}", reflection.Owner.Name);
            // Switched off, yet its passes are recorded, so the mirror itself has to ask for each
            // draw.
            Assert.False(reflection.Enabled);
            Assert.True(reflection.Owner.Hidden && reflection.Owner.NotSaved);
            Assert.NotNull(reflection.GetComponent<Skybox>());
            Assert.NotNull(reflection.GetComponent<LensFlareLayer>());
            // One texture can serve both viewers because each view is drawn before the next mirror
            // pass overwrites it.
            Assert.Same(mirror.m_ReflectionTexture, reflection.TargetTexture);
        }
        // Find passes over hidden objects, hence the null.
        Assert.Null(SceneObject.Find(cameras[first].Owner.Name));
        var texture = mirror.m_ReflectionTexture!;
        Assert.Equal(("__MirrorReflection" + mirror.InstanceNumber, 256, 256, 16), (texture.Name, texture.Width, texture.Height, texture.DepthBits));
        Assert.Same(texture, mirror.GetComponent<MeshRenderer>()!.SharedMaterial!.GetTexture(ShaderProperties.ReflectionTexture));
        // Each mirror pass draws just before the view it serves, with layer 4 left out and culling flipped.
        Assert.Equal(["Mirror", "first", "Mirror", "second"], renderer.Passes.Select(p => p.Camera.Owner.Name[..Math.Min(6, p.Camera.Owner.Name.Length)]));
        Assert.All(MirrorPasses, p => Assert.Equal((~16, true, 0), (p.CullingMask, p.InvertCulling, p.PixelLightCount)));
        Assert.All(renderer.Passes.Where(p => p.Target == null), p => Assert.False(p.InvertCulling));
        // Culling and s_InsideRendering are shared beyond this one mirror, so a pass must put both
        // back when it ends.
        Assert.False(game.Engine.Graphics.InvertCulling);
        Assert.False(Game_Reflection1.s_InsideRendering);
    }

    [Fact]
    public void The_layers_left_to_reflect_lose_layer_4_and_the_light_count_comes_back_after_the_pass()
    {
        var mirror = Mirror(Vector3.Zero, WorldAxes.Up);
        // Bits 4, 2 and 0 make 16 + 4 + 1 = 21; without layer 4 the pass is left with 5.
        mirror.m_ReflectLayers = (1 << 4) | (1 << 2) | 1;
        Viewer(new Vector3(0, 4, 12));
        // Must not be 0, the count used during the pass, or a missing restore would go unseen.
        game.Engine.Graphics.PixelLightCount = 3;

        game.Host.RunFrame();

        Assert.Equal(((1 << 2) | 1, 0), (MirrorPasses.Single().CullingMask, MirrorPasses.Single().PixelLightCount));
        Assert.Equal(3, game.Engine.Graphics.PixelLightCount);
    }

    [Fact]
    public void With_pixel_lights_left_on_the_light_count_is_never_touched()
    {
        var mirror = Mirror(Vector3.Zero, WorldAxes.Up);
        mirror.m_DisablePixelLights = false;
        Viewer(new Vector3(0, 4, 12));
        game.Engine.Graphics.PixelLightCount = 3;

        game.Host.RunFrame();

        // The pass records the count in force while it drew, so 3 here rules out a count that was
        // lowered and then put back.
        Assert.Equal(3, MirrorPasses.Single().PixelLightCount);
        Assert.Equal(3, game.Engine.Graphics.PixelLightCount);
    }

    [Fact]
    public void Low_to_high_gives_a_1024_texture_on_the_next_draw_and_frees_the_old_one()
    {
        var mirror = Mirror(Vector3.Zero, WorldAxes.Up);
        Viewer(new Vector3(0, 4, 12));
        game.Host.RunFrame();
        var low = mirror.m_ReflectionTexture!;
        Assert.Equal(256, low.Width);

        mirror.reflectionQuality = ReflectionQuality.High;
        // Setting the quality must not swap the texture by itself, or the material would show one
        // that nothing had been drawn into.
        Assert.Same(low, mirror.m_ReflectionTexture);
        game.Host.RunFrame();

        var high = mirror.m_ReflectionTexture!;
        Assert.Equal((1024, 1024, 1024, 1024), (high.Width, high.Height, mirror.m_TextureSize, mirror.m_OldReflectionTextureSize));
        Assert.False(low.IsCreated);
        Assert.Same(high, MirrorPasses.Single().Target);
        Assert.Same(high, mirror.GetComponent<MeshRenderer>()!.SharedMaterial!.GetTexture(ShaderProperties.ReflectionTexture));
    }

    /// <summary>
    /// 7 is no named quality, so the 300 set by hand survives, while Medium overwrites it with 512.
    /// </summary>
    [Theory]
    [InlineData(ReflectionQuality.Medium, 512)]
    [InlineData((ReflectionQuality)7, 300)]
    public void The_quality_sets_the_size_and_a_value_outside_it_leaves_the_size_as_it_was(ReflectionQuality quality, int size)
    {
        var mirror = Mirror(Vector3.Zero, WorldAxes.Up);
        mirror.reflectionQuality = quality;
        mirror.m_TextureSize = 300;
        Viewer(new Vector3(0, 4, 12));

        game.Host.RunFrame();

        Assert.Equal(size, mirror.m_ReflectionTexture!.Width);
    }

    [Fact]
    public void A_mirror_seen_inside_another_mirrors_pass_keeps_its_picture_as_it_was()
    {
        // A floor and a wall, each in view of the other's mirror camera.
        var floor = Mirror(Vector3.Zero, WorldAxes.Up);
        var wall = Mirror(new Vector3(0, 5, -5), Vector3.UnitZ);
        var viewer = Viewer(new Vector3(0, 4, 12));

        // Two frames, because a mirror camera made in the first could turn up as a viewer in the
        // second.
        game.Host.RunFrames(2);

        // If mirrors nested, each would gain a key for the other's mirror camera and draw an extra
        // pass for it.
        Assert.Equal([viewer], floor.m_ReflectionCameras.Keys);
        Assert.Equal([viewer], wall.m_ReflectionCameras.Keys);
        Assert.Equal(2, MirrorPasses.Count());
        Assert.Equal(1, MirrorPasses.Count(p => p.Target == floor.m_ReflectionTexture));
        Assert.Equal(1, MirrorPasses.Count(p => p.Target == wall.m_ReflectionTexture));
    }

    [Fact]
    public void A_mirror_out_of_view_or_with_its_renderer_off_draws_no_reflection()
    {
        // The viewer at z = 12 looks towards the origin, so z = 40 is at its back.
        var behind = Mirror(new Vector3(0, 0, 40), WorldAxes.Up);
        var off = Mirror(Vector3.Zero, WorldAxes.Up);
        // This one lies in plain view, so the disabled renderer alone must stop it.
        off.GetComponent<MeshRenderer>()!.Enabled = false;
        Viewer(new Vector3(0, 4, 12));

        game.Host.RunFrame();

        Assert.Empty(MirrorPasses);
        Assert.Empty(behind.m_ReflectionCameras);
        Assert.Null(off.m_ReflectionTexture);
    }

    [Fact]
    public void Disabling_destroys_the_cameras_and_the_texture_and_enabling_again_makes_fresh_ones()
    {
        var mirror = Mirror(Vector3.Zero, WorldAxes.Up);
        var viewer = Viewer(new Vector3(0, 4, 12));
        game.Host.RunFrame();
        // Kept from before the switch-off, since the mirror drops its own references to both.
        var oldCamera = mirror.m_ReflectionCameras[viewer];
        var oldTexture = mirror.m_ReflectionTexture!;

        mirror.Enabled = false;

        Assert.True(oldCamera.IsDestroyed);
        Assert.False(oldTexture.IsCreated);
        Assert.Empty(mirror.m_ReflectionCameras);
        Assert.Null(mirror.m_ReflectionTexture);

        mirror.Enabled = true;
        game.Host.RunFrame();

        var newCamera = mirror.m_ReflectionCameras[viewer];
        Assert.NotSame(oldCamera, newCamera);
        Assert.NotEqual(oldCamera.InstanceNumber, newCamera.InstanceNumber);
        Assert.NotSame(oldTexture, mirror.m_ReflectionTexture);
        Assert.Same(newCamera, MirrorPasses.Single().Camera);
    }

    [Fact]
    public void A_mirror_camera_destroyed_by_someone_else_is_made_again_on_the_next_draw()
    {
        var mirror = Mirror(Vector3.Zero, WorldAxes.Up);
        var viewer = Viewer(new Vector3(0, 4, 12));
        game.Host.RunFrame();
        var first = mirror.m_ReflectionCameras[viewer];

        // An entry in the dictionary doesn't prove that its camera still lives, so the mirror must
        // replace a dead one.
        SceneObject.Destroy(first.Owner);
        game.Host.RunFrame();

        Assert.False(mirror.m_ReflectionCameras[viewer].IsDestroyed);
        Assert.NotSame(first, mirror.m_ReflectionCameras[viewer]);
    }

    [Fact]
    public void A_surface_whose_material_has_no_reflection_texture_still_runs_the_pass_and_shows_nothing_of_it()
    {
        var mirror = Mirror(Vector3.Zero, WorldAxes.Up, ShaderKind.Lit);
        Viewer(new Vector3(0, 4, 12));

        game.Host.RunFrame();

        var material = mirror.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.False(material.HasProperty(ShaderProperties.ReflectionTexture));
        Assert.Same(mirror.m_ReflectionTexture, MirrorPasses.Single().Target);
        // GetTexture gives null for a property the material lacks instead of throwing.
        Assert.Null(material.GetTexture(ShaderProperties.ReflectionTexture));
    }

    [Fact]
    public void The_mirror_camera_sees_each_point_where_the_viewer_would_see_its_image_below_the_surface()
    {
        // With the mirror at y = 1 and its plane at 1.02, a height h is mirrored to 2.04 - h: the
        // point at 4.02 goes to -1.98 and the viewer at 6 to -3.96.
        var mirror = Mirror(new Vector3(0, 1, 0), WorldAxes.Up);
        var viewer = Viewer(new Vector3(2, 6, 12));

        game.Host.RunFrame();

        var pass = MirrorPasses.Single();
        // The plane lies 0.02 m above the surface: a point 3 m above y = 1.02 shows as one 3 m below it.
        var above = new Vector3(1, 4.02f, -3);
        var image = new Vector3(1, -1.98f, -3);
        // The real point seen through the mirrored view must match its image seen by the viewer,
        // or the picture would not line up on the surface.
        var seen = ColumnMatrix.MultiplyPoint(pass.WorldToCamera, above);
        var expected = ColumnMatrix.MultiplyPoint(viewer.WorldToCameraMatrix, image);
        Assert.True(Vector3.Distance(expected, seen) < 1e-4f, $"{seen} against {expected}");
        // The camera stood at the viewer's image while it drew, and is back at the viewer's place after.
        Assert.True(Vector3.Distance(new Vector3(2, -3.96f, 12), pass.Position) < 1e-4f, $"drew from {pass.Position}");
        Assert.Equal(viewer.Transform.Position, mirror.m_ReflectionCameras[viewer].Transform.Position);
        // The oblique near plane is the mirror's plane: its points land on the near side of the depth range.
        var onPlane = ColumnMatrix.MultiplyPoint(pass.Projection * pass.WorldToCamera, new Vector3(-1, 1.02f, -2));
        // MultiplyPoint divides by w, and -1 is the near end of the depth range.
        Assert.Equal(-1f, onPlane.Z, 1e-3f);
    }

    [Fact]
    public void The_reflection_matrix_matches_the_worked_numbers()
    {
        var r = new Matrix4x4();
        // The plane is a unit normal n (0.36 + 0.64 = 1) followed by d. Diagonal entries are 1 - 2
        // × 0.36 = 0.28 and 1 - 2 × 0.64 = -0.28, the mixed one is -2 × 0.6 × 0.8 = -0.96, and the
        // shift is -2dn, so 4 × 0.6 = 2.4 and 4 × 0.8 = 3.2.
        Game_Reflection1.CalculateReflectionMatrix(ref r, new Vector4(0.6f, 0.8f, 0f, -2f));

        var expected = new Matrix4x4(
            0.28f, -0.96f, 0f, 2.4f,
            -0.96f, -0.28f, 0f, 3.2f,
            0f, 0f, 1f, 0f,
            0f, 0f, 0f, 1f);
        AssertClose(expected, r);
        // (5, 0, 0) is 1 in front of the plane 0.6x + 0.8y = 2, so its image is 1 behind it.
        var image = ColumnMatrix.MultiplyPoint(r, new Vector3(5, 0, 0));
        Assert.True(Vector3.Distance(new Vector3(3.8f, -1.6f, 0), image) < 1e-5f, $"{image}");
    }

    [Fact]
    public void The_camera_space_plane_is_the_pushed_out_plane_seen_from_the_camera()
    {
        var mirror = Mirror(Vector3.Zero, WorldAxes.Up);
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 5, 0);

        // The plane at y = 1 is pushed out by 0.02 to 1.02, which is 1.02 - 5 = -3.98 seen from
        // the camera. The sign of -1 turns the normal to (0, -1, 0), and w is minus the dot
        // product of point and normal: -(-3.98 × -1) = -3.98.
        var plane = mirror.CameraSpacePlane(camera, new Vector3(0, 1, 0), WorldAxes.Up, -1f);

        Assert.True(Vector4.Distance(new Vector4(0, -1, 0, -3.98f), plane) < 1e-5f, $"{plane}");
    }

    [Fact]
    public void The_oblique_projection_matches_the_worked_numbers()
    {
        // 90 degrees, square, near 1, far 100; keep what lies below y = -2 in camera space.
        var projection = ColumnMatrix.Perspective(90f, 1f, 1f, 100f);

        var oblique = Game_Reflection1.ObliqueProjection(projection, new Vector4(0, -1, 0, -2));

        // Only the depth row changes. The clip corner (0, -1, 1, 1) maps back to (0, -1, -1, 0.01)
        // in camera space, and its dot product with the plane is 1 - 0.02 = 0.98. The plane times
        // 2 / 0.98, less the fourth row (0, 0, -1, 0), gives the new third row.
        var expected = projection with { M31 = 0f, M32 = -2f / 0.98f, M33 = 1f, M34 = -4f / 0.98f };
        AssertClose(expected, oblique);
        // At z = -5, the heights -2, -3 and -1 give depths of -1, about -0.59 and about -1.41: on
        // the near plane, kept, and cut off.
        Assert.Equal(-1f, ColumnMatrix.MultiplyPoint(oblique, new Vector3(0, -2, -5)).Z, 1e-4f);
        Assert.InRange(ColumnMatrix.MultiplyPoint(oblique, new Vector3(0, -3, -5)).Z, -1f, 1f);
        Assert.True(ColumnMatrix.MultiplyPoint(oblique, new Vector3(0, -1, -5)).Z < -1f);
    }

    [Theory]
    [InlineData(2.5f, 1f)]
    [InlineData(-0.1f, -1f)]
    [InlineData(0f, 0f)]
    public void Sgn_gives_the_sign(float a, float sign) => Assert.Equal(sign, Game_Reflection1.sgn(a));

    /// <summary>
    /// A NaN entry fails too, because no comparison with NaN is true. Indices in the message count
    /// from 0, so M31 shows as [2,0].
    /// </summary>
    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++)
                Assert.True(MathF.Abs(expected[row, column] - actual[row, column]) < 1e-4f, $"[{row},{column}]: {actual[row, column]} against {expected[row, column]}");
    }
}
