using System.Globalization;
using Stuntlands.AdNetwork.Overlay;
using Stuntlands.Engine;

namespace Stuntlands.AdNetwork;

/// <summary>
/// The app's own ad network, running inside it: it fills requests from the house promotions the
/// app registered, after a short fill latency, and shows them as overlays above the game. Nothing
/// goes over the network. Every event reaches the app on the main thread, between frames. While a
/// full-screen advert is open it holds the game still, as an app behind an advert on a phone.
/// </summary>
public sealed class AdService : IScreenOverlay
{
    /// <summary>At most one interstitial in this many seconds of real time (house fill only).</summary>
    public const double FrequencyCapSeconds = 45;

    /// <summary>How long a house fill takes to arrive.</summary>
    public const double FillLatencySeconds = 0.35;

    private const int JournalLength = 2000;

    private readonly List<(double Due, long Order, Action Act)> deliveries = new();
    private readonly List<string> journal = new();
    private readonly List<BannerView> banners = new();
    private readonly List<AudioSource> pausedSources = new();
    private double lastInterstitialShown = double.NegativeInfinity;
    private long order;

    private AdService(GameEngine engine, AdFill fill)
    {
        Engine = engine;
        Fill = fill;
        Consents = new MediationConsents(Note);
        RewardedVideo = new RewardedVideoAd(this);
        Layer = new AdLayer();
    }

    /// <summary>Puts a new network above the engine's game.</summary>
    public static AdService Install(GameEngine engine, AdFill fill)
    {
        var service = new AdService(engine, fill);
        engine.Overlay = service;
        return service;
    }

    /// <summary>The network of the running engine.</summary>
    public static AdService Current =>
        Running ?? throw new InvalidOperationException("the running engine has no ad service installed");

    /// <summary>The network of the running engine, or null when it runs without one.</summary>
    public static AdService? Running => GameEngine.IsRunning ? GameEngine.Current.Overlay as AdService : null;

    public GameEngine Engine { get; }

    public AdFill Fill { get; set; }

    public HouseInventory Inventory { get; } = new();

    public MediationConsents Consents { get; }

    /// <summary>The application identifier the service was started with, or null before the start.</summary>
    public string? AppId { get; private set; }

    public bool IsStarted => AppId != null;

    /// <summary>Kept for the app's settings; the desktop always holds the game behind a full-screen advert.</summary>
    public bool PausesAppWhileShowingOnIos { get; private set; }

    /// <summary>Real seconds since the service was installed (the network's own clock).</summary>
    public double Now { get; private set; }

    /// <summary>Every call the app made and every event sent, in words, oldest first.</summary>
    public IReadOnlyList<string> Journal => journal;

    /// <summary>The one rewarded-video object, shared by everyone who asks for it.</summary>
    public RewardedVideoAd RewardedVideo { get; }

    /// <summary>Banner views made and not yet destroyed.</summary>
    public IReadOnlyList<BannerView> Banners => banners;

    /// <summary>The full-screen advert on the screen, if any.</summary>
    public FullScreenAdvert? OpenAdvert { get; private set; }

    public bool HoldsGame => OpenAdvert != null;

    /// <summary>For play without a player: an interstitial closes as soon as it may, a video plays to its end.</summary>
    public bool ClosesAdvertsItself { get; set; }

    internal AdLayer Layer { get; }

    public void Start(string appId)
    {
        if (string.IsNullOrWhiteSpace(appId)) throw new ArgumentException("the application identifier is empty", nameof(appId));
        AppId = appId;
        Note($"start {appId}");
    }

    public void SetPausesAppWhileShowingOnIos(bool pause)
    {
        PausesAppWhileShowingOnIos = pause;
        Note($"pause app while showing on iOS: {pause}");
    }

    public InterstitialAd CreateInterstitial(string unit)
    {
        Note($"interstitial {unit} created");
        return new InterstitialAd(this, unit);
    }

    public BannerView CreateBanner(string unit, AdSize size, AdPosition position)
    {
        var banner = new BannerView(this, unit, size, position);
        banners.Add(banner);
        Note($"banner {unit} {size} {position} created");
        return banner;
    }

    /// <summary>The journal lines that start with <paramref name="prefix"/>.</summary>
    public IEnumerable<string> JournalOf(string prefix) => journal.Where(l => l.StartsWith(prefix, StringComparison.Ordinal));

    public void BetweenFrames(float realSeconds)
    {
        Now += Math.Max(0f, realSeconds);
        DeliverDue();
        OpenAdvert?.Advance(realSeconds, Engine.Input);
        if (ClosesAdvertsItself && OpenAdvert is InterstitialCard { CanClose: true } card) card.Close();
        DeliverDue();
        foreach (var banner in banners) banner.Lay();
    }

    internal void Note(string line)
    {
        if (journal.Count == JournalLength) journal.RemoveAt(0);
        journal.Add(line);
    }

    /// <summary>Runs <paramref name="act"/> between frames, at once or after the fill latency.</summary>
    internal void Deliver(Action act, bool afterLatency = false)
    {
        double delay = afterLatency && Fill != AdFill.Instant ? FillLatencySeconds : 0;
        deliveries.Add((Now + delay, order++, act));
    }

    /// <summary>Why a load of this kind gets nothing now, or null when it can be filled.</summary>
    internal string? Refusal(string unit, bool interstitial)
    {
        if (!IsStarted) return "The ad service has not been started";
        if (Fill == AdFill.None) return $"No fill: no advert is available for unit {unit}";
        if (interstitial && Fill == AdFill.House && Now - lastInterstitialShown < FrequencyCapSeconds)
        {
            double wait = Math.Ceiling(FrequencyCapSeconds - (Now - lastInterstitialShown));
            return string.Create(CultureInfo.InvariantCulture,
                $"Frequency cap: one interstitial every {FrequencyCapSeconds:0} s, the next can load in {wait:0} s");
        }
        return null;
    }

    internal bool TryOpen(FullScreenAdvert advert)
    {
        if (OpenAdvert != null) return false;
        foreach (var source in Engine.Audio.Sources)
            if (source.IsPlaying && !source.IsPaused)
            {
                source.Pause();
                pausedSources.Add(source);
            }
        OpenAdvert = advert;
        if (advert is InterstitialCard) lastInterstitialShown = Now;
        advert.Open(Layer);
        return true;
    }

    internal void Closed(FullScreenAdvert advert)
    {
        if (OpenAdvert != advert) return;
        OpenAdvert = null;
        foreach (var source in pausedSources)
            if (!source.IsDestroyed) source.UnPause();
        pausedSources.Clear();
    }

    internal void Forget(BannerView banner) => banners.Remove(banner);

    internal void OpenLink(string link)
    {
        Note($"open {link}");
        Engine.Device.OpenAddress(link);
    }

    private void DeliverDue()
    {
        while (true)
        {
            int next = -1;
            for (int i = 0; i < deliveries.Count; i++)
                if (deliveries[i].Due <= Now && (next < 0 || deliveries[i].Order < deliveries[next].Order)) next = i;
            if (next < 0) return;
            var act = deliveries[next].Act;
            deliveries.RemoveAt(next);
            // A failing handler of the app must not take the frame loop down with it.
            try { act(); }
            catch (Exception e) { Log.Error($"An advert event handler failed: {e}"); }
        }
    }
}
