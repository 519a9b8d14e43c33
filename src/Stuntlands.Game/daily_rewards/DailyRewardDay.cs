namespace Stuntlands.Game.DailyRewards;

public enum DailyRewardStatus
{
    /// <summary>Today's reward waits to be claimed.</summary>
    Due,

    /// <summary>Today's reward is claimed; the next comes tomorrow.</summary>
    ClaimedToday,

    /// <summary>The clock reads a day before the last claim: nothing until it passes that day again.</summary>
    ClockBehind,
}

/// <summary>
/// Where the week stands today. <see cref="Day"/> is today's day of the week (1 to 7): the one to
/// claim, the one claimed today, or, with the clock behind, the last one claimed.
/// </summary>
public readonly record struct DailyRewardDay(int Day, DailyRewardStatus Status)
{
    /// <summary>
    /// The streak rules: the day after a claim goes on to the next day of the week (day 1 again
    /// after day 7); a day or more missed starts the week again at day 1.
    /// </summary>
    public static DailyRewardDay For(DateOnly? lastClaim, int lastDay, DateOnly today)
    {
        if (lastClaim is not { } last || lastDay is < 1 or > DailyRewardTable.DaysInWeek) return new(1, DailyRewardStatus.Due);
        if (today == last) return new(lastDay, DailyRewardStatus.ClaimedToday);
        if (today < last) return new(lastDay, DailyRewardStatus.ClockBehind);
        return today == last.AddDays(1)
            ? new(lastDay % DailyRewardTable.DaysInWeek + 1, DailyRewardStatus.Due)
            : new(1, DailyRewardStatus.Due);
    }

    public bool IsDue => Status == DailyRewardStatus.Due;

    /// <summary>Whether the row shows <paramref name="day"/> as claimed this week.</summary>
    public bool IsClaimed(int day) => IsDue ? day < Day : day <= Day;

    /// <summary>Days after today's are still to come.</summary>
    public bool IsAhead(int day) => day > Day;
}
