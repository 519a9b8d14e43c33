/*
 * Reads the week's rewards from JSON into a fixed seven-entry table. LoadDefault, Load and Parse
 * hand on in turn, and only Parse reaches the private constructor, so no table exists until its
 * entries pass the checks. The indexer then serves claims and the panel's label.
 */
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.DailyRewards;

/// <summary>What a daily reward gives.</summary>
public enum DailyRewardKind
{
    /// <summary>Adds its amount to "XP".</summary>
    Cash,
}

public sealed record DailyReward(DailyRewardKind Kind, int Amount);

/// <summary>The week of daily rewards, day 1 first, read from <c>content/daily_rewards.json</c>.</summary>
public sealed class DailyRewardTable
{
    public const int DaysInWeek = 7;
    public const int MaxAmount = 1_000_000;

    /// <summary>
    /// Taken from the enum, so a new kind is accepted in the JSON without a change here.
    /// </summary>
    private static readonly string[] KindNames = Enum.GetNames<DailyRewardKind>();

    private readonly DailyReward[] days;

    private DailyRewardTable(DailyReward[] days) => this.days = days;

    public static string DefaultPath => Path.Combine(ContentPaths.Root, "daily_rewards.json");

    public static DailyRewardTable LoadDefault() => Load(DefaultPath);

    public static DailyRewardTable Load(string path) => Parse(ContentFile.Read(path), ContentPaths.Display(path));

    public static DailyRewardTable Parse(string json, string source)
    {
        var root = FieldReader.Root(source, json);
        var list = root.Required("days");
        var items = list.Items();
        // The indexer relies on this count: with six entries, day 7 would pass its range check but
        // overrun the array.
        if (items.Count != DaysInWeek) throw list.Error($"needs exactly {DaysInWeek} days, one for each day of the week, got {items.Count}");
        // List position alone sets the day number; ToArray makes the lazy Select read each entry
        // before Finish runs.
        var days = items.Select(Day).ToArray();
        root.Finish();
        return new DailyRewardTable(days);
    }

    /// <summary>The reward of <paramref name="day"/>, counted from 1.</summary>
    public DailyReward this[int day] =>
        day is >= 1 and <= DaysInWeek ? days[day - 1] : throw new ArgumentOutOfRangeException(nameof(day), day, "days count from 1 to 7");

    private static DailyReward Day(JsonValue item)
    {
        var fields = item.Object();
        var kind = Enum.Parse<DailyRewardKind>(fields.Required("kind").Choice(KindNames));
        var amount = fields.Required("amount").WholeNumber(1, MaxAmount);
        fields.Finish();
        return new DailyReward(kind, amount);
    }
}
