/*
 * Keeps one AdsPlugin registered in _instance and, when the consent path calls initiliazePlugin,
 * starts the ad service with the player's answer. OnCreate and the Instance getter can both
 * register the component, and either marks its owner to survive scene loads. Starting runs in a
 * fixed order: permissions, the stored answer, the service itself, the rewarded video's handlers,
 * then the consent calls. With no service running it stops after storing the answer.
 */
using Stuntlands.AdNetwork;
using Stuntlands.Engine;

namespace Stuntlands.Game.Ads;

/// <summary>
/// The consent path's start of the ad service: asks for the storage permissions, starts the
/// service and passes the player's answer to every mediation network. One lives for the run.
/// </summary>
public sealed class AdsPlugin : Behaviour
{
    public static readonly string[] StoragePermissions = ["android.permission.WRITE_EXTERNAL_STORAGE", "android.permission.READ_EXTERNAL_STORAGE"];

    public static AdsPlugin? _instance;

    /// <summary>
    /// Null until initiliazePlugin has run with an ad service running.
    /// </summary>
    public RewardedVideoAd? rewardedAd;

    /// <summary>Called when a video's reward is earned; nothing in the game sets it.</summary>
    public Action? onCompleteRewardedVideo;

    public static AdsPlugin? Instance
    {
        get
        {
            // The pattern also fails on null, so an unset, destroyed or orphaned instance falls
            // through to the search below. When the engine is not running, the stale reference is
            // dropped and null returned.
            if (_instance is { IsDestroyed: false, Owner.IsDestroyed: false }) return _instance;
            if (!GameEngine.IsRunning) return _instance = null;
            _instance = SceneObject.FindComponent<AdsPlugin>();
            if (_instance != null) _instance.Owner.SurvivesSceneLoads = true;
            return _instance;
        }
    }

    protected override void OnCreate()
    {
        // If the getter found this component before OnCreate ran, _instance is already this one:
        // neither branch applies and it carries on as the live instance. A second copy destroys
        // its whole owner object and returns before being marked to survive.
        if (_instance is not { IsDestroyed: false, Owner.IsDestroyed: false }) _instance = this;
        else if (_instance != this)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        Owner.SurvivesSceneLoads = true;
    }

    public void initiliazePlugin(bool consent)
    {
        AskForStorage();
        // Stored before the service check, so the answer is kept for the run even when there is no
        // ad service.
        MediationSettings.userConsent = consent;
        if (AdService.Running is not { } service) return;
        service.SetPausesAppWhileShowingOnIos(true);
        service.Start(MediationSettings.applicationId);
        rewardedAd = service.RewardedVideo;
        rewardedAd.OnAdLoaded += (_, _) => Log.Info("HandleRewardBasedVideoLoaded event received");
        rewardedAd.OnAdFailedToLoad += (_, e) => Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + e.Message);
        rewardedAd.OnAdOpening += (_, _) => Log.Info("HandleRewardBasedVideoOpened event received");
        rewardedAd.OnAdStarted += (_, _) => Log.Info("HandleRewardBasedVideoStarted event received");
        rewardedAd.OnAdRewarded += (_, reward) =>
        {
            Log.Info($"HandleRewardBasedVideoRewarded event received for {reward.Amount} {reward.Type}");
            onCompleteRewardedVideo?.Invoke();
        };
        rewardedAd.OnAdClosed += (_, _) => Log.Info("HandleRewardBasedVideoClosed event received");
        rewardedAd.OnAdLeavingApplication += (_, _) => Log.Info("HandleRewardBasedVideoLeftApplication event received");
        var consents = service.Consents;
        consents.AppLovinInitialise();
        consents.AppLovinSetHasUserConsent(consent);
        // This call takes a restriction rather than a consent, hence the inversion: consent true
        // passes false, and consent false passes true.
        consents.ChartboostRestrictDataCollectionTo(!consent);
        consents.VideoNetworkSetGdprConsentMetaData(consent);
        consents.IronSourceSetConsent(consent);
        Log.Info("initiliazePlugin with consent: " + (consent ? "True" : "False"));
    }

    private void AskForStorage()
    {
        var device = Engine.Device;
        // One missing permission is enough to request both again. The second check below only
        // picks the log text; the service start goes ahead whatever the player grants.
        if (StoragePermissions.All(device.HasPermission)) return;
        foreach (var permission in StoragePermissions) device.RequestPermission(permission);
        Log.Info(StoragePermissions.All(device.HasPermission) ? "permissions granted" : "permissions denied");
    }
}
