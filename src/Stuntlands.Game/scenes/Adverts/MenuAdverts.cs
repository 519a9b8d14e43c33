using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Ads;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Scenes.Menu;
using Stuntlands.Game.Scenes.Ui;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Adverts;

/// <summary>
/// The menu's advert parts: the manager (when the game starts here), and on the home screen the
/// promotion tiles, the button that reopens the consent terms and the top banner. The other
/// screens have their back buttons and titles where the banner would go, so only the home screen
/// carries it.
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
            home.AddComponent<UpperBanner>().check = true;
            var terms = At(home.Transform, TermsButtonName, Vector2.Zero, HomeScreen.LeftColumn(2), new Vector2(HomeScreen.LeftColumnWidth, 52f));
            TapButton(terms, Panel, "AD CHOICES", 22f, consent.ShowTerms);
            consent.PrivacyButton = Hidden(terms.Owner);
        }
    }
}
