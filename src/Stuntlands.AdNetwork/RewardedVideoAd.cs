using Stuntlands.AdNetwork.Overlay;

namespace Stuntlands.AdNetwork;

/// <summary>
/// The network's one rewarded-video object, shared by everyone who asks for it: a film of a
/// house promotion that pays its reward when watched to the end.
/// </summary>
public sealed class RewardedVideoAd
{
    public const string RewardType = "reward";

    private readonly AdService service;
    private readonly AdLoad load;

    internal RewardedVideoAd(AdService service)
    {
        this.service = service;
        load = new AdLoad(service, "rewarded", interstitial: false);
    }

    /// <summary>The unit of the latest load.</summary>
    public string? Unit { get; private set; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdStarted;
    public event EventHandler<RewardEventArgs>? OnAdRewarded;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public void LoadAd(AdRequest request, string unit)
    {
        Unit = unit;
        load.Begin(unit, request, service.Inventory.NextFilm,
            () => OnAdLoaded?.Invoke(this, EventArgs.Empty),
            message => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message)));
    }

    public bool IsLoaded() => load.IsLoaded;

    /// <summary>Plays the loaded video; does nothing when none is loaded or another advert is open.</summary>
    public void Show()
    {
        if (!load.IsLoaded || service.OpenAdvert != null)
        {
            service.Note($"rewarded show refused: {(load.IsLoaded ? "another advert is open" : "not loaded")}");
            return;
        }
        var promotion = load.Take()!;
        var player = new VideoPlayer(service, promotion, new VideoPlayer.Outcomes(
            Rewarded: () =>
            {
                service.Note($"rewarded {promotion.Id} earned");
                service.Deliver(() => OnAdRewarded?.Invoke(this, new RewardEventArgs(RewardType, 1)));
            },
            Closed: () =>
            {
                service.Note($"rewarded {promotion.Id} closed");
                service.Deliver(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
            },
            LeftApplication: () => service.Deliver(() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty))));
        service.TryOpen(player);
        service.Note($"rewarded {promotion.Id} shown");
        service.Deliver(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
        service.Deliver(() => OnAdStarted?.Invoke(this, EventArgs.Empty));
    }
}
