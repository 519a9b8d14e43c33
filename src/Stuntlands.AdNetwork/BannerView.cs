/*
 * Keeps a banner's load and its strip on the screen in step. LoadAd sends the request through
 * AdLoad, and the service runs the outcome between frames, where a fill builds a new strip and
 * raises OnAdLoaded. The hidden flag lives here and not in the strip, so it carries over from one
 * fill to the next. After Destroy, calls to LoadAd, Hide and Show return at once.
 */
using Stuntlands.AdNetwork.Overlay;

namespace Stuntlands.AdNetwork;

/// <summary>
/// A banner for one advert unit, size and position. Once its load fills it shows by itself;
/// hidden it stays made, destroyed it is gone for good.
/// </summary>
public sealed class BannerView
{
    private readonly AdService service;
    private readonly AdLoad load;
    private BannerStrip? strip;
    private bool hidden;

    internal BannerView(AdService service, string unit, AdSize size, AdPosition position)
    {
        this.service = service;
        Unit = unit;
        Size = size;
        Position = position;
        load = new AdLoad(service, "banner", interstitial: false);
    }

    public string Unit { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Loaded, not hidden and not destroyed: on the screen.</summary>
    public bool IsShown => strip != null && !hidden;

    /// <summary>What it promotes once loaded.</summary>
    public HousePromotion? Promotion { get; private set; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        load.Begin(Unit, request, service.Inventory.NextCard, () =>
        {
            // The old strip goes only once a new promotion is in hand, so it stays in place while
            // a reload is pending or when that reload fails.
            Promotion = load.Take();
            strip?.Remove();
            strip = new BannerStrip(service, this, Promotion!);
            // A Hide made before the fill had no strip to act on, so the flag is applied here,
            // ahead of the event.
            strip.SetShown(!hidden);
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }, message => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message)));
    }

    public void Hide()
    {
        if (IsDestroyed) return;
        hidden = true;
        strip?.SetShown(false);
        service.Note($"banner {Unit} {Size} {Position} hidden");
    }

    public void Show()
    {
        if (IsDestroyed) return;
        hidden = false;
        strip?.SetShown(true);
        service.Note($"banner {Unit} {Size} {Position} shown");
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        // Moves the load's generation on, so an outcome already queued is dropped and raises
        // neither event.
        load.Cancel();
        strip?.Remove();
        strip = null;
        service.Forget(this);
        service.Note($"banner {Unit} {Size} {Position} destroyed");
    }

    internal void Lay() => strip?.Lay();
}
