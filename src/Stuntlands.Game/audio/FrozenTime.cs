using Stuntlands.Engine;

namespace Stuntlands.Game.Audio;

/// <summary>The level stands still behind a dialog: the game freezes it with a time scale of 0.00001, while slow motion stays well above this.</summary>
internal static class FrozenTime
{
    private const float Threshold = 0.01f;

    public static bool Holds(GameClock clock) => clock.TimeScale < Threshold;
}
