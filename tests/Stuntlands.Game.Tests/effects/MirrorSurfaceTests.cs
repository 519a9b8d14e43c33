/*
 * Checks when reflective surfaces draw a mirror picture, and how large it is. The first tests
 * place a small surface and a camera by hand, set a quality level, run a frame and look at the
 * mirror's enabled state and at the texture on its material. The later ones build real levels or
 * open the menu, and check that lakes, waterfall pools and the showroom floor carry working
 * mirrors. A frame has to run after a change of quality or position before its effect can be read.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Effects;
using Stuntlands.Game.Scenes.Menu;
using Stuntlands.Game.Scenes.Track;
using Stuntlands.Game.Tests.front_end;
using Stuntlands.Game.Tests.scenes;

namespace Stuntlands.Game.Tests.effects;

/// <summary>The game's reflective surfaces: what each quality level pays for, how far a pool mirrors, and where mirrors stand.</summary>
public class MirrorSurfaceTests
{
    /// <summary>
    /// Makes a flat 10 by 10 surface at the origin with a material of its own, so no two mirrors
    /// share a reflection texture. The reach goes to Mirrors.Add; with 0 the mirror still draws for
    /// a camera 12 m away, while a positive reach limits the distance.
    /// </summary>
    private static Game_Reflection1 Surface(float reach)
    {
        var obj = new SceneObject("surface");
        var builder = new MeshBuilder();
        builder.AddGrid(new Vector2(10f, 10f), 1, 1);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh("surface");
        renderer.SharedMaterial = new Material(ShaderKind.Reflective, "surface");
        return Mirrors.Add(obj, reach);
    }

    /// <summary>
    /// Stands 3 above the surface's plane and looks at its middle, so the mirror is in view from
    /// its upper side.
    /// </summary>
    private static Camera Viewer(float distance)
    {
        var camera = new SceneObject("viewer").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 3f, distance);
        camera.Transform.LookAt(Vector3.Zero);
        return camera;
    }

    /// <summary>
    /// Null means that the material has no reflection picture and the surface shows its own colour.
    /// </summary>
    private static Texture? Shown(Game_Reflection1 mirror) =>
        mirror.GetComponent<MeshRenderer>()!.SharedMaterial!.GetTexture(ShaderProperties.ReflectionTexture);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 256)]
    [InlineData(4, 512)]
    [InlineData(5, 1024)]
    public void Each_quality_level_draws_its_own_size_of_picture_and_up_to_the_low_setting_none(int quality, int size)
    {
        using var game = new FreshGame();
        game.Engine.Renderer = new HeadlessRenderer();
        game.Engine.Graphics.QualityLevel = quality;
        var mirror = Surface(reach: 0f);
        Viewer(12f);

        game.Host.RunFrame();

        Assert.Equal(size > 0, mirror.Enabled);
        // A missing texture counts as width 0, so the rows with size 0 demand that there is no
        // picture at all, not just a small one.
        Assert.Equal(size, (Shown(mirror) as RenderTexture)?.Width ?? 0);
    }

    [Fact]
    public void Turning_the_quality_down_to_the_lowest_leaves_the_surface_its_own_colour_and_back_up_draws_afresh()
    {
        using var game = new FreshGame();
        game.Engine.Renderer = new HeadlessRenderer();
        game.Engine.Graphics.QualityLevel = 4;
        var mirror = Surface(reach: 0f);
        Viewer(12f);
        game.Host.RunFrame();
        // Kept so that the texture can still be examined once the material has let go of it.
        var medium = (RenderTexture)Shown(mirror)!;

        game.Engine.Graphics.QualityLevel = 1;
        game.Host.RunFrame();

        Assert.Null(Shown(mirror));
        // Taking the picture off the material is not enough: the texture itself must be released
        // and the mirror's cameras dropped, or turning the quality down would free no memory.
        Assert.False(medium.IsCreated);
        Assert.Empty(mirror.m_ReflectionCameras);

        game.Engine.Graphics.QualityLevel = 3;
        game.Host.RunFrame();

        // 256 differs from the earlier 512, so this picture must be a new one.
        Assert.Equal(256, ((RenderTexture)Shown(mirror)!).Width);
    }

    [Fact]
    public void A_pool_mirrors_within_its_reach_of_the_players_camera_and_lets_go_a_little_beyond_it()
    {
        using var game = new FreshGame();
        game.Engine.Renderer = new HeadlessRenderer();
        game.Engine.Graphics.QualityLevel = 3;
        // A 10 m square reaches 7.07 m from its middle: on within 27.07 m, off again beyond 32.07 m.
        var mirror = Surface(reach: 20f);
        var viewer = Viewer(40f);
        var seen = new List<bool>();

        // The 31 m stop comes twice and gives different answers: between 27.07 and 32.07 the
        // mirror keeps its last state, on when coming from 26 and off when coming from 33. This
        // gap of 5 m keeps it from flickering at the border.
        foreach (float distance in (float[])[40f, 26f, 31f, 33f, 31f])
        {
            // On the surface's own level, so the distance to its middle is exactly z.
            viewer.Transform.Position = new Vector3(0f, 0f, distance);
            game.Host.RunFrame();
            seen.Add(mirror.Enabled);
        }

        Assert.Equal([false, true, true, false, false], seen);
    }

    [Theory]
    [InlineData(WorldNames.Forest, "water", 1f)]
    [InlineData(WorldNames.Snow, "ice", 0f)]
    public void A_levels_lake_mirrors_as_rippling_water_or_still_ice_by_the_world(string world, string look, float ripples)
    {
        using var built = new BuiltLevel(1, world);
        var lake = built.Track.FailZones.Single(z => z.Name == "Water 1").Transform.Find("Water surface")!.Owner;
        var viewer = new SceneObject("viewer").AddComponent<Camera>();
        // Close enough to lie within the lake's reach and above its surface, so one frame is
        // enough to draw the mirror.
        viewer.Transform.Position = lake.Transform.Position + new Vector3(0f, 4f, 30f);
        viewer.Transform.LookAt(lake.Transform.Position);
        built.Engine.Renderer = new HeadlessRenderer();
        built.Engine.Graphics.QualityLevel = 3;

        new HeadlessHost(built.Engine).RunFrame();

        var material = lake.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal((ShaderKind.Reflective, look, ripples), (material.Kind, material.Name, material.GetFloat(ShaderProperties.Ripples)));
        // The surface must lie level, as its up direction is that of the mirror's plane.
        Assert.Equal(WorldAxes.Up, lake.Transform.Up);
        Assert.Equal(256, ((RenderTexture)material.GetTexture(ShaderProperties.ReflectionTexture)!).Width);
        Assert.Equal(FailZoneBuilder.MirrorReach, lake.GetComponent<MirrorBudget>()!.reach);
    }

    [Fact]
    public void Every_forest_waterfall_has_a_pool_that_mirrors_in_its_own_plane()
    {
        using var built = new BuiltLevel(1, WorldNames.Forest);
        // Pools are children of the waterfall props, and both are found by the start of their
        // names, so renaming either in the builders empties this list.
        var pools = built.Track.PropMeshes.Where(o => o.Name.StartsWith("Props Waterfall", StringComparison.Ordinal))
            .SelectMany(o => o.Transform.Children.Select(c => c.Owner).Where(c => c.Name.StartsWith("Waterfall Pool", StringComparison.Ordinal)))
            .ToArray();

        // Without this the loop would pass on a level that has no pools.
        Assert.NotEmpty(pools);
        foreach (var pool in pools)
        {
            Assert.NotNull(pool.GetComponent<Game_Reflection1>());
            Assert.Equal(ShaderKind.Reflective, pool.GetComponent<MeshRenderer>()!.SharedMaterial!.Kind);
            // The mirror's plane is the pool's top: the mesh reaches up to the object's origin and no higher.
            var bounds = pool.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
            // Centre plus half the height is the top of the mesh in its own space, and 0 there is
            // the object's origin.
            Assert.Equal(0f, bounds.Center.Y + bounds.Extents.Y, 1e-4f);
        }
    }

    [Fact]
    public void The_showroom_floor_mirrors_the_turntable_for_the_garage_camera()
    {
        using var menu = new MainMenu().OpenAndWait();
        menu.Engine.Renderer = new HeadlessRenderer();
        menu.Engine.Graphics.QualityLevel = 3;

        // Walks the menu through to the forest showroom, where the garage camera looks at the
        // floor.
        menu.Tap("playButton", "SinglePlayer_Mode", "PlayLevel(1)", "ForestSelect");
        menu.Host.RunFrame();

        var floor = menu.Menu.garage!.Transform.Find("Floor")!.Owner.GetComponent<Game_Reflection1>()!;
        // The mirror keeps its reflection cameras by the camera they serve, so a single key shows
        // that no other camera made the floor draw a picture.
        var garageCamera = Assert.Single(floor.m_ReflectionCameras.Keys);
        Assert.Equal(Garage.CameraName, garageCamera.Name);
        Assert.Equal(256, ((RenderTexture)Shown(floor)!).Width);
    }
}
