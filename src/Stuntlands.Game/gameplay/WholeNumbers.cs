using System.Globalization;

namespace Stuntlands.Game.Gameplay;

/// <summary>
/// The texts of small whole numbers, each made once and kept, so a readout that changes every
/// frame (the speed, the gear, the clock) allocates nothing.
/// </summary>
public static class WholeNumbers
{
    private const int Kept = 6000;
    private static readonly string?[] Plain = new string?[Kept];
    private static readonly string?[] Clock = new string?[Kept];

    /// <summary>The number in digits, as <c>ToString</c> writes it.</summary>
    public static string Text(int value) =>
        (uint)value < Kept ? Plain[value] ??= Write(value) : Write(value);

    /// <summary>Minutes and seconds as "mm:ss".</summary>
    public static string MinutesAndSeconds(int minutes, int seconds)
    {
        int key = minutes * 60 + seconds;
        bool kept = (uint)minutes < 100 && (uint)seconds < 60 && (uint)key < Kept;
        return kept ? Clock[key] ??= WriteClock(minutes, seconds) : WriteClock(minutes, seconds);
    }

    private static string Write(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string WriteClock(int minutes, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
}
