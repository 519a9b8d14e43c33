using System.Globalization;

namespace Stuntlands.AdNetwork;

/// <summary>
/// A banner's size in density-independent units, which scale like the UI (one unit is one pixel of
/// the 1280×720 reference layout). The smart banner spans the screen and picks its height.
/// </summary>
public readonly record struct AdSize(int Width, int Height, bool FullWidth)
{
    public static AdSize SmartBanner { get; } = new(0, 0, true);

    public static AdSize Custom(int width, int height) =>
        width > 0 && height > 0 ? new AdSize(width, height, false) : throw new ArgumentOutOfRangeException(nameof(width), $"a banner must have a positive size, got {width}x{height}");

    /// <summary>The smart banner's height for a screen this many units tall.</summary>
    public static int SmartHeight(float screenHeightUnits) => screenHeightUnits <= 400f ? 32 : screenHeightUnits <= 720f ? 50 : 90;

    public override string ToString() => FullWidth ? "smart" : string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight }
