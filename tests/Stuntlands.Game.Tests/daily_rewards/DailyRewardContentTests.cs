/*
 * Loads the default reward table to check that its seven days pay strictly rising cash, and checks
 * the error text for a file that does not exist.
 */
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.DailyRewards;

namespace Stuntlands.Game.Tests.daily_rewards;

public sealed class DailyRewardContentTests
{
    [Fact]
    public void The_week_pays_cash_that_rises_every_day_with_the_most_by_far_on_day_seven()
    {
        var table = DailyRewardTable.LoadDefault();
        var amounts = Enumerable.Range(1, DailyRewardTable.DaysInWeek).Select(day => table[day].Amount).ToArray();

        Assert.All(Enumerable.Range(1, DailyRewardTable.DaysInWeek), day => Assert.Equal(DailyRewardKind.Cash, table[day].Kind));
        Assert.Equal(amounts.Order(), amounts);
        // Sorted order alone would let two equal days pass, so the distinct count makes the rise
        // strict.
        Assert.Equal(amounts.Length, amounts.Distinct().Count());
        // The array starts at day 1, so index 6 is day 7.
        Assert.True(amounts[6] >= 2 * amounts[5], $"day 7 pays {amounts[6]}, day 6 {amounts[5]}");
    }

    [Fact]
    public void A_missing_rewards_file_is_a_content_error_naming_it()
    {
        var error = Assert.Throws<ContentException>(() => DailyRewardTable.Load(Path.Combine(ContentPaths.Root, "no_rewards.json")));

        Assert.Equal("content/no_rewards.json: no such file", error.Message);
    }
}
