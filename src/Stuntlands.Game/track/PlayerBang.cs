using System.Globalization;
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Scenes.Track;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Track;

/// <summary>
/// The player's car: the near-miss sound for traffic, and the two crashes. A hard hit on an
/// obstacle, a traffic car or the scenery, or lying overturned, is a crash with a second-chance
/// offer; a much harder hit wrecks the car and fails the level.
/// </summary>
public sealed class PlayerBang : Behaviour, ICarImpactListener
{
    public const int CrashEffectChild = 4;

    /// <summary>Closing speeds (m/s) of a crash, about 50 km/h, and of a wreck, about 90 km/h.</summary>
    public const float CrashSpeed = 14f;
    public const float WreckSpeed = 25f;
    public const float OverturnedSeconds = 2f;
    public const float CrashTimeScale = 0.8f;

    // Hits whose normal points more upward than this are landings or scrapes on the road, not crashes.
    private const float LevelNormal = 0.5f;
    private const float OverturnedUp = 0.3f;
    private const float LyingStillSpeed = 2f;

    private CarController? car;
    private float overturnedFor;
    private bool crashing;

    /// <summary>A crash sequence is playing, before its offer or its failure.</summary>
    public bool IsCrashing => crashing;

    private SceneObject? CrashEffect =>
        Transform.ChildCount > CrashEffectChild ? Transform.GetChild(CrashEffectChild).Owner : null;

    protected override void OnCreate() => car = GetComponent<CarController>();

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info($"Trigger1 == {other.Owner.Tag}");
        if (other.Owner.Tag != VehicleTags.Traffic) return;
        Log.Info("Trigger3");
        Game_Sound_Manager._instance?.playCloseCrossSound();
    }

    public void OnCarImpact(CarImpact impact)
    {
        if (!CanCrash() || !Crashable(impact.Other.Owner.Tag)) return;
        if (MathF.Abs(impact.Normal.Y) > LevelNormal || impact.ImpactSpeed < CrashSpeed) return;
        bool wrecked = impact.ImpactSpeed >= WreckSpeed;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{(wrecked ? "Wrecked" : "Crashed")} on {impact.Other.Owner.Name} at {impact.ImpactSpeed:0.0} m/s"));
        Crash(wrecked ? VehicleDestroyedEffect() : WatchVideoActive());
    }

    protected override void OnUpdate()
    {
        bool overturned = car != null && Vector3.Dot(Transform.Up, WorldAxes.Up) < OverturnedUp && car.Velocity.Length() < LyingStillSpeed;
        overturnedFor = overturned && CanCrash() ? overturnedFor + Engine.Clock.DeltaTime : 0f;
        if (overturnedFor < OverturnedSeconds) return;
        Log.Info("Crashed: the car lies overturned");
        Crash(WatchVideoActive());
    }

    public IEnumerator<Wait?> WatchVideoActive()
    {
        var gsh = CarGameplayScript_Handler.gsh;
        var clock = Engine.Clock;
        SlowMotion.Begin(clock, CrashTimeScale);
        yield return Wait.Seconds(2f);
        CrashEffect?.SetActive(true);
        yield return Wait.Seconds(0.6f);
        gsh?.FreezePlayer(true);
        yield return Wait.Seconds(1f);
        SlowMotion.End(clock);
        crashing = false;
        // An outcome that came first (the rival finishing, say) is not covered by an offer.
        if (gsh == null || gsh.level_complete_or_fail_event) yield break;
        gsh.timeoverToFail = false;
        if (gsh.isRewardedVideo_hit)
        {
            gsh.level_fail_dailoug();
            CrashEffect?.SetActive(false);
        }
        else
        {
            gsh.RccControlsDeActive();
            gsh.RewardedVideoDialogue?.SetActive(true);
        }
    }

    public IEnumerator<Wait?> VehicleDestroyedEffect()
    {
        var gsh = CarGameplayScript_Handler.gsh;
        var clock = Engine.Clock;
        if (gsh != null) gsh.timeoverToFail = false;
        CrashEffect?.SetActive(true);
        SlowMotion.Begin(clock, CrashTimeScale);
        yield return Wait.Seconds(0.3f);
        gsh?.FreezePlayer(true);
        yield return Wait.Seconds(0.6f);
        SlowMotion.End(clock);
        yield return Wait.Seconds(1f);
        CrashEffect?.SetActive(false);
        crashing = false;
        gsh?.level_fail_dailoug();
    }

    // Ramming the rival is how to knock it out, and a landing on the road's edge or a ramp is part of a jump.
    private static bool Crashable(string tag) =>
        tag is not (VehicleTags.Enemy or TrackTags.Road or TrackTags.Ground or TrackTags.Ramp);

    // Only a car in the race crashes: not before the start, not during a crash or after the outcome.
    private bool CanCrash() =>
        !crashing && car is { CanControl: true } && CarGameplayScript_Handler.gsh is { level_complete_or_fail_event: false } gsh
        && gsh.Player == Owner && GetComponent<RigidBody>() is { IsKinematic: false };

    private void Crash(IEnumerator<Wait?> sequence)
    {
        crashing = true;
        overturnedFor = 0f;
        StartSequence(sequence);
    }
}
