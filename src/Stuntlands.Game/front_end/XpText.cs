using System.Globalization;

namespace Stuntlands.Game.FrontEnd;

/// <summary>How XP reads everywhere it shows: the home screen, the showroom and the completion dialog.</summary>
public static class XpText
{
    /// <summary>In the player's own digit grouping, no decimals ("12,500"); a minus sign below zero.</summary>
    public static string Format(int xp) => xp.ToString("n0", CultureInfo.CurrentCulture);
}
