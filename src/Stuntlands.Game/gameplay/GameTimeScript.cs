using System.Diagnostics.CodeAnalysis;
using Stuntlands.Engine;

namespace Stuntlands.Game.Gameplay;

/// <summary>
/// The level timer on the time bar. At zero it offers the time-over second chance, or fails the
/// level when that chance was used. It keeps counting below zero while the offer shows.
/// </summary>
public sealed class GameTimeScript : CountdownTimer
{
    public const float LevelWarningSeconds = 20f;

    public float val = 1f;

    protected override float WarningSeconds => LevelWarningSeconds;

    protected override void OnEnable()
    {
        TimeCounter();
        delayedLevelFail();
    }

    protected override bool CheckTime()
    {
        if (TimerVal == 0f && CarGameplayScript_Handler.gsh is { level_complete_or_fail_event: false, CrashUnderway: false } controller)
        {
            controller.timeoverToFail = true;
            WatchVideoActive();
        }
        return true;
    }

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "A dialog button's handler, called on the timer")]
    public void WatchVideoActive()
    {
        if (CarGameplayScript_Handler.gsh is not { } controller) return;
        if (controller.isRewardedVideo_timeover)
        {
            controller.timeoverToFail = true;
            controller.level_fail_dailoug();
            return;
        }
        controller.RccControlsDeActive();
        controller.RewardedVideoDialogue_timeover?.SetActive(true);
        controller.FreezePlayer(true);
    }
}
