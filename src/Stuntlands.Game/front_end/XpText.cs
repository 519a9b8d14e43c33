using System.Globalization;

namespace Stuntlands.Game;

/// <summary>How XP balances read on the menu's labels.</summary>
public static class XpText
{
    /// <summary>In the player's own digit grouping, no decimals ("12,500").</summary>
    public static string Grouped(int xp) => xp.ToString("n0", CultureInfo.CurrentCulture);

    /// <summary>Plain digits ("12500").</summary>
    public static string Plain(int xp) => xp.ToString(CultureInfo.InvariantCulture);
}
