namespace Stuntlands.Game.ContentLoading;

/// <summary>The three worlds a level can be played in.</summary>
public static class WorldNames
{
    public const string Forest = "forest";
    public const string Desert = "desert";
    public const string Snow = "snow";

    /// <summary>In the order the menu numbers them (the saved area 0, 1, 2).</summary>
    public static IReadOnlyList<string> All { get; } = [Forest, Desert, Snow];

    public static string FromArea(int area) =>
        (uint)area < (uint)All.Count ? All[area] : throw new ArgumentOutOfRangeException(nameof(area), area, "the worlds are numbered 0 to 2");
}
