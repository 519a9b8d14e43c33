using Stuntlands.Engine;
using Stuntlands.Game.Ads;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.GameState;

namespace Stuntlands.Game.Showroom;

/// <summary>Buying, picking and leaving the showroom, and its rewards.</summary>
public sealed partial class GameCarSelection
{
    public const float NotEnoughCashSeconds = 3f;
    public const float PresentationSeconds = 3f;
    public const float AfterPresentationSeconds = 1f;
    public const int VideoRewardXp = 500;
    public const int ShownRewardXp = 200;

    public SceneObject? notEnoughCash;

    /// <summary>The driver presentation shown between a race pick and the scene load.</summary>
    public SceneObject? characterSelectScreen;

    // Switched by the way back to the home screen.
    public SceneObject? main_menu_screen;
    public SceneObject? truckselection;
    public SceneObject? garage;

    public void SelectButton()
    {
        Sounds?.buttonClickSound();
        Car_Game_Constant.vehicle_no = carNo;
        if (Prefs.GetInt(Car_Game_Constant.ModePref, 0) == 0) menu?.GamePlaySceneLoad();
        else StartSequence(SelectCharacter_Delay());
    }

    /// <summary>The race's driver presentation, then the scene load.</summary>
    public IEnumerator<Wait?> SelectCharacter_Delay()
    {
        characterSelectScreen?.SetActive(true);
        menu?.vehicleSelection?.SetActive(false);
        menu?.garage?.SetActive(false);
        Sounds?.CharacterSelectSound();
        yield return Wait.Seconds(PresentationSeconds);
        Sounds?.CharacterSelectSoundStop();
        yield return Wait.Seconds(AfterPresentationSeconds);
        menu?.GamePlaySceneLoad();
    }

    public void BackButton()
    {
        Sounds?.buttonClickSound();
        main_menu_screen?.SetActive(true);
        truckselection?.SetActive(false);
        garage?.SetActive(false);
    }

    /// <summary>Buys the vehicle on show with XP, or says there is not enough.</summary>
    public void BuyButtonClicked()
    {
        Sounds?.buttonClickSound();
        int price = xps[carNo];
        if (Balance < price)
        {
            StartSequence(NotEnoughCash());
            return;
        }
        Lockeddialoge?.SetActive(false);
        selectButton?.SetActive(true);
        Prefs.SetInt(SavedGame.UnlockCarKey(carNo + 1), 1);
        ShowBalance(XpText.Format(AddXP(-price)));
    }

    public IEnumerator<Wait?> NotEnoughCash()
    {
        notEnoughCash?.SetActive(true);
        yield return Wait.Seconds(NotEnoughCashSeconds);
        notEnoughCash?.SetActive(false);
    }

    /// <summary>The showroom's free-XP button: a rewarded video, which pays through <see cref="RewardedVideoComplete"/>.</summary>
    public void WatchVideoForXp()
    {
        Sounds?.buttonClickSound();
        AdmobAds.Instance?.showRewardedAd(this);
    }

    public void RewardedVideoComplete() => ShowBalance(XpText.Format(AddXP(VideoRewardXp)));

    public void onRewardedVideoAdShownEvent() => ShowBalance(XpText.Format(AddXP(ShownRewardXp)));

    /// <summary>Gives the first three vehicles and the one on show.</summary>
    public void car_Rewawd()
    {
        for (int vehicle = 1; vehicle <= 3; vehicle++) Prefs.SetInt(SavedGame.UnlockCarKey(vehicle), 1);
        Lockeddialoge?.SetActive(false);
        selectButton?.SetActive(true);
        Prefs.SetInt(SavedGame.UnlockCarKey(carNo + 1), 1);
    }
}
