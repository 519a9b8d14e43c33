using System.Globalization;

namespace Stuntlands.Game.Gameplay;

/// <summary>How the time of a run reads: tenths of a second and the unit the level timer shows.</summary>
public static class RunTimeText
{
    public const string Unit = "SEC";

    public static string Format(float seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture) + " " + Unit;
}
