using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Ads;
using Stuntlands.Game.Scenes.Adverts;
using Stuntlands.Game.Scenes.Menu;
using Stuntlands.Game.Scenes.Ui;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Startup;

/// <summary>
/// The start-up scene: the advert manager and the consent path's plugin, which live on from here,
/// and the consent screen over the game's title: the terms on first start, and a title card with
/// the wait's progress while the adverts start and the menu comes.
/// </summary>
public static class StartupScene
{
    public const string TitleCardName = "TitleCard";

    public static void Build(Scene scene)
    {
        _ = scene;
        AdvertParts.AddManager();
        AdvertParts.AddPlugin();
        var host = new SceneObject("Consent");
        var consent = host.AddComponent<UserConsentManager>();
        var canvas = new SceneObject("Startup Canvas").AddComponent<Canvas>();
        var background = UiLayout.Create("Background", canvas.Transform).Stretch();
        var picture = background.Owner.AddComponent<Image>();
        picture.Sprite = MenuBackdrop.Sprite;
        picture.CropsToFill = true;
        var title = Label(Strip(background.Transform, "Logo", 150f, 130f), "STUNTLANDS", 120f, bold: true);
        title.Effect = TextEffect.Outline;
        title.EffectColor = Color.FromHex("#0B0E13CC");
        consent.Background = background.Owner;

        var card = At(background.Transform, TitleCardName, BottomCentre, new Vector2(0f, -90f), new Vector2(640f, 120f));
        Paint(card, Panel, 20f);
        Caption(Strip(card.Transform, "Status", 18f, 34f), "Starting the game and its adverts", 26f).Color = Ink;
        var bar = Bar(card.Transform, "Progress", new Vector2(40f, 64f), new Vector2(560f, 14f), Accent);
        bar.FillAmount = 0f;
        Caption(Strip(card.Transform, "Hint", 86f, 26f), "Press any key, click or button to skip", 20f);
        var titleCard = host.AddComponent<StartupTitleCard>();
        titleCard.consent = consent;
        titleCard.card = Hidden(card.Owner);
        titleCard.progress = bar;
        ConsentPanel.Build(consent);
    }
}
