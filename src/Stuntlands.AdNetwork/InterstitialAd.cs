/*
 * Runs the load-and-show cycle of one advert unit on top of AdLoad and the service. A fill is held
 * until Show takes it, so another showing needs another LoadAd. Under house fill the frequency cap
 * is checked when a load begins, not when it is shown: after a card shown at 100 s, a load begun
 * at 120 s fails and reports a 25 s wait.
 */
using Stuntlands.AdNetwork.Overlay;

namespace Stuntlands.AdNetwork;

/// <summary>A full-screen card advert for one advert unit: load it, then show it once.</summary>
public sealed class InterstitialAd
{
    private readonly AdService service;
    private readonly AdLoad load;

    internal InterstitialAd(AdService service, string unit)
    {
        this.service = service;
        Unit = unit;
        load = new AdLoad(service, "interstitial", interstitial: true);
    }

    public string Unit { get; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;

    public void LoadAd(AdRequest request) =>
        load.Begin(Unit, request, service.Inventory.NextCard,
            () => OnAdLoaded?.Invoke(this, EventArgs.Empty),
            message => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message)));

    public bool IsLoaded() => load.IsLoaded;

    /// <summary>Shows the loaded card; does nothing when none is loaded or another advert is open.</summary>
    public void Show()
    {
        // Tested before Take, so a refusal caused by another open advert leaves this one loaded
        // for a later try.
        if (!load.IsLoaded || service.OpenAdvert != null)
        {
            service.Note($"interstitial {Unit} show refused: {(load.IsLoaded ? "another advert is open" : "not loaded")}");
            return;
        }
        var card = new InterstitialCard(service, load.Take()!, () =>
        {
            service.Note($"interstitial {Unit} closed");
            // Queued rather than raised here, so handlers run from the service's delivery loop and
            // not inside the card's closing.
            service.Deliver(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
        });
        service.TryOpen(card);
        service.Note($"interstitial {Unit} shown");
        service.Deliver(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }
}
