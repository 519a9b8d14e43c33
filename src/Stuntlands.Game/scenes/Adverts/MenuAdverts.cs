using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Ui;
using static Stuntlands.Game.Ui.UiParts;

namespace Stuntlands.Game.Adverts;

/// <summary>
/// The menu's advert parts: the manager (when the game starts here), the promotion tiles on the
/// home screen, the button that reopens the consent terms, and the screens that keep the top
/// banner away (the showroom, whose header it would cover, and the loading screen).
/// </summary>
internal static class MenuAdverts
{
    public const string TermsButtonName = "ShowTerms";

    public static void Build(Game_Menus_Script_Handler menu)
    {
        AdvertParts.AddManager();
        var consent = new SceneObject("Consent").AddComponent<UserConsentManager>();
        ConsentPanel.Build(consent);
        if (menu.main_menu_screen is { } home)
        {
            PromotionTiles.Build(home.Transform, new Vector2(0f, 0.5f), new Vector2(40f, 40f));
            var terms = At(home.Transform, TermsButtonName, Vector2.Zero, new Vector2(24f, 74f), new Vector2(210f, 52f));
            TapButton(terms, Panel, "AD CHOICES", 22f, consent.ShowTerms);
            consent.PrivacyButton = Hidden(terms.Owner);
        }
        foreach (var screen in new[] { menu.vehicleSelection, menu.loadingScreenObject })
            if (screen != null) screen.AddComponent<UpperBanner>().check = false;
    }
}
