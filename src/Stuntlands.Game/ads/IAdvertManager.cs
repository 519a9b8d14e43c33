using Stuntlands.Engine;

namespace Stuntlands.Game;

/// <summary>
/// What the game asks of the advert manager. Callers go through <see cref="Adverts.Manager"/> and
/// skip the call when no manager is running.
/// </summary>
public interface IAdvertManager
{
    void loadInterestitialRequest();

    void showInterstitialAd();

    void showInterstitialAd2();

    /// <summary>The top banner.</summary>
    void showBanner();

    /// <summary>Large banner 1, at the bottom right.</summary>
    void ShowLargeBanner(int width, int height);

    /// <summary>Large banner 2, at the bottom left.</summary>
    void ShowLargeBanner2(int width, int height);

    void hideBigBanner();

    void hideBigBanner2();

    /// <summary>
    /// Shows the rewarded video if one is loaded (else only asks for one). A caller that is a
    /// <see cref="RewardedVideoListenrer"/> hears of an earned reward; any other caller gets only
    /// what every closed video gives.
    /// </summary>
    void showRewardedAd(Behaviour callingScript);
}

/// <summary>The running advert manager, if any.</summary>
public static class Adverts
{
    public static IAdvertManager? Manager { get; set; }
}
