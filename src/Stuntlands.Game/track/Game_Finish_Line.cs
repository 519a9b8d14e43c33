using System.Diagnostics.CodeAnalysis;
using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Track;

/// <summary>
/// The finish line's trigger: ranks the player and the opponent by their order of arrival, plays
/// the slow-motion finish, and stops the opponent past the line.
/// </summary>
public sealed class Game_Finish_Line : Behaviour
{
    public const float CinematicDelaySeconds = 0.1f;
    public const float SlowMotionScale = 0.5f;
    public const float SlowMotionSeconds = 0.7f;
    public const float StopPlayerSeconds = 0.5f;
    public const float AfterFinishSeconds = 6f;
    public const float LostRaceSeconds = 1f;
    public const float StopEnemySeconds = 1.2f;

    /// <summary>Set by the first arrival that decides the ranking; clear at the start of every race.</summary>
    public static bool once;

    public SceneObject? rcccamera;

    // The mode is chosen before the level loads; read once, as each read from the save allocates.
    private bool race;

    // Every load of the gameplay scene builds its finish line afresh, so a new race starts here.
    protected override void OnCreate() => once = false;

    protected override void OnStart() => race = Engine.Preferences.GetInt(Car_Game_Constant.ModePref, 0) != 0;

    protected override void OnTriggerEnter(Collider other)
    {
        var gsh = CarGameplayScript_Handler.gsh;
        if (gsh == null) return;
        bool player = other.Owner.Tag == VehicleTags.Player;
        bool enemy = other.Owner.Tag == VehicleTags.Enemy;
        if (player) gsh.PlayerCrossedFinish();
        if (race)
        {
            if (player)
            {
                if (!once)
                {
                    gsh.rank_first = true;
                    once = true;
                }
                StartSequence(LevelCompleteDelay());
            }
        }
        else if (player)
        {
            if (gsh.beat_player)
            {
                gsh.secondposToFail = true;
                StartSequence(LevelFailDelay());
            }
            else StartSequence(LevelCompleteDelay());
        }
        if (enemy && !once)
        {
            if (race) gsh.rank_first = false;
            else gsh.beat_player = true;
            once = true;
            StartSequence(StopEnemyCar(other.Owner));
        }
    }

    public IEnumerator<Wait?> LevelCompleteDelay()
    {
        var gsh = CarGameplayScript_Handler.gsh;
        var clock = Engine.Clock;
        gsh?.RccControlsDeActive();
        var chase = rcccamera?.GetComponent<ChaseCamera>();
        if (chase != null) chase.CinematicView = true;
        yield return Wait.Seconds(CinematicDelaySeconds);

        SlowMotion.Begin(clock, SlowMotionScale);
        yield return Wait.Seconds(SlowMotionSeconds);

        gsh?.FreezePlayer(true);
        yield return Wait.Seconds(StopPlayerSeconds);

        SlowMotion.End(clock);
        yield return Wait.Seconds(AfterFinishSeconds);

        if (!race) gsh?.level_complete_dailoug();
        else gsh?.level_complete_dailoug_Multiple();
    }

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "A sequence the finish line runs on itself")]
    public IEnumerator<Wait?> LevelFailDelay()
    {
        yield return Wait.Seconds(LostRaceSeconds);
        // The handler is looked up after the wait rather than before it, so if there is none by
        // then nothing opens.
        CarGameplayScript_Handler.gsh?.level_fail_dailoug();
    }

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "A sequence the finish line runs on itself")]
    public IEnumerator<Wait?> StopEnemyCar(SceneObject entering)
    {
        yield return Wait.Seconds(StopEnemySeconds);
        // The trigger reports the collider's own object, so the body is searched for up the
        // hierarchy. Making it kinematic halts the car, and the wait before lets it travel past
        // the line first.
        var body = entering.GetComponentInParent<RigidBody>();
        if (body != null) body.IsKinematic = true;
    }
}
