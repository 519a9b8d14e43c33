/*
 * Checks which day of the reward week and which status follow from the last claim's date, the day
 * it paid and today's date.
 */
using Stuntlands.Game.DailyRewards;

namespace Stuntlands.Game.Tests.daily_rewards;

public sealed class DailyRewardDayTests
{
    // Days are counted from the last claim; null means no claim yet.
    [Theory]
    [InlineData(null, 0, 1, DailyRewardStatus.Due)]
    [InlineData(0, 3, 3, DailyRewardStatus.ClaimedToday)]
    [InlineData(-1, 3, 4, DailyRewardStatus.Due)]
    [InlineData(-1, 7, 1, DailyRewardStatus.Due)]
    [InlineData(-2, 3, 1, DailyRewardStatus.Due)]
    [InlineData(-365, 6, 1, DailyRewardStatus.Due)]
    [InlineData(1, 3, 3, DailyRewardStatus.ClockBehind)]
    [InlineData(-1, 0, 1, DailyRewardStatus.Due)]
    [InlineData(-1, 8, 1, DailyRewardStatus.Due)]
    public void The_day_follows_from_the_last_claim(int? lastClaimDaysFromToday, int lastDay, int day, DailyRewardStatus status)
    {
        // With this as today, the offset of 1 puts the last claim in the next year, so that case
        // also crosses a year's end.
        var today = new DateOnly(2026, 12, 31);
        // The pattern fails on null, so the first case passes no date at all.
        DateOnly? last = lastClaimDaysFromToday is int offset ? today.AddDays(offset) : null;

        Assert.Equal(new DailyRewardDay(day, status), DailyRewardDay.For(last, lastDay, today));
    }
}
