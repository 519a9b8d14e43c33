/*
 * Checks the home screen's promotion tiles: their order, their timing, the link behind a tap, and
 * the restart after the panel was hidden. The host moves time forward, and the active children of
 * ParentOfAds show which tile is up.
 */
using Stuntlands.Engine;
using Stuntlands.Game.Ads;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Tests.front_end;

namespace Stuntlands.Game.Tests.ads;

public sealed class PromotionTileTests
{
    [Fact]
    public void The_home_screen_cycles_the_tiles_in_order_each_for_nine_of_every_ten_seconds_and_a_tap_opens_its_link()
    {
        using var menu = new MainMenu().OpenAndWait();
        var tiles = SceneObject.FindComponent<InGameAdsScript>()!;
        string[] Shown() => tiles.ParentOfAds!.Children.Select(c => c.Owner).Where(o => o.ActiveSelf && o.Name.StartsWith("Tile ")).Select(o => o.Name).ToArray();

        Assert.Equal(["Tile forest"], Shown());
        // The opening wait has already used part of the cycle, so it is subtracted. About 9.1 s
        // in, the first tile is gone and the second is not due until 10 s.
        menu.Host.RunSeconds(9.2 - Game_Menus_Script_Handler.OpeningLoadingSeconds - 0.1);
        Assert.Empty(Shown());
        menu.Host.RunSeconds(1);
        Assert.Equal(["Tile desert"], Shown());

        menu.Host.Tap("Tile desert");
        Assert.Equal([ContentLoading.AdvertSettings.LoadDefault().LinkOf("desert")], ((HeadlessDevice)menu.Engine.Device).OpenedAddresses);

        // Desert is second in order, so one step fewer than the number of tiles leads back to the
        // first.
        for (int i = 0; i < tiles.Ads.Length - 1; i++) menu.Host.RunSeconds(10);
        Assert.Equal(["Tile forest"], Shown());
    }

    [Fact]
    public void Hidden_the_panel_ends_its_cycle_and_shown_again_it_starts_from_the_first_tile()
    {
        using var menu = new MainMenu().OpenAndWait();
        var tiles = SceneObject.FindComponent<InGameAdsScript>()!;
        menu.Tap("playButton");
        menu.Host.RunSeconds(25);
        Assert.False(tiles.CallCheck);
        // A cycle still running would have moved the counter on during the 25 s; it stays at 1,
        // the tile after the first.
        Assert.Equal(1, tiles.counter);

        menu.Tap("Back_ModeSelection");
        Assert.True(tiles.CallCheck);
        Assert.Single(tiles.ParentOfAds!.Children, c => c.Owner.ActiveSelf && c.Owner.Name == "Tile forest");
    }
}
