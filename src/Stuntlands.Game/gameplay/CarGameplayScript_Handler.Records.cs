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

    /// <summary>Seconds of the run so far, or to the finish line once crossed; null before the player may drive.</summary>
    public double? RunSeconds => runStartedAt is { } start ? (finishedAt ?? Engine.Clock.Time) - start : null;

    public bool RunFinished => finishedAt != null;

    /// <summary>The mode and level this run's records are kept under.</summary>
    public (int Mode, int Level) RecordKey => (InRace ? LevelRecords.RaceMode : LevelRecords.SinglePlayerMode, selectedLevel_Prefs);

    /// <summary>Records the run and replays the best one; set by the scene.</summary>
    public GhostCar? ghostCar;

    private void StartRunClock() => runStartedAt ??= Engine.Clock.Time;

    // A completion without a crossing (the rival knocked out) ends the run where it happens.
    // A run that set the level's best time becomes its ghost.
    private void KeepRecord()
    {
        float? seconds = RunSeconds is { } run ? (float)run : null;
        var (mode, level) = RecordKey;
        LastRun = new LevelRecords(Engine.Preferences).Keep(mode, level, seconds, StarCount());
        if (seconds is { } time && LastRun.BestSeconds == time && ghostCar is { Recording.Poses.Count: > 0 } ghost)
            new GhostShelf(Engine.Preferences).Save(mode, level, ghost.Recording);
    }
}
