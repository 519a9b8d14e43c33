/*
 * Exercises the game's real advert manager against the house ad network, from requesting and
 * showing adverts to closing, rewarding and replacing them. Most tests open the menu or a level,
 * switch the fill with RecordingAdverts.Install, then act through the manager or by taps while the
 * host runs time forward. Results are read from the network's journal, the open advert, the
 * captured log and the saved preferences. The fill decides what a request yields: an advert at
 * once, one after a latency, or nothing.
 */
using Stuntlands.AdNetwork;
using Stuntlands.AdNetwork.Overlay;
using Stuntlands.Engine;
using Stuntlands.Game.Ads;
using Stuntlands.Game.Tests.front_end;
using Stuntlands.Game.Tests.gameplay;

namespace Stuntlands.Game.Tests.ads;

public sealed class AdvertManagerTests
{
    [Fact]
    public void The_start_up_scene_s_manager_is_the_one_instance_and_the_menu_s_copy_gives_way_without_unsubscribing_it()
    {
        // The capture begins before the game, so start-up messages are caught, and being disposed
        // last it outlives the game.
        using var log = Log.Capture();
        using var start = new StartUp(answeredBefore: true, fill: AdFill.Instant);
        var first = AdmobAds.Instance!;
        start.IntoMenu();

        Assert.Same(first, AdmobAds.Instance);
        Assert.Single(start.Engine.Scenes.SurvivorScene.Roots, r => r.GetComponent<AdmobAds>() != null);
        Assert.Single(start.Service.JournalOf("interstitial house-interstitial-1 created"));
        // A second initialisation of the same manager has no effect: m_consent stays false
        // although true is passed, and no second interstitial is created.
        first.initilaizeAds(true);
        Assert.False(first.m_consent);
        Assert.Single(start.Service.JournalOf("interstitial house-interstitial-1 created"));

        // Its handlers still run: a closed video opens a level.
        start.Host.Tap("playButton");
        start.Host.Tap("SinglePlayer_Mode");
        // The close control works only after two seconds, so the host runs until the card says it
        // can close, for at most five.
        Assert.True(start.Host.RunUntil(() => start.Service.OpenAdvert is InterstitialCard { CanClose: true }, 5));
        start.Host.Tap(FullScreenAdvert.CloseControl);
        start.Host.Tap("showRewardedAd");
        Assert.True(start.Host.RunUntil(() => start.Service.OpenAdvert == null, 10));
        start.Host.RunFrame();
        Assert.Equal(2, start.Prefs.GetInt("Levels Unlocked"));
        // No listener was handed over on this path, so the reward finds no one to pay, while the
        // closing of the video still unlocks level 2.
        Assert.Contains("AdmobAds::Call Back Object is Null, Cant Reward Users. Needs a Fix in Code.", log.Infos);
    }

    [Fact]
    public void Every_request_asks_for_non_personalised_adverts()
    {
        using var menu = new MainMenu().OpenAndWait();
        var adverts = RecordingAdverts.Install();
        menu.Tap("playButton", "SinglePlayer_Mode");

        var loads = adverts.Service.Journal.Where(l => l.Contains(" load ", StringComparison.Ordinal)).ToList();
        // The count keeps the check below from passing on an empty list. The service's whole
        // journal is read, so loads made before the install are covered too.
        Assert.True(loads.Count >= 6);
        Assert.All(loads, l => Assert.EndsWith("{npa=1}", l));
    }

