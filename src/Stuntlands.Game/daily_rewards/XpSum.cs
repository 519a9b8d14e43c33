namespace Stuntlands.Game.DailyRewards;

/// <summary>XP sums that stop at the ends of the int range instead of wrapping round.</summary>
internal static class XpSum
{
    public static int Add(int xp, int amount) => (int)Math.Clamp((long)xp + amount, int.MinValue, int.MaxValue);
}
