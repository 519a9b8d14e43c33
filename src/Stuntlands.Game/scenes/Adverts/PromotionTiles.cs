/*
 * Builds one tile per promotion in the running advert service's inventory and hands them to an
 * InGameAdsScript as its templates. The inventory is read once, during Build, so the service must
 * be running with its promotions registered beforehand.
 */
using System.Numerics;
using Stuntlands.AdNetwork;
using Stuntlands.Engine;
using Stuntlands.Game.Ads;
using Stuntlands.Game.Scenes.Ui;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Adverts;

/// <summary>
/// A panel of the menu that cycles tiles of the game's own promotions, each opening its link.
/// The templates are kept switched off under the panel; the cycle shows copies of them.
/// </summary>
internal static class PromotionTiles
{
    public const string PanelName = "PromotionTiles";

    public static readonly Vector2 TileSize = new(300f, 190f);

    public static InGameAdsScript Build(Transform parent, Vector2 anchor, Vector2 position)
    {
        var panel = At(parent, PanelName, anchor, position, TileSize);
        var templates = new SceneObject("Templates", panel.Transform);
        // Switched off before any tile is added, so the templates are never active in the scene
        // while they are put together.
        templates.SetActive(false);
        var tiles = panel.Owner.AddComponent<InGameAdsScript>();
        tiles.ParentOfAds = panel.Transform;
        tiles.NewPosition = Vector3.Zero;
        // With no service running the array is empty and the panel has no tiles.
        tiles.Ads = (AdService.Running?.Inventory.Promotions ?? []).Select(p => Tile(templates.Transform, p)).ToArray();
        return tiles;
    }

    private static SceneObject Tile(Transform templates, HousePromotion promotion)
    {
        var tile = UiLayout.Create($"Tile {promotion.Id}", templates).Stretch();
        Paint(tile, Card, 16f);
        // 300 less 16 gives a band 284 wide, leaving 8 at each side to match the 8 above.
        var band = At(tile.Transform, "Accent", TopCentre, new Vector2(0f, 8f), new Vector2(TileSize.X - 16f, 118f));
        Paint(band, promotion.Accent, 12f).RaycastTarget = false;
        // The picture is 188.8 wide, so about 47 of accent colour shows on either side.
        var picture = At(band.Transform, "Picture", Centre, Vector2.Zero, new Vector2(118f * 1.6f, 118f)).Owner.AddComponent<Image>();
        picture.Sprite = promotion.Picture;
        // Band, picture and chip ignore raycasts so that taps reach the tile itself, which carries
        // the button and link.
        picture.RaycastTarget = false;
        Label(Strip(tile.Transform, "Headline", 132f, 30f, inset: 12f), promotion.Headline, 24f, bold: true);
        Caption(Strip(tile.Transform, "Line", 162f, 22f, inset: 12f), promotion.Line, 16f);
        var chip = At(tile.Transform, "AdChip", Vector2.Zero, new Vector2(14f, 14f), new Vector2(40f, 24f));
        Paint(chip, Gold, 6f).RaycastTarget = false;
        Label(UiLayout.Create("Label", chip.Transform).Stretch(), "AD", 16f, bold: true).Color = Color.FromHex("#1A1200");
        tile.Owner.AddComponent<Button>();
        tile.Owner.AddComponent<AdsClickInGameScript>().ClickAds = promotion.Link;
        return tile.Owner;
    }
}
