using Stuntlands.Engine;

namespace Stuntlands.Game.Track;

/// <summary>The slow motion of the finish and the crashes: time and the physics step slowed together, then both back.</summary>
internal static class SlowMotion
{
    public static void Begin(GameClock clock, float timeScale)
    {
        clock.TimeScale = timeScale;
        clock.FixedStep *= clock.TimeScale;
    }

    public static void End(GameClock clock)
    {
        clock.TimeScale = 1f;
        clock.FixedStep = GameClock.DefaultFixedStep;
    }
}
