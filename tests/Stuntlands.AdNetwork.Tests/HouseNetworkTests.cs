/*
 * Checks the advert service from its callers' side: when loads complete or fail, how a full-screen
 * advert holds the game, which events a rewarded video raises, and how banners and consent calls
 * behave. Each test builds its own HouseNetwork, whose engine, headless host and started service
 * it drives, and disposes of it at the end. Loads finish in frames run by the host, so a test asks
 * for an advert, runs frames or seconds, and only then shows it or looks at the result. Most
 * handlers write to local variables, which the assertions read afterwards.
 */
using Stuntlands.AdNetwork.Overlay;
using Stuntlands.Engine;

namespace Stuntlands.AdNetwork.Tests;

public sealed class HouseNetworkTests
{
    [Fact]
    public void A_load_completes_after_the_fill_latency_between_frames_never_inside_the_call()
    {
        // The default fill is House, which makes a load wait out the latency; the tests that pass
        // Instant need only one frame.
        using var net = new HouseNetwork();
        var card = net.Service.CreateInterstitial("unit");
        var events = new List<string>();
        card.OnAdLoaded += (_, _) => events.Add($"loaded in frame {net.Engine.IsInFrame}");

        card.LoadAd(HouseNetwork.Request());
        Assert.Empty(events);
        // Stops 0.05 s short of the latency, then runs 0.1 s more to end about 0.05 s past it, so
        // a load that came early or late would fail one of the two checks.
        net.Host.RunSeconds(AdService.FillLatencySeconds - 0.05);
        Assert.False(card.IsLoaded());
        net.Host.RunSeconds(0.1);

        // The text holds IsInFrame as it was when the handler ran, so False shows that the event
        // was raised between frames.
        Assert.Equal(["loaded in frame False"], events);
        Assert.True(card.IsLoaded());
        Assert.Contains("interstitial unit load {npa=1}", net.Service.Journal);
    }

    [Theory]
    [InlineData(AdFill.None, true, "No fill: no advert is available for unit unit")]
    [InlineData(AdFill.House, false, "No fill: the house inventory has nothing for unit unit")]
    public void A_video_load_that_gets_nothing_fails_with_its_reason(AdFill fill, bool films, string message)
    {
        // With films off only the card promotion is registered, and a rewarded video can't be
        // filled from that, so the second case fails although the fill is House.
        using var net = new HouseNetwork(fill, films);
        var video = net.Service.RewardedVideo;
        string? failure = null;
        video.OnAdFailedToLoad += (_, e) => failure = e.Message;

        video.LoadAd(HouseNetwork.Request(), "unit");
        net.Host.RunSeconds(0.5);

        Assert.Equal(message, failure);
        Assert.False(video.IsLoaded());
    }

    [Fact]
    public void After_an_interstitial_is_shown_loads_fail_for_forty_five_seconds_except_with_instant_fill()
    {
        using var net = new HouseNetwork();
        var card = net.Service.CreateInterstitial("unit");
        string? failure = null;
        card.OnAdFailedToLoad += (_, e) => failure = e.Message;
        card.LoadAd(HouseNetwork.Request());
        net.Host.RunSeconds(0.5);
        card.Show();
        // The card can be closed only after its delay, so the test waits 0.1 s beyond it before
        // closing.
        net.Host.RunSeconds(InterstitialCard.CloseDelaySeconds + 0.1);
        net.Service.OpenAdvert!.Close();

        card.LoadAd(HouseNetwork.Request());
        net.Host.RunSeconds(0.5);
        // Only the first digit of the wait is compared, because part of the 45 s has already run
        // and the exact remainder depends on the frames run.
        Assert.StartsWith("Frequency cap: one interstitial every 45 s, the next can load in 4", failure);

        // Instant fill passes over the cap that is still running. The failure text keeps its old
        // value here, so success is read from IsLoaded.
        net.Service.Fill = AdFill.Instant;
        card.LoadAd(HouseNetwork.Request());
        net.Host.RunFrame();
        Assert.True(card.IsLoaded());
    }

