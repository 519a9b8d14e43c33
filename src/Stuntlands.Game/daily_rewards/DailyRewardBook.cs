using System.Globalization;
using Stuntlands.Engine;
using Stuntlands.Game.GameState;

namespace Stuntlands.Game.DailyRewards;

/// <summary>A reward just claimed, with the XP balance before and after it.</summary>
public sealed record DailyRewardClaim(int Day, DailyReward Reward, int XpBefore, int XpAfter);

/// <summary>
/// The daily rewards' saved state: the day of the last claim and which day of the week it was,
/// and the day the panel last opened by itself.
/// </summary>
public sealed class DailyRewardBook(PreferenceStore store)
{
    public const string LastClaimKey = "DailyReward_LastClaim";
    public const string LastDayKey = "DailyReward_LastDay";
    public const string OfferedKey = "DailyReward_Offered";

    private const string DateFormat = "yyyy-MM-dd";

    public DailyRewardDay Today(DateOnly today) => DailyRewardDay.For(LastClaim, store.GetInt(LastDayKey), today);

    /// <summary>The day of the last claim, or null before the first.</summary>
    public DateOnly? LastClaim => ParseDate(store.GetString(LastClaimKey));

    /// <summary>
    /// Claims today's reward if it is still due, reading the state, recording the claim and paying
    /// it in one step: a second claim the same day, from a double press or from another copy of
    /// the game on the same save, finds the claim already made and pays nothing. Null when nothing
    /// was paid.
    /// </summary>
    public DailyRewardClaim? Claim(DateOnly today, DailyRewardTable table)
    {
        DailyRewardClaim? claim = null;
        bool saved = store.Transact(step =>
        {
            var day = DailyRewardDay.For(ParseDate(step.GetString(LastClaimKey)), step.GetInt(LastDayKey), today);
            if (!day.IsDue) return;
            var reward = table[day.Day];
            var (xp, paid) = step.AddInt(SavedGame.XPKey, reward.Kind == DailyRewardKind.Cash ? reward.Amount : 0);
            step.SetString(LastClaimKey, FormatDate(today));
            step.SetInt(LastDayKey, day.Day);
            claim = new DailyRewardClaim(day.Day, reward, xp, paid);
        });
        return saved ? claim : null;
    }

    public bool WasOfferedOn(DateOnly today) => store.GetString(OfferedKey) == FormatDate(today);

    public void MarkOffered(DateOnly today) => store.SetString(OfferedKey, FormatDate(today));

    // A value edited by hand into something else counts as no claim at all.
    private static DateOnly? ParseDate(string text) =>
        DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date : null;

    private static string FormatDate(DateOnly date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);
}
