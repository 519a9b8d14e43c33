/*
 * Checks that Side_Stone_Material_Change swaps a renderer's materials for the set of the chosen
 * world, first on a bare object and then on the stones of a loaded level. The first test sets the
 * world after the component is made, so the swap has to wait for the frames that follow.
 */
using Stuntlands.Engine;
using Stuntlands.Game.Effects;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Tests.gameplay;

namespace Stuntlands.Game.Tests.effects;

public class SideStoneMaterialTests
{
    /// <summary>
    /// Area 3 has no set of its own, so the stones keep the materials they were made with.
    /// </summary>
    [Theory]
    [InlineData(0, "forest")]
    [InlineData(1, "desert")]
    [InlineData(2, "snow")]
    [InlineData(3, "made")]
    public void Stones_take_the_set_of_the_world_chosen_after_they_were_made(int area, string expected)
    {
        using var game = new FreshGame();
        var made = new Material[] { new(name: "made"), new(name: "made") };
        var renderer = new SceneObject("stones").AddComponent<MeshRenderer>();
        renderer.SharedMaterials = made;
        var dress = renderer.Owner.AddComponent<Side_Stone_Material_Change>();
        dress.forest = [new(name: "forest"), new(name: "forest")];
        dress.desert = [new(name: "desert"), new(name: "desert")];
        dress.snow = [new(name: "snow"), new(name: "snow")];
        // The world is set up after the track is built.
        Car_Game_Constant.area = area;

        game.Host.RunFrames(2);

        Assert.All(renderer.SharedMaterials, m => Assert.Equal(expected, m.Name));
        // mats still holds what the renderer wore before the swap.
        Assert.Equal(made, dress.mats);
    }

    [Theory]
    [InlineData(0, "mossy stone")]
    [InlineData(1, "sandstone")]
    [InlineData(2, "frosted stone")]
    public void The_levels_roadside_stones_wear_the_stone_of_the_season_played(int season, string stone)
    {
        using var level = new GameplayLevel(season: season).Load();
        level.Host.RunFrame();

        var stones = level.Level.Owner.GetComponentsInChildren<Side_Stone_Material_Change>();
        Assert.NotEmpty(stones);
        // Single also fails a stone with no material or with several.
        Assert.All(stones, s => Assert.Equal(stone, Assert.Single(s.GetComponent<MeshRenderer>()!.SharedMaterials).Name));
    }
}
