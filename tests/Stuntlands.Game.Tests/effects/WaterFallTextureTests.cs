/*
 * Checks that Game_WaterFall_Texture slides a material's texture offset along y over time, first
 * on one object and then on each waterfall of a built forest level. A headless host runs one
 * second of frames, and the offset is read from the renderer's material afterwards.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Effects;
using Stuntlands.Game.Tests.scenes;

namespace Stuntlands.Game.Tests.effects;

public class WaterFallTextureTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void The_offset_climbs_at_the_speed_with_x_held_at_zero_on_the_objects_own_material(float speed)
    {
        using var game = new FreshGame();
        var shared = new Material(ShaderKind.Lit, "water") { MainTextureOffset = new Vector2(0.3f, 0.2f) };
        var water = Renderer("water", shared);
        // A second user of the same material, which would move too if the slide were written to
        // the shared one.
        var pool = Renderer("pool", shared);
        water.Owner.AddComponent<Game_WaterFall_Texture>().speed = speed;

        game.Host.RunSeconds(1);

        // x drops from 0.3 to 0 even at speed 0, while y carries on from 0.2 and reaches 0.7 at
        // speed 0.5.
        var offset = water.SharedMaterial!.MainTextureOffset;
        Assert.Equal(0f, offset.X);
        Assert.Equal(0.2f + speed, offset.Y, 1e-4f);
        Assert.Same(shared, pool.SharedMaterial);
        Assert.Equal(new Vector2(0.3f, 0.2f), shared.MainTextureOffset);
    }

    [Fact]
    public void Every_forest_waterfall_has_water_sliding_downstream()
    {
        using var built = new BuiltLevel(1, WorldNames.Forest);
        var falls = built.Track.PropMeshes.Where(o => o.Name.StartsWith("Props Waterfall")).ToArray();
        Assert.NotEmpty(falls);
        var waters = falls.Select(f => f.Transform.Find("Falling Water")!.Owner.GetComponent<MeshRenderer>()!).ToArray();

        new HeadlessHost(built.Engine).RunSeconds(1);

        foreach (var water in waters)
            Assert.True(water.SharedMaterial!.MainTextureOffset.Y > 0.1f, $"{water.Owner} stands still");
    }

    private static MeshRenderer Renderer(string name, Material material)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }
}
