using Stuntlands.Engine;
using Stuntlands.Game.Ads;
using Stuntlands.Game.Track;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Gameplay;

/// <summary>
/// The rewarded second chances: a respawn after a crash, more time after the time ran out, and
/// double XP on the completion dialog. The crash and time chances each pay once per level.
/// </summary>
public sealed partial class CarGameplayScript_Handler : RewardedVideoListenrer
{
    public const float FadeSeconds = 1f;
    public const float CrashBonusSeconds = 20f;
    public const float TimeOverBonusSeconds = 70f;

    public void WatchVideoClicked_Hit() => ChooseReward(hit: true, time: false, doubleXp: false);

    public void WatchVideoClicked_Time() => ChooseReward(hit: false, time: true, doubleXp: false);

    public void WatchVideoClicked_DoubleXp() => ChooseReward(hit: false, time: false, doubleXp: true);

    public void RewardedAd() => AdmobAds.Instance?.showRewardedAd(this);

    /// <summary>
    /// A crash is playing out: its sequence, or its offer still on screen. Time running out
    /// meanwhile opens no second offer; the respawn's extra time lets it run out again later.
    /// </summary>
    public bool CrashUnderway =>
        Player?.GetComponent<PlayerBang>() is { IsCrashing: true } || RewardedVideoDialogue is { ActiveSelf: true };

    // A video pays only for the offer still on screen: one that ends after the outcome pays nothing.
    public void RewardedVideoComplete()
    {
        bool pays = isDamage_Reward ? IsOpen(RewardedVideoDialogue)
            : isTime_Reward ? IsOpen(RewardedVideoDialogue_timeover)
            : idDoubleXP_Reward && Outcome == LevelOutcome.Complete;
        if (!pays) return;
        Engine.Clock.TimeScale = 1f;
        if (isDamage_Reward) StartSequence(fadeAndRespawn());
        if (isTime_Reward) RespawnAfterReward_Time();
        if (idDoubleXP_Reward) XpCalculate();
    }

    public IEnumerator<Wait?> fadeAndRespawn()
    {
        fadeImage?.SetActive(true);
        yield return Wait.Seconds(FadeSeconds);
        fadeImage?.SetActive(false);
        // The rival may have finished while the screen was dark.
        if (level_complete_or_fail_event) yield break;
        isRewardedVideo_hit = true;
        RewardedVideoDialogue?.SetActive(false);
        FreezePlayer(false);
        if (healthFiller != null)
        {
            healthFiller.FillAmount = 1f;
            healthFiller.Color = Color.White;
        }
        if (timerFiller_sprite != null) timerFiller_sprite.FillAmount = 0f;
        PlayerCar?.ResetOnWheels();
        AddTime(CrashBonusSeconds);
        RccControlsActive();
        timeBar?.SetActive(true);
    }

    public void RespawnAfterReward_Time()
    {
        isRewardedVideo_timeover = true;
        // The time is no longer over, so a later failure has a reason of its own.
        timeoverToFail = false;
        RewardedVideoDialogue_timeover?.SetActive(false);
        FreezePlayer(false);
        PlayerCar?.ResetOnWheels();
        AddTime(TimeOverBonusSeconds);
        if (LevelTimer?.TimerText is { } text) text.Color = Color.White;
        RccControlsActive();
        timeBar?.SetActive(true);
    }

    public void RespawnAfterReward_Hit() => StartSequence(fadeAndRespawn());

    public void AfterReward_DoubleXP() => XpCalculate();

    public void CrossButton()
    {
        Engine.Clock.TimeScale = 1f;
        level_fail_dailoug();
        RewardedVideoDialogue?.SetActive(false);
    }

    private void ChooseReward(bool hit, bool time, bool doubleXp)
    {
        isDamage_Reward = hit;
        isTime_Reward = time;
        idDoubleXP_Reward = doubleXp;
        RewardedAd();
    }

    // The outcome dialog is the last word: no offer stays open, or ticks on, under it.
    private void CloseOffers()
    {
        RewardedVideoDialogue?.SetActive(false);
        RewardedVideoDialogue_timeover?.SetActive(false);
    }

    private bool IsOpen(SceneObject? offer) => offer is { ActiveSelf: true } && !level_complete_or_fail_event;

    private void AddTime(float seconds)
    {
        if (LevelTimer is not { } timer) return;
        timer.TimerVal += seconds;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Second chance: {seconds:0} s more, {timer.TimerVal:0.0} s on the clock"));
    }
}
