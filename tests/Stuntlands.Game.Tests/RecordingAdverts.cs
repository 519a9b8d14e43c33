using Stuntlands.Engine;
using Stuntlands.Game;

namespace Stuntlands.Game.Tests;

/// <summary>An advert manager that notes every call and, when a video is loaded, lets the viewer earn it at once.</summary>
internal sealed class RecordingAdverts : IAdvertManager
{
    public List<string> Calls { get; } = [];

    public bool VideoLoaded { get; set; } = true;

    public static RecordingAdverts Install()
    {
        var adverts = new RecordingAdverts();
        Adverts.Manager = adverts;
        return adverts;
    }

    public void loadInterestitialRequest() => Calls.Add(nameof(loadInterestitialRequest));

    public void showInterstitialAd() => Calls.Add(nameof(showInterstitialAd));

    public void showInterstitialAd2() => Calls.Add(nameof(showInterstitialAd2));

    public void showBanner() => Calls.Add(nameof(showBanner));

    public void ShowLargeBanner(int width, int height) => Calls.Add($"{nameof(ShowLargeBanner)}({width}, {height})");

    public void ShowLargeBanner2(int width, int height) => Calls.Add($"{nameof(ShowLargeBanner2)}({width}, {height})");

    public void hideBigBanner() => Calls.Add(nameof(hideBigBanner));

    public void hideBigBanner2() => Calls.Add(nameof(hideBigBanner2));

    public void showRewardedAd(Behaviour callingScript)
    {
        Calls.Add(nameof(showRewardedAd));
        if (VideoLoaded && callingScript is RewardedVideoListenrer listener) listener.RewardedVideoComplete();
    }
}