    [Fact]
    public void A_full_screen_advert_holds_the_game_and_its_sound_until_it_closes()
    {
        using var net = new HouseNetwork(AdFill.Instant);
        // These objects are made after the network because they join the engine it has just
        // created.
        var music = new SceneObject("Music").AddComponent<AudioSource>();
        music.Play(new AudioClip("tune", new float[48000]));
        int updates = 0;
        new SceneObject("Game").AddComponent<Counter>().Tick = () => updates++;
        var card = net.Service.CreateInterstitial("unit");
        card.LoadAd(HouseNetwork.Request());
        net.Host.RunFrame();

        card.Show();
        net.Host.RunSeconds(1);
        Assert.True(net.Service.HoldsGame);
        Assert.True(music.IsPaused);
        // Taken while the advert is already up, so any later rise in the count means the game ran
        // behind it.
        int heldAt = updates;
        // A press about one second in comes too early to close the advert. The button is released
        // afterwards so that the next press, about 2.1 s in, counts as a new one.
        net.Engine.Input.SetGamepadButton(GamepadButton.South, true);
        net.Host.RunFrame();
        Assert.True(net.Service.HoldsGame);
        net.Engine.Input.SetGamepadButton(GamepadButton.South, false);
        net.Host.RunSeconds(1.1);
        Assert.Equal(heldAt, updates);

        net.Engine.Input.SetGamepadButton(GamepadButton.South, true);
        net.Host.RunFrame();
        net.Host.RunFrame();
        Assert.False(net.Service.HoldsGame);
        Assert.False(music.IsPaused);
        Assert.True(updates > heldAt);
    }

    [Fact]
    public void A_video_watched_to_its_end_rewards_then_closes_and_one_closed_early_only_closes()
    {
        using var net = new HouseNetwork(AdFill.Instant);
        var video = net.Service.RewardedVideo;
        var events = new List<string>();
        video.OnAdOpening += (_, _) => events.Add("opening");
        video.OnAdStarted += (_, _) => events.Add("started");
        video.OnAdRewarded += (_, r) => events.Add($"rewarded {r.Amount} {r.Type}");
        video.OnAdClosed += (_, _) => events.Add("closed");

        video.LoadAd(HouseNetwork.Request(), "unit");
        net.Host.RunFrame();
        video.Show();
        // Showing uses up the loaded video, which is why the second half has to load again.
        Assert.False(video.IsLoaded());
        // The film lasts 2 s, so 2.1 s takes it past its end, where it rewards and closes with no
        // tap.
        net.Host.RunSeconds(2.1);
        Assert.Equal(["opening", "started", "rewarded 1 reward", "closed"], events);

        events.Clear();
        video.LoadAd(HouseNetwork.Request(), "unit");
        net.Host.RunFrame();
        video.Show();
        // Closed at 0.5 s of 2 s, so no reward event may appear between started and closed.
        net.Host.RunSeconds(0.5);
        net.Host.Tap(FullScreenAdvert.CloseControl);
        net.Host.RunFrame();
        Assert.Equal(["opening", "started", "closed"], events);
    }

