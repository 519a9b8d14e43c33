/*
 * Checks two advert components on panels built inside the running menu: UpperBanner, which shows
 * the top banner or keeps it away along with its panel, and InGameAdsScript, which cycles
 * promotion tiles. Each panel is created inactive, given its settings and only then activated, so
 * that the component starts work with its settings in place.
 */
using Stuntlands.AdNetwork;
using Stuntlands.Engine;
using Stuntlands.Game.Ads;
using Stuntlands.Game.Tests.front_end;

namespace Stuntlands.Game.Tests.ads;

public sealed class PanelComponentTests
{
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void A_panel_s_upper_banner_carries_the_top_banner_or_keeps_it_away_while_the_panel_is_shown(bool check, bool whileShown, bool afterwards)
    {
        using var menu = new MainMenu().OpenAndWait();
        RecordingAdverts.Install();
        var panel = new SceneObject("Panel");
        panel.SetActive(false);
        panel.AddComponent<UpperBanner>().check = check;
        // The full-width size is what picks out the top banner among the network's banners.
        bool TopBannerUp() => AdService.Current.Banners.Any(b => b.Size.FullWidth && b.IsShown);

        panel.SetActive(true);
        menu.Host.RunFrame();
        Assert.Equal(whileShown, TopBannerUp());
        panel.SetActive(false);
        menu.Host.RunFrame();
        Assert.Equal(afterwards, TopBannerUp());
    }

    [Fact]
    public void Tiles_with_no_templates_show_nothing_and_one_template_comes_back_every_ten_seconds()
    {
        using var menu = new MainMenu().OpenAndWait();
        var template = SceneObject.FindComponent<InGameAdsScript>()!.Ads[0];
        var empty = Panel([]);
        var single = Panel([template]);
        // Counts active children only, so a tile whose turn has ended is left out whether it was
        // hidden or destroyed.
        int Shown(InGameAdsScript tiles) => tiles.ParentOfAds!.Children.Count(c => c.Owner.ActiveSelf);

        Assert.Equal(0, Shown(empty));
        Assert.Equal(1, Shown(single));
        // A tile is up for nine of its ten seconds, so 9.5 s falls in the gap and 10.5 s in the
        // next turn.
        menu.Host.RunSeconds(9.5);
        Assert.Equal(0, Shown(single));
        menu.Host.RunSeconds(1);
        Assert.Equal(1, Shown(single));
        Assert.Equal(0, Shown(empty));
        // The next cycle has begun and wrapped back to the first template already.
        Assert.Equal(0, single.counter);
    }

    private static InGameAdsScript Panel(SceneObject[] templates)
    {
        var panel = new SceneObject("Tiles");
        panel.SetActive(false);
        var tiles = panel.AddComponent<InGameAdsScript>();
        tiles.Ads = templates;
        tiles.ParentOfAds = panel.Transform;
        panel.SetActive(true);
        return tiles;
    }
}
