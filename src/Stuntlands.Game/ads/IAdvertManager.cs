namespace Stuntlands.Game;

/// <summary>
/// What the game asks of the advert manager. Callers go through <see cref="Adverts.Manager"/> and
/// skip the call when no manager is running.
/// </summary>
public interface IAdvertManager
{
    void showInterstitialAd();

    void showInterstitialAd2();

    void ShowLargeBanner(int width, int height);

    void hideBigBanner();

    /// <summary>Shows the rewarded video if one is loaded (else only asks for one); the caller hears of an earned reward.</summary>
    void showRewardedAd(RewardedVideoListenrer caller);
}

/// <summary>The running advert manager, if any.</summary>
public static class Adverts
{
    public static IAdvertManager? Manager { get; set; }
}
