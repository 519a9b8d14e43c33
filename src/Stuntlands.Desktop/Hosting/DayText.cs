using System.Globalization;

namespace Stuntlands.Desktop;

/// <summary>Days as the command line and scripts write them: YYYY-MM-DD.</summary>
internal static class DayText
{
    public static bool TryParse(string text, out DateOnly day) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
}