    [Fact]
    public void With_no_fill_every_advert_is_asked_for_again_and_nothing_covers_the_game()
    {
        using var log = Log.Capture();
        using var menu = new MainMenu().OpenAndWait();
        menu.Tap("playButton", "SinglePlayer_Mode");
        menu.Host.RunSeconds(1);

        Assert.Null(AdService.Current.OpenAdvert);
        Assert.DoesNotContain(AdService.Current.Banners, b => b.IsShown);
        Assert.Contains("AdmobAds::Interestitial Ad is not Loaded.", log.Infos);
        Assert.Contains(log.Infos, l => l.StartsWith("AdmobAds::HandleFailedToReceiveAd event received with message: No fill", StringComparison.Ordinal));
        Assert.Contains(log.Infos, l => l.StartsWith("AdmobAds::HandleBigBannerFailedToReceiveAd event received with message: No fill", StringComparison.Ordinal));
        // An unfilled request is an expected outcome: it is logged as information and must leave
        // no error behind.
        Assert.DoesNotContain(log.Errors, e => e.Contains("advert", StringComparison.OrdinalIgnoreCase) || e.Contains(AdmobAds.LogPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void House_fill_arrives_after_its_latency_and_caps_interstitials_to_one_in_forty_five_seconds()
    {
        using var log = Log.Capture();
        using var menu = new MainMenu().OpenAndWait();
        var adverts = RecordingAdverts.Install(AdFill.House);
        var manager = adverts.Manager;
        Assert.False(manager.interstitial!.IsLoaded());
        // The extra 0.05 s steps clear of the exact end of the latency.
        menu.Host.RunSeconds(AdService.FillLatencySeconds + 0.05);
        Assert.True(manager.interstitial.IsLoaded());

        manager.showInterstitialAd();
        adverts.Dismiss(menu.Host);
        // A new request goes out after the close without another show, and the network refuses it
        // because the last interstitial was under 45 s ago.
        menu.Host.RunSeconds(1);
        Assert.Contains(log.Infos, l => l.StartsWith("AdmobAds::HandleFailedToReceiveAd event received with message: Frequency cap: one interstitial every 45 s", StringComparison.Ordinal));
        manager.showInterstitialAd();
        Assert.Null(adverts.Open);

        menu.Host.RunSeconds(AdService.FrequencyCapSeconds);
        // Nothing is loaded after the refusal, so this call can only lead to a new request; once
        // the latency has passed, the next call shows the card.
        manager.showInterstitialAd();
        menu.Host.RunSeconds(AdService.FillLatencySeconds + 0.05);
        manager.showInterstitialAd();
        Assert.IsType<InterstitialCard>(adverts.Open);
    }

    [Fact]
    public void An_interstitial_holds_the_game_and_its_close_works_by_mouse_or_key_only_after_two_seconds()
    {
        using var menu = new MainMenu().OpenAndWait();
        var adverts = RecordingAdverts.Install();
        menu.Host.RunFrame();
        adverts.Manager.showInterstitialAd();
        menu.Host.RunFrame();
        // The game clock's frame count measures the hold: the host goes on running, but the count
        // must not move while the card is open.
        long frame = menu.Engine.Clock.FrameCount;

        menu.Host.Tap(FullScreenAdvert.CloseControl);
        menu.Engine.Input.SetKey(Key.Escape, true);
        menu.Host.RunSeconds(1);
        Assert.NotNull(adverts.Open);
        Assert.Equal(frame, menu.Engine.Clock.FrameCount);

        // Escape has been held since before the two seconds were up. It is released first, so that
        // a fresh press of Enter closes the card at about 2.1 s.
        menu.Engine.Input.SetKey(Key.Escape, false);
        menu.Host.RunSeconds(1.1);
        menu.Engine.Input.SetKey(Key.Enter, true);
        menu.Host.RunFrame();
        menu.Engine.Input.SetKey(Key.Enter, false);
        menu.Host.RunFrame();
        Assert.Null(adverts.Open);
        Assert.True(menu.Engine.Clock.FrameCount > frame);
        Assert.Contains("interstitial house-interstitial-1 closed", adverts.Journal);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_but_still_opens_a_level_and_a_second_show_at_once_returns_false()
    {
        using var log = Log.Capture();
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var adverts = RecordingAdverts.Install();
        level.Host.RunFrame();
        var c = level.Controller;
        c.level_fail_dailoug();
        adverts.Dismiss(level.Host);
        // XP is read after the failed level and its interstitial, so anything paid up to here
        // cannot be taken for the video's reward.
        int xp = level.Prefs.GetInt("XP");

        Assert.True(adverts.Manager.showRewardedAd(c));
        level.Host.RunSeconds(1);
        level.Host.Tap(FullScreenAdvert.CloseControl);
        level.Host.RunFrame();

        Assert.Null(adverts.Open);
        // Closing after one second earns no reward and leaves XP alone, yet the close by itself
        // raises the unlocked levels to 2.
        Assert.DoesNotContain("AdmobAds::Rewarded Video Complete User Shall be rewarded", log.Infos);
        Assert.Equal(2, level.Prefs.GetInt("Levels Unlocked"));
        Assert.Equal(xp, level.Prefs.GetInt("XP"));
        Assert.False(adverts.Manager.showRewardedAd(c));
        Assert.Contains("AdmobAds::Cant Show Rewarded Video, Ad not Loaded Yet.", log.Infos);
        Assert.Same(c, adverts.Manager.RewardedcallbackObj);
    }

    [Fact]
    public void A_watched_video_rewards_its_listener_before_it_closes()
    {
        using var log = Log.Capture();
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var adverts = RecordingAdverts.Install();
        level.Host.RunFrame();

        adverts.Manager.showRewardedAd(level.Controller);
        Assert.IsType<VideoPlayer>(adverts.Open);
        adverts.WatchVideo(level.Host);

        Assert.Contains("AdmobAds::Rewarded Video Complete User Shall be rewarded", log.Infos);
        Assert.Equal(2, level.Prefs.GetInt("Levels Unlocked"));
        var journal = adverts.Journal.ToList();
        // The range holds only if both lines exist and the earned one comes first: a missing
        // earned line gives -1, and a missing closed line makes the upper bound -2.
        Assert.InRange(journal.IndexOf("rewarded showroom earned"), 0, journal.IndexOf("rewarded showroom closed") - 1);
    }

    [Fact]
    public void Banners_are_replaced_on_every_show_and_the_two_large_ones_share_the_bottom_corners()
    {
        using var log = Log.Capture();
        using var menu = new MainMenu().OpenAndWait();
        var adverts = RecordingAdverts.Install();
        var manager = adverts.Manager;
        manager.hideBigBanner();
        Assert.Contains("Hide BIGBANNER 1", log.Infos);

        manager.showBanner();
        manager.showBanner();
        manager.ShowLargeBanner(300, 40);
        manager.ShowLargeBanner2(250, 150);
        menu.Host.RunFrame();

        var shown = adverts.Service.Banners.Where(b => b.IsShown).ToList();
        // Two showBanner calls leave one top banner, which with the two large ones makes three.
        Assert.Equal(3, shown.Count);
        Assert.Single(shown, b => b.Unit == manager.BannerID);
        // Both large banners use the same unit, so the corner in the control's name is what tells
        // them apart.
        var right = menu.Engine.Ui.Find($"Banner {manager.BigBannerID} BottomRight")!.Value.Frame.Rect;
        var left = menu.Engine.Ui.Find($"Banner {manager.BigBannerID} BottomLeft")!.Value.Frame.Rect;
        Assert.Equal((1280f, 720f, 300f, 40f), (right.Right, right.Bottom, right.Width, right.Height));
        Assert.Equal((0f, 720f, 250f, 150f), (left.X, left.Bottom, left.Width, left.Height));
        var top = menu.Engine.Ui.Find($"Banner {manager.BannerID} Top")!.Value.Frame.Rect;
        Assert.Equal((0f, 0f, 1280f, 50f), (top.X, top.Y, top.Width, top.Height));

        manager.hideBigBanner2();
        Assert.Null(manager.bigBannerView2);
        Assert.Null(menu.Engine.Ui.Find($"Banner {manager.BigBannerID} BottomLeft"));
    }
}
