using Stuntlands.AdNetwork;

namespace Stuntlands.Game.Ads;

/// <summary>The consent path's advert settings and the player's answer, for this run of the game.</summary>
public static class MediationSettings
{
    public static string applicationId = "";
    public static string bannerAdUnitId = "";
    public static string rectangleAdUnitId = "";
    public static string interOnAppExitAdUnitId = "";
    public static string interOnSelectionAdUnitId = "";
    public static string interOnGpEndAdUnitId = "";
    public static string interOnPauseAdUnitId = "";
    public static string rewardedAdUnitId = "";
    public static AdPosition bannerPosition = AdPosition.Top;
    public static AdSize bannerSize = AdSize.SmartBanner;
    public static bool userConsent;

    /// <summary>Takes the identifiers from the build's settings; the answer starts as no.</summary>
    public static void Configure(ContentLoading.AdvertSettings settings)
    {
        applicationId = settings.AppId;
        bannerAdUnitId = settings.BannerId;
        rectangleAdUnitId = settings.BigBannerId;
        interOnAppExitAdUnitId = "";
        interOnSelectionAdUnitId = settings.InterstitialId;
        interOnGpEndAdUnitId = "";
        interOnPauseAdUnitId = "";
        rewardedAdUnitId = settings.RewardedId;
        bannerPosition = AdPosition.Top;
        bannerSize = AdSize.SmartBanner;
        userConsent = false;
    }
}
