using System.Globalization;
using Stuntlands.Engine;

namespace Stuntlands.Game.GameState;

/// <summary>
/// Each level's best time and best stars, per mode, in keys of their own beside the rest of the
/// save. A record only ever gets better: a slower or poorer run leaves it as it was.
/// </summary>
public sealed class LevelRecords(PreferenceStore store)
{
    public const int SinglePlayerMode = 0;
    public const int RaceMode = 1;

    /// <summary>Key of the best time in seconds; absent until the level was completed with a timed run.</summary>
    public static string BestTimeKey(int mode, int level) => Key("BestTime", mode, level);

    /// <summary>Key of the most stars earned; absent until the level was completed.</summary>
    public static string BestStarsKey(int mode, int level) => Key("BestStars", mode, level);

    public float? BestTime(int mode, int level) =>
        store.HasKey(BestTimeKey(mode, level)) ? store.GetFloat(BestTimeKey(mode, level)) : null;

    public int BestStars(int mode, int level) => store.GetInt(BestStarsKey(mode, level), 0);

    /// <summary>Keeps what this run bettered and says how it compared.</summary>
    /// <param name="seconds">The run's time, or null when it has none (the level never started its clock).</param>
    public RunRecord Keep(int mode, int level, float? seconds, int stars)
    {
        float? bestTime = BestTime(mode, level);
        int bestStars = BestStars(mode, level);
        bool faster = seconds is { } run && run > 0f && (bestTime is not { } best || run < best);
        bool moreStars = stars > bestStars;
        if (faster) store.SetFloat(BestTimeKey(mode, level), seconds!.Value);
        if (moreStars) store.SetInt(BestStarsKey(mode, level), stars);
        return new RunRecord(seconds, faster ? seconds : bestTime, faster || moreStars);
    }

    private static string Key(string kind, int mode, int level) =>
        string.Create(CultureInfo.InvariantCulture, $"{kind} {(mode == SinglePlayerMode ? "Single" : "Race")} {level}");
}

/// <param name="Seconds">This run's time, if it had one.</param>
/// <param name="BestSeconds">The best time now kept, this run's included.</param>
/// <param name="NewBest">The run bettered the time or the stars kept before (a first completion always does).</param>
public sealed record RunRecord(float? Seconds, float? BestSeconds, bool NewBest);
