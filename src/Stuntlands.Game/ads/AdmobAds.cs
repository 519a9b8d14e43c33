using Stuntlands.AdNetwork;
using Stuntlands.Engine;

namespace Stuntlands.Game.Ads;

/// <summary>
/// The game's one advert manager: it starts the ad service, keeps two interstitials and the
/// rewarded video requested, shows them and the banners when asked, and tells the component that
/// asked for a video when its viewer has earned the reward. It lives from the start-up scene on,
/// survives scene loads, and a later scene's copy gives way to it. Menu, showroom and gameplay
/// reach it only through <see cref="Instance"/>.
/// </summary>
public sealed partial class AdmobAds : Behaviour
{
    public const string LogPrefix = "AdmobAds::";

    /// <summary>The live manager, or null.</summary>
    public static AdmobAds? _instance;

    // Identifiers of this build (content/adverts.json), set by the scene.
    public string AppID = "";
    public string BannerID = "";
    public string BigBannerID = "";
    public string InterestitialID = "";
    public string InterestitialID2 = "";
    public string RewardedID = "";

    public InterstitialAd? interstitial;
    public InterstitialAd? interstitial2;
    public RewardedVideoAd? rewardBasedVideo;

    private Behaviour? rewardedCallback;

    public BannerView? bannerView;
    public BannerView? bigBannerView;
    public BannerView? bigBannerView2;

    public bool m_consent = true;
    public bool is_initialized;

    public AdRequest? inter_request;
    public AdRequest? inter_request2;
    public AdRequest? rewarded_request;
    public AdRequest? banner_request;
    public AdRequest? bigBannerView_request;

    /// <summary>The listener to reward; a destroyed one counts as none.</summary>
    public RewardedVideoListenrer? RewardedcallbackObj =>
        rewardedCallback is { IsDestroyed: false, Owner.IsDestroyed: false } ? rewardedCallback as RewardedVideoListenrer : null;

    /// <summary>The live manager; when none is registered, the first one found in the loaded scenes.</summary>
    public static AdmobAds? Instance
    {
        get
        {
            if (_instance is { IsDestroyed: false, Owner.IsDestroyed: false }) return _instance;
            if (!GameEngine.IsRunning) return _instance = null;
            _instance = SceneObject.FindComponent<AdmobAds>();
            if (_instance != null) _instance.Owner.SurvivesSceneLoads = true;
            return _instance;
        }
    }

    private static AdService? Service => AdService.Running;

    public static void log(string message) => Log.Info(LogPrefix + message);

    protected override void OnCreate()
    {
        if (_instance is not { IsDestroyed: false, Owner.IsDestroyed: false })
        {
            _instance = this;
            initilaizeAds(false);
            Owner.SurvivesSceneLoads = true;
        }
        else if (_instance != this) SceneObject.Destroy(Owner);
    }

    public void initilaizeAds(bool consent)
    {
        if (is_initialized) return;
        m_consent = consent;
        // A game run without an ad network has no adverts: every call after this does nothing.
        if (Service is not { } service) return;
        service.Start(AppID);
        try
        {
            service.Consents.VideoNetworkSetGdprConsentMetaData(m_consent);
            service.Consents.IronSourceSetConsent(m_consent);
        }
        catch (Exception e)
        {
            log("Error while Setting Network Consent: " + e.Message);
        }
        interstitial = service.CreateInterstitial(InterestitialID);
        interstitial2 = service.CreateInterstitial(InterestitialID2);
        loadInterestitialRequest();
        loadInterestitialRequest2();
        interstitial.OnAdLoaded += HandleInterstitialOnAdLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialOnAdFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOnAdOpened;
        interstitial.OnAdClosed += HandleInterstitialOnAdClosed;
        rewardBasedVideo = service.RewardedVideo;
        loadRewardedRequest();
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        is_initialized = true;
    }

    protected override void OnDestroy()
    {
        // A copy that gave way made nothing to let go of.
        if (interstitial == null) return;
        is_initialized = false;
        try
        {
            interstitial.OnAdLoaded -= HandleInterstitialOnAdLoaded;
            interstitial.OnAdFailedToLoad -= HandleInterstitialOnAdFailedToLoad;
            interstitial.OnAdOpening -= HandleInterstitialOnAdOpened;
            interstitial.OnAdClosed -= HandleInterstitialOnAdClosed;
            if (rewardBasedVideo != null)
            {
                rewardBasedVideo.OnAdLoaded -= HandleRewardBasedVideoLoaded;
                rewardBasedVideo.OnAdFailedToLoad -= HandleRewardBasedVideoFailedToLoad;
                rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
                rewardBasedVideo.OnAdClosed -= HandleRewardBasedVideoClosed;
            }
        }
        catch (Exception)
        {
            // Letting go at the end must never stop the scene from closing.
        }
        if (_instance == this) _instance = null;
    }

    /// <summary>A plain request; without consent it asks for non-personalised adverts only.</summary>
    private AdRequest BuildRequest()
    {
        var builder = new AdRequest.Builder();
        if (!m_consent) builder.AddExtra("npa", "1");
        return builder.Build();
    }
}
