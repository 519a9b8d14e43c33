namespace Stuntlands.AdNetwork;

/// <summary>How the house network fills requests.</summary>
public enum AdFill
{
    /// <summary>Fills from the house inventory after a short latency, one interstitial per cap window.</summary>
    House,

    /// <summary>Every request fails with "no fill".</summary>
    None,

    /// <summary>Fills at once and has no frequency cap (tests and scripts).</summary>
    Instant,
}

public static class AdFills
{
    public static IReadOnlyList<string> Names { get; } = ["house", "none", "instant"];

    public static bool TryParse(string? text, out AdFill fill)
    {
        fill = AdFill.House;
        int index = Names.ToList().IndexOf(text?.Trim().ToLowerInvariant() ?? "");
        if (index < 0) return false;
        fill = (AdFill)index;
        return true;
    }

    public static string Name(this AdFill fill) => Names[(int)fill];
}
