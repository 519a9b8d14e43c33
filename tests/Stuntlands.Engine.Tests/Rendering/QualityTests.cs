/*
 * Checks the table of quality presets and that setting a level copies one of them into
 * GraphicsSettings. Cost turns a preset into numbers where a higher one means more is drawn, so
 * that neighbouring levels can be compared entry by entry.
 */
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Rendering;

public class QualityTests
{
    [Fact]
    public void Each_level_draws_at_least_as_much_as_the_one_below_and_more_of_something()
    {
        var levels = QualityPreset.Levels;
        Assert.Equal(6, levels.Count);
        for (int i = 1; i < levels.Count; i++)
        {
            var (low, high) = (levels[i - 1], levels[i]);
            float[] lowCost = Cost(low), highCost = Cost(high);
            for (int k = 0; k < lowCost.Length; k++)
                Assert.True(highCost[k] >= lowCost[k], $"{high.Name} draws less than {low.Name} in cost {k}");
            // Equal entries pass the loop above, so this is what refuses two levels that are the
            // same.
            Assert.True(highCost.Zip(lowCost).Any(p => p.First > p.Second), $"{high.Name} draws nothing more than {low.Name}");
        }
    }

    /// <summary>
    /// Flags count as 0 or 1, so switching a feature on counts as more. Entries are compared by
    /// position, and the cost number in a failure message is an index into this list; a setting
    /// left out is not compared.
    /// </summary>
    private static float[] Cost(QualityPreset p) =>
        [p.ResolutionScale, p.DrawDistance, p.ShadowMapSize, p.ShadowDistance, p.ShadowLookups, p.DetailProps ? 1 : 0, p.BlendMipmapLevels ? 1 : 0, p.AntiAliasing, p.PixelLightCount, p.Clouds ? 1 : 0];

    [Fact]
    public void The_levels_the_game_uses_differ_in_what_the_player_sees()
    {
        // The general rule is met by a rise in any setting, so this names the ones that have to
        // change at each step from 1 to 4.
        var l = QualityPreset.Levels;
        Assert.True(l[1].ResolutionScale < l[2].ResolutionScale, "level 1 draws sharper at 2");
        Assert.True(l[1].ShadowMapSize == 0 && l[2].ShadowMapSize > 0, "level 2 adds shadows");
        Assert.True(!l[1].Clouds && l[2].Clouds, "level 2 adds clouds");
        Assert.True(!l[2].DetailProps && l[3].DetailProps, "level 3 adds detail props");
        Assert.True(l[2].ShadowLookups < l[3].ShadowLookups, "level 3 softens shadow edges");
        Assert.True(l[3].AntiAliasing < l[4].AntiAliasing, "level 4 smooths edges");
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(-3, 0)]
    [InlineData(99, 5)]
    public void Setting_a_level_copies_its_preset(int asked, int expected)
    {
        // A level outside the table is brought to its nearest end, -3 to 0 and 99 to 5, and
        // QualityLevel reads back that value, not the one asked for.
        var g = new GraphicsSettings { QualityLevel = asked };
        var p = QualityPreset.Levels[expected];
        Assert.Equal(expected, g.QualityLevel);
        Assert.Equal((p.ResolutionScale, p.DrawDistance, p.ShadowMapSize, p.DetailProps, p.AntiAliasing, p.Clouds),
            (g.ResolutionScale, g.DrawDistance, g.ShadowMapSize, g.DetailProps, g.AntiAliasing, g.Clouds));
        Assert.Equal((p.ShadowLookups, p.BlendMipmapLevels), (g.ShadowLookups, g.BlendMipmapLevels));
    }
}
