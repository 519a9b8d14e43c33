/*
 * Follows the consent question from the first start to the menu and checks where the answer ends
 * up. A tap on Yes or No is saved in the preferences, reaches the ad networks about a second
 * later, and the menu opens some five seconds after that. With an answer already saved, the terms
 * stay hidden and the start runs on a timer, which a press cuts short. In the menu the terms can
 * be reopened, but no scene load or network call follows.
 */
using Stuntlands.Engine;
using Stuntlands.Game.Ads;
using Stuntlands.Game.Scenes;

namespace Stuntlands.Game.Tests.ads;

public sealed class ConsentTests
{
    [Theory]
    [InlineData("OnClickYes", true)]
    [InlineData("OnClickNo", false)]
    public void The_first_start_asks_once_and_passes_the_answer_to_every_network_before_the_menu(string button, bool consent)
    {
        using var log = Log.Capture();
        using var start = new StartUp();
        Assert.True(start.Consent.TermsPanel!.ActiveSelf);
        // Ten seconds is longer than a whole start with a saved answer, so still being here shows
        // that the scene waits for the tap.
        start.Host.RunSeconds(10);
        Assert.Equal(GameScenes.StartupName, start.Scene);

        start.Host.Tap(button);
        // The default of -1 tells a saved No, which is 0, from no saved answer at all.
        Assert.Equal(consent ? 1 : 0, start.Prefs.GetInt("userConsent", -1));
        Assert.Equal(1, start.Prefs.GetInt("TermsShown"));
        Assert.False(start.Consent.TermsPanel.ActiveSelf);
        Assert.Equal(consent, MediationSettings.userConsent);

        start.Host.RunSeconds(1.05);
        var networks = start.Service.Consents;
        Assert.True(networks.AppLovinInitialised);
        Assert.Equal(consent, networks.AppLovinHasUserConsent);
        // This flag restricts data collection, so it is the inverse of the consent.
        Assert.Equal(!consent, networks.ChartboostRestrictDataCollection);
        Assert.Equal(consent, networks.VideoNetworkGdprConsent);
        Assert.Equal(consent, networks.IronSourceConsent);
        Assert.True(start.Service.PausesAppWhileShowingOnIos);
        Assert.Contains("initiliazePlugin with consent: " + (consent ? "True" : "False"), log.Infos);
        Assert.All(AdsPlugin.StoragePermissions, p => Assert.True(start.Device.HasPermission(p)));
        Assert.Contains("permissions granted", log.Infos);

        // With the 1.05 s above this makes 5.95 s since the answer; the next 0.2 s crosses the
        // six-second mark.
        start.Host.RunSeconds(4.9);
        Assert.Equal(GameScenes.StartupName, start.Scene);
        start.Host.RunSeconds(0.2);
        Assert.Equal(GameScenes.MainMenuName, start.Scene);
    }

    [Fact]
    public void A_later_start_never_shows_the_terms_and_goes_on_after_two_and_five_seconds_with_the_saved_answer()
    {
        using var start = new StartUp(answeredBefore: false);
        Assert.False(start.Consent.TermsPanel!.ActiveSelf);
        Assert.True(SceneObject.Find(Scenes.Startup.StartupScene.TitleCardName)!.ActiveSelf);

        // The waits bracket the two-second mark at 1.9 s and 2.1 s; five more seconds, 7.1 s in
        // all, bring the menu.
        start.Host.RunSeconds(1.9);
        Assert.False(start.Service.Consents.AppLovinInitialised);
        start.Host.RunSeconds(0.2);
        Assert.True(start.Service.Consents.ChartboostRestrictDataCollection);
        Assert.False(start.Service.Consents.IronSourceConsent);
        start.Host.RunSeconds(5);
        Assert.Equal(GameScenes.MainMenuName, start.Scene);
        Assert.False(start.Consent.TermsPanel!.ActiveSelf);
    }

    [Fact]
    public void The_title_card_fills_over_the_wait_and_a_press_skips_the_rest_but_not_the_initialisation()
    {
        using var start = new StartUp(answeredBefore: true);
        var bar = SceneObject.Find(Scenes.Startup.StartupScene.TitleCardName)!.Transform.Find("Progress")!.Owner.GetComponent<Image>()!;
        start.Host.RunSeconds(0.7);
        // 0.7 s of the seven-second wait fills about 0.1 of the bar.
        Assert.InRange(bar.FillAmount, 0.05f, 0.15f);

        start.Host.Tap(new System.Numerics.Vector2(640f, 360f));

        Assert.True(start.Service.Consents.AppLovinHasUserConsent);
        Assert.Equal(GameScenes.MainMenuName, start.Scene);
    }

    [Fact]
    public void The_consent_screen_of_the_menu_never_loads_a_scene_and_its_button_reopens_the_terms()
    {
        using var start = new StartUp(answeredBefore: true).IntoMenu();
        var consent = start.Consent;
        Assert.Null(consent.Background);
        Assert.True(consent.PrivacyButton!.ActiveSelf);
        int consentCalls = start.Service.Consents.Calls.Count;

        start.Host.Tap(Scenes.Adverts.MenuAdverts.TermsButtonName);
        Assert.True(consent.TermsPanel!.ActiveSelf);
        Assert.Contains("IronSource consent: True", consent.ConsentList!.Value);
        start.Host.Tap("OnClickNo");
        start.Host.RunSeconds(10);

        Assert.False(consent.TermsPanel.ActiveSelf);
        Assert.Equal(0, start.Prefs.GetInt("userConsent", -1));
        Assert.Equal(GameScenes.MainMenuName, start.Scene);
        // The new answer is saved, but the number of network calls is still the one taken before
        // the terms were reopened.
        Assert.Equal(consentCalls, start.Service.Consents.Calls.Count);
    }
}
