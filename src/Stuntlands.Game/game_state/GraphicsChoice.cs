using Stuntlands.Engine;

namespace Stuntlands.Game.GameState;

/// <summary>
/// The player's graphics settings as the settings dialog applies them: one of its three quality
/// levels, with its anti-aliasing, and vertical sync.
/// </summary>
public static class GraphicsChoice
{
    public const int LowQuality = 2;
    public const int MediumQuality = 3;
    public const int HighQuality = 4;

    public static bool IsQuality(int level) => level is >= LowQuality and <= HighQuality;

    public static void Apply(GraphicsSettings graphics, int quality, bool verticalSync)
    {
        graphics.QualityLevel = quality;
        graphics.VerticalSync = verticalSync;
        graphics.AntiAliasing = quality == HighQuality ? 1 : 0;
    }
}
