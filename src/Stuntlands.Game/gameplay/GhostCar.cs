using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.GameState;

namespace Stuntlands.Game.Gameplay;

/// <summary>
/// Records the player's run, a pose every <see cref="SampleSeconds"/> of run time up to the
/// finish line, and drives the level's best run beside it as a see-through car, when the
/// settings have it on and a best run is kept. The see-through car has no body or collider
/// and no tag, so nothing meets it and the race never sees it.
/// </summary>
public sealed class GhostCar : Behaviour
{
    public const float SampleSeconds = 0.1f;
    public const float SeeThroughAlpha = 0.35f;

    public CarGameplayScript_Handler? Controller { get; set; }

    /// <summary>The see-through car, or null when no run is replayed.</summary>
    public SceneObject? Body { get; private set; }

    /// <summary>The best run replayed, if any.</summary>
    public GhostRun? Replay { get; private set; }

    // Four minutes of poses made room for up front, so recording allocates nothing as the run goes on.
    private const int RecordingRoom = (int)(240 / SampleSeconds);

    [NotCopied] private GhostRun recording = new(RecordingRoom);
    private float nextSample;
    private bool recordingClosed;

    /// <summary>This run's poses so far.</summary>
    public GhostRun Recording => recording ??= new GhostRun(RecordingRoom);

    protected override void OnStart()
    {
        if (Controller?.Player is not { } player) return;
        var (mode, level) = Controller.RecordKey;
        if (!new SavedDisplay(Engine.Preferences).GhostCar) return;
        Replay = new GhostShelf(Engine.Preferences).Load(mode, level);
        if (Replay == null) return;
        Body = SeeThroughCopy.Of(player.Transform, "Ghost Car Body", SeeThroughAlpha);
        Pose(0f);
    }

    protected override void OnLateUpdate()
    {
        if (Controller == null) return;
        float seconds = (float)(Controller.RunSeconds ?? 0.0);
        if (Controller.RunSeconds != null) Record(seconds);
        Pose(seconds);
    }

    private void Record(float seconds)
    {
        if (recordingClosed || Controller!.Player is not { } player) return;
        // The crossing's pose closes the run, however long after the last sample it came.
        if (Controller.RunFinished) recordingClosed = true;
        else if (seconds < nextSample) return;
        Recording.Add(new GhostPose(seconds, player.Transform.Position, player.Transform.Rotation));
        nextSample = seconds + SampleSeconds;
    }

    // Past its finish the ghost has nothing more to show.
    private void Pose(float seconds)
    {
        if (Body == null || Replay?.PoseAt(seconds) is not { } pose) return;
        Body.SetActive(seconds <= Replay.Seconds);
        Body.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
    }
}
