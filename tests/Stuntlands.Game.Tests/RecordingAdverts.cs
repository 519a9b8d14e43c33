using Stuntlands.AdNetwork;
using Stuntlands.AdNetwork.Overlay;
using Stuntlands.Engine;
using Stuntlands.Game.Ads;
using Stuntlands.Game.Scenes.Adverts;

namespace Stuntlands.Game.Tests;

/// <summary>
/// The game's real advert manager on a house network that fills at once, and what the network
/// put on the screen or took off it since: adverts shown, banners made and destroyed.
/// </summary>
internal sealed class RecordingAdverts
{
    private readonly int from;

    private RecordingAdverts(AdService service, AdmobAds manager)
    {
        Service = service;
        Manager = manager;
        from = service.Journal.Count;
    }

    public AdService Service { get; }

    public AdmobAds Manager { get; }

    /// <summary>Journal lines of adverts shown and banners made or destroyed, since the install.</summary>
    public IReadOnlyList<string> Calls =>
        Service.Journal.Skip(from).Where(l => l.EndsWith(" shown") || l.EndsWith(" created") || l.EndsWith(" destroyed")).ToList();

    /// <summary>Every line of the journal since the install.</summary>
    public IReadOnlyList<string> Journal => Service.Journal.Skip(from).ToList();

    public FullScreenAdvert? Open => Service.OpenAdvert;

    /// <summary>Switches the network to <paramref name="fill"/> and has the manager (made if the scene has none) request afresh.</summary>
    public static RecordingAdverts Install(AdFill fill = AdFill.Instant)
    {
        var service = AdService.Current;
        service.Fill = fill;
        var manager = AdmobAds.Instance ?? AdvertParts.AddManager();
        manager.loadInterestitialRequest();
        manager.loadInterestitialRequest2();
        manager.loadRewardedRequest();
        return new RecordingAdverts(service, manager);
    }

    /// <summary>Lets the open video play to its end.</summary>
    public void WatchVideo(HeadlessHost host)
    {
        Assert.IsType<VideoPlayer>(Open);
        Assert.True(host.RunUntil(() => Open == null, 10));
        host.RunFrame();
    }

    /// <summary>Closes the open interstitial as a player would, once its close control works.</summary>
    public void Dismiss(HeadlessHost host)
    {
        if (Open is not InterstitialCard card) return;
        host.RunUntil(() => card.CanClose, 5);
        host.Tap(FullScreenAdvert.CloseControl);
        host.RunFrame();
    }
}
