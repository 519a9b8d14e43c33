using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game;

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

    public void RewardedVideoComplete()
    {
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

    private void AddTime(float seconds)
    {
        if (LevelTimer is not { } timer) return;
        timer.TimerVal += seconds;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Second chance: {seconds:0} s more, {timer.TimerVal:0.0} s on the clock"));
    }
}
