/*
 * Each load method builds a fresh request and hands it to an advert object that initilaizeAds
 * creates, so before that, or with no ad service, it returns quietly. Showing an interstitial or
 * the rewarded video works only once one is loaded; otherwise the call requests one and shows
 * nothing later by itself. Banners are instead created anew on each show call and load straight
 * away, after DropBanner has cleared the previous view, so each banner field holds at most one
 * live view.
 */
using Stuntlands.AdNetwork;
using Stuntlands.Engine;

namespace Stuntlands.Game.Ads;

/// <summary>Requesting and showing the interstitials, the rewarded video and the banners.</summary>
public sealed partial class AdmobAds
{
    public void loadInterestitialRequest()
    {
        if (interstitial == null) return;
        inter_request = BuildRequest();
        interstitial.LoadAd(inter_request);
        log("Requesting Interetitial Ad");
    }

    public void loadInterestitialRequest2()
    {
        if (interstitial2 == null) return;
        inter_request2 = BuildRequest();
        interstitial2.LoadAd(BuildRequest());
        log("Requesting Interetitial Ad");
    }

    public void loadRewardedRequest()
    {
        if (rewardBasedVideo == null) return;
        rewarded_request = BuildRequest();
        rewardBasedVideo.LoadAd(rewarded_request, RewardedID);
        log("Requesting Rewarded Ad");
    }

    public void showInterstitialAd() => ShowInterstitial(interstitial, loadInterestitialRequest);

    public void showInterstitialAd2() => ShowInterstitial(interstitial2, loadInterestitialRequest2);

    /// <summary>Shows the rewarded video if one is loaded; otherwise asks for one and returns false.</summary>
    public bool showRewardedAd(Behaviour? callingScript)
    {
        // Not ready covers both no video object and one still loading. The listener from an
        // earlier call stays as it was, and the false result tells the caller that no video is
        // playing.
        if (rewardBasedVideo == null || !rewardBasedVideo.IsLoaded())
        {
            log("Cant Show Rewarded Video, Ad not Loaded Yet.");
            loadRewardedRequest();
            return false;
        }
        // Chosen before Show, so the listener is in place when the reward arrives. A null caller
        // keeps the previous listener, while a caller that is not a RewardedVideoListenrer clears
        // it.
        if (callingScript != null) rewardedCallback = callingScript is RewardedVideoListenrer ? callingScript : null;
        rewardBasedVideo.Show();
        return true;
    }

    public void showBanner()
    {
        // Runs before the service check, so with no service running the old banner is still gone
        // and bannerView stays null.
        DropBanner(ref bannerView, HandleOnBannerAdLoaded, HandleOnBannerAdFailedToLoad, hide: false);
        if (Service is not { } service) return;
        bannerView = service.CreateBanner(BannerID, AdSize.SmartBanner, AdPosition.Top);
        // Both handlers are attached before LoadAd, so no outcome of the load can come before
        // them.
        bannerView.OnAdLoaded += HandleOnBannerAdLoaded;
        bannerView.OnAdFailedToLoad += HandleOnBannerAdFailedToLoad;
        banner_request = BuildRequest();
        bannerView.LoadAd(banner_request);
    }

    public void ShowLargeBanner(int w, int h)
    {
        Log.Info("Big banner 1");
        bigBannerView = NewBigBanner(ref bigBannerView, w, h, AdPosition.BottomRight);
    }

    public void ShowLargeBanner2(int w, int h)
    {
        Log.Info("Big banner 2");
        bigBannerView2 = NewBigBanner(ref bigBannerView2, w, h, AdPosition.BottomLeft);
    }

    public void hideBanner() => DropBanner(ref bannerView, HandleOnBannerAdLoaded, HandleOnBannerAdFailedToLoad, hide: true);

    public void hideBigBanner()
    {
        Log.Info("Hide BIGBANNER 1");
        HideAndDestroy(ref bigBannerView);
    }

    public void hideBigBanner2()
    {
        Log.Info("Hide BIGBANNER 2");
        HideAndDestroy(ref bigBannerView2);
    }

    private static void ShowInterstitial(InterstitialAd? advert, Action load)
    {
        if (advert != null && advert.IsLoaded())
        {
            advert.Show();
            return;
        }
        log("Interestitial Ad is not Loaded.");
        load();
    }

    /// <summary>
    /// Both large banners use the same unit, handlers and request field, so bigBannerView_request
    /// holds whichever request was built last. The old view is cleared through the ref, and the
    /// caller stores the returned view in the same field.
    /// </summary>
    private BannerView? NewBigBanner(ref BannerView? view, int w, int h, AdPosition position)
    {
        DropBanner(ref view, HandleOnBigBannerAdLoaded, HandleOnBigBannerAdFailedToLoad, hide: false);
        if (Service is not { } service) return null;
        var banner = service.CreateBanner(BigBannerID, AdSize.Custom(w, h), position);
        banner.OnAdLoaded += HandleOnBigBannerAdLoaded;
        banner.OnAdFailedToLoad += HandleOnBigBannerAdFailedToLoad;
        bigBannerView_request = BuildRequest();
        banner.LoadAd(bigBannerView_request);
        return banner;
    }

    /// <summary>
    /// The handlers passed must be the ones attached at creation, since removing any other has no
    /// effect. Nulling the caller's field through the ref makes a repeated call return at once.
    /// </summary>
    private static void DropBanner(ref BannerView? view, EventHandler<EventArgs> loaded, EventHandler<AdFailedToLoadEventArgs> failed, bool hide)
    {
        if (view == null) return;
        view.OnAdLoaded -= loaded;
        view.OnAdFailedToLoad -= failed;
        if (hide) view.Hide();
        view.Destroy();
        view = null;
    }

    private static void HideAndDestroy(ref BannerView? view)
    {
        if (view == null) return;
        view.Hide();
        view.Destroy();
        view = null;
    }
}
