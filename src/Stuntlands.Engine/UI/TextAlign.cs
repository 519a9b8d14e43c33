using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

public static class TextAlignExtensions
{
    /// <summary>The share of the spare room that goes before the text, across and down (0, ½ or 1).</summary>
    public static Vector2 Placement(this TextAlign align) => new((int)align % 3 * 0.5f, (int)align / 3 * 0.5f);
}
