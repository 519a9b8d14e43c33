/*
 * Turns the ad service's interstitial, rewarded video and banner events into log lines and, for
 * three of them, game actions. A closed interstitial leads to a new load request, an earned reward
 * goes to the listener held in RewardedcallbackObj, and a closed video raises the saved level
 * count and updates the menu if there is one. Reward and close are handled separately, and neither
 * handler checks whether the other has run.
 */
using Stuntlands.AdNetwork;
using Stuntlands.Engine;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.GameState;

namespace Stuntlands.Game.Ads;

/// <summary>What the manager does with the ad service's events (all on the main thread, between frames).</summary>
public sealed partial class AdmobAds
{
    public void HandleInterstitialOnAdLoaded(object? sender, EventArgs args) => log("HandleAdLoaded event received");

    public void HandleInterstitialOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        log("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleInterstitialOnAdOpened(object? sender, EventArgs args) => log("HandleAdOpened event received");

    public void HandleInterstitialOnAdClosed(object? sender, EventArgs args)
    {
        log("HandleAdClosed event received");
        // Closing is the only interstitial event here that asks for another ad; a failed load is
        // just logged.
        loadInterestitialRequest();
    }

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => log("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        log("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);

    public void HandleRewardBasedVideoRewarded(object? sender, RewardEventArgs args)
    {
        // With no listener set, the reward is only logged and nothing is kept for later.
        if (RewardedcallbackObj is { } listener)
        {
            log("Rewarded Video Complete User Shall be rewarded");
            listener.RewardedVideoComplete();
        }
        else log("Call Back Object is Null, Cant Reward Users. Needs a Fix in Code.");
    }

    /// <summary>Every closed video opens one more level, whoever asked for it and whether or not it was watched.</summary>
    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        var prefs = Engine.Preferences;
        // A missing entry counts as 1, so the first closed video stores 2. Saving comes before the
        // menu check, so the level counts even when no menu exists.
        prefs.SetInt(Car_Game_Constant.unlockLevelsPref, prefs.GetInt(Car_Game_Constant.unlockLevelsPref, 1) + 1);
        if (Game_Menus_Script_Handler.msh is not { } menu) return;
        // With three levels, the button goes once the stored count reaches 3.
        if (prefs.GetInt(Car_Game_Constant.unlockLevelsPref, 0) >= menu.level.Length) menu.rewardedAdsButton?.SetActive(false);
        menu.levelCheck();
    }

    public void HandleOnBannerAdLoaded(object? sender, EventArgs args) => log("HandleBannerAdLoaded event received");

    public void HandleOnBannerAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        log("HandleBannerFailedToReceiveAd event received with message: " + args.Message);

    public void HandleOnBigBannerAdLoaded(object? sender, EventArgs args) => log("HandleBigBannerAdLoaded event received");

    public void HandleOnBigBannerAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        log("HandleBigBannerFailedToReceiveAd event received with message: " + args.Message);
}
