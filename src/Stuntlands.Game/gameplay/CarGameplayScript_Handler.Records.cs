using Stuntlands.Game.GameState;

namespace Stuntlands.Game.Gameplay;

/// <summary>
/// The run's clock, from the moment the player may drive to their crossing of the finish line
/// in scaled time (a pause does not count), and the level's records kept on completion.
/// </summary>
public sealed partial class CarGameplayScript_Handler
{
    private double? runStartedAt;
    private double? finishedAt;

    /// <summary>How the completed run compared with the level's records; null before a completion.</summary>
    public RunRecord? LastRun { get; private set; }

    /// <summary>The player reached the finish line: the run's time stops here, not when the dialog opens.</summary>
    public void PlayerCrossedFinish() => finishedAt ??= Engine.Clock.Time;

    private void StartRunClock() => runStartedAt ??= Engine.Clock.Time;

    // A completion without a crossing (the rival knocked out) ends the run where it happens.
    private void KeepRecord()
    {
        float? seconds = runStartedAt is { } start ? (float)((finishedAt ?? Engine.Clock.Time) - start) : null;
        int mode = InRace ? LevelRecords.RaceMode : LevelRecords.SinglePlayerMode;
        LastRun = new LevelRecords(Engine.Preferences).Keep(mode, selectedLevel_Prefs, seconds, StarCount());
    }
}