    [Fact]
    public void Learning_more_from_a_video_opens_the_promotion_s_link_and_tells_of_leaving_the_app()
    {
        using var net = new HouseNetwork(AdFill.Instant);
        var video = net.Service.RewardedVideo;
        bool left = false;
        video.OnAdLeavingApplication += (_, _) => left = true;
        video.LoadAd(HouseNetwork.Request(), "unit");
        net.Host.RunFrame();
        video.Show();

        net.Host.Tap(FullScreenAdvert.LinkControl);
        net.Host.RunFrame();

        Assert.True(left);
        Assert.Equal([HouseNetwork.Link], ((HeadlessDevice)net.Engine.Device).OpenedAddresses);
        // Following the link doesn't close the advert, so the game stays held.
        Assert.True(net.Service.HoldsGame);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_frames_go_on()
    {
        // Capture starts before the network exists so that errors logged from then on are
        // collected, and it is disposed of after it.
        using var log = Log.Capture();
        using var net = new HouseNetwork(AdFill.Instant);
        var card = net.Service.CreateInterstitial("unit");
        card.OnAdLoaded += (_, _) => throw new InvalidOperationException("broken handler");
        card.LoadAd(HouseNetwork.Request());

        // The second frame shows that the exception didn't stop the loop.
        net.Host.RunFrames(2);

        Assert.Contains(log.Errors, e => e.Contains("broken handler", StringComparison.Ordinal));
        Assert.True(card.IsLoaded());
    }

    [Fact]
    public void Banners_show_once_loaded_at_their_size_and_corner_hide_and_go_for_good()
    {
        using var net = new HouseNetwork(AdFill.Instant);
        net.Engine.Screen.Resize(2560, 1440);
        var smart = net.Service.CreateBanner("top", AdSize.SmartBanner, AdPosition.Top);
        var large = net.Service.CreateBanner("large", AdSize.Custom(250, 150), AdPosition.BottomLeft);
        smart.LoadAd(HouseNetwork.Request());
        large.LoadAd(HouseNetwork.Request());
        Assert.False(smart.IsShown);
        net.Host.RunFrame();

        // Density-independent sizes scale like the UI: twice the reference window, twice the size.
        Assert.Equal(new UiRect(0f, 0f, 2560f, 100f), net.Engine.Ui.Find("Banner top Top")!.Value.Frame.Rect);
        // At twice the size 250 by 150 becomes 500 by 300, and the top edge lies at 1440 - 300 =
        // 1140, as y runs downwards.
        Assert.Equal(new UiRect(0f, 1140f, 500f, 300f), net.Engine.Ui.Find("Banner large BottomLeft")!.Value.Frame.Rect);
        large.Hide();
        Assert.False(large.IsShown);
        large.Show();
        Assert.True(large.IsShown);
        large.Destroy();
        // Unlike Hide, Destroy can't be undone: a new load neither brings the banner back to the
        // screen nor returns it to the service's list.
        large.LoadAd(HouseNetwork.Request());
        net.Host.RunFrame();
        Assert.Null(net.Engine.Ui.Find("Banner large BottomLeft"));
        Assert.Equal([smart], net.Service.Banners);

        net.Host.Tap("Banner top Top");
        Assert.Equal([HouseNetwork.Link], ((HeadlessDevice)net.Engine.Device).OpenedAddresses);
    }

    [Fact]
    public void The_consent_calls_are_kept_in_order_for_the_app_to_show()
    {
        using var net = new HouseNetwork();
        var consents = net.Service.Consents;
        consents.AppLovinInitialise();
        consents.AppLovinSetHasUserConsent(false);
        consents.ChartboostRestrictDataCollectionTo(true);
        consents.VideoNetworkSetGdprConsentMetaData(false);
        consents.IronSourceSetConsent(false);

        // The list must match in call order, while the tuple below checks the value each call left
        // behind.
        Assert.Equal(
            ["AppLovin initialised", "AppLovin has user consent: False", "Chartboost restrict data collection: True",
             "Video network GDPR consent: False", "IronSource consent: False"],
            consents.Calls);
        Assert.Equal((true, false, true, false, false),
            (consents.AppLovinInitialised, consents.AppLovinHasUserConsent, consents.ChartboostRestrictDataCollection,
             consents.VideoNetworkGdprConsent, consents.IronSourceConsent));
    }

    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// Left null, an update does nothing.
        /// </summary>
        public Action? Tick { get; set; }

        protected override void OnUpdate() => Tick?.Invoke();
    }
}
