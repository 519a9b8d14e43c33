using Stuntlands.Engine;
using Stuntlands.Game.Ads;
using Stuntlands.Game.Audio;
using Stuntlands.Game.GameState;

namespace Stuntlands.Game.FrontEnd;

/// <summary>The settings dialog (volumes and quality), the rating dialog, the links and the rewarded-video offer.</summary>
public sealed partial class Game_Menus_Script_Handler
{
    public const int LowQuality = GraphicsChoice.LowQuality;
    public const int MediumQuality = GraphicsChoice.MediumQuality;
    public const int HighQuality = GraphicsChoice.HighQuality;

    public SceneObject? settings_Dialoug;
    public Slider? volumeSilder_ref;
    public Slider? musicSilder_ref;

    /// <summary>The quality buttons; the first child of each is its tick.</summary>
    public SceneObject? lowButton;
    public SceneObject? mediumButton;
    public SceneObject? highButton;

    /// <summary>The vertical sync buttons; the first child of each is its tick.</summary>
    public SceneObject? verticalSyncOnButton;
    public SceneObject? verticalSyncOffButton;

    public SceneObject? rateusdialogue;

    // Addresses of this build, opened in the player's browser.
    public string ratingPage = "";
    public string makerPage = "";
    public string privacyPolicy = "";

    private Game_Sound_Manager? SoundManagerComponent => SoundManager?.GetComponent<Game_Sound_Manager>();

    public void settingsDialoug(bool temp)
    {
        Click();
        settings_Dialoug?.SetActive(temp);
    }

    public void changeVolume() => SoundManagerComponent?.changeVolume();

    public void changeMusic_Vol() => SoundManagerComponent?.changeMusic_Vol();

    /// <summary>Low (2), medium (3) or high (4); anything else only clicks.</summary>
    public void changeQuality_Settings(int temp)
    {
        Click();
        if (!GraphicsChoice.IsQuality(temp)) return;
        GraphicsChoice.Apply(Engine.Graphics, temp, new SavedGame(Prefs).VerticalSync);
        TickOf(lowButton)?.SetActive(temp == LowQuality);
        TickOf(mediumButton)?.SetActive(temp == MediumQuality);
        TickOf(highButton)?.SetActive(temp == HighQuality);
        Prefs.SetInt(SavedGame.QualityKey, temp);
    }

    /// <summary>Turns vertical sync on or off and keeps the choice for the menus and the levels.</summary>
    public void changeVerticalSync_Settings(bool temp)
    {
        Click();
        ApplyVerticalSync(temp);
        Prefs.SetInt(SavedGame.VerticalSyncKey, temp ? 1 : 0);
    }

    private void ApplyVerticalSync(bool on)
    {
        Engine.Graphics.VerticalSync = on;
        TickOf(verticalSyncOnButton)?.SetActive(on);
        TickOf(verticalSyncOffButton)?.SetActive(!on);
    }

    public void RateUsDialgueActive()
    {
        Log.Info("Rate US Dailog");
        Click();
        rateusdialogue?.SetActive(true);
    }

    public void rateUSButton()
    {
        Click();
        rateusdialogue?.SetActive(false);
        Engine.Device.OpenAddress(ratingPage);
    }

    public void not_now_rate() => CloseRating();

    public void dont_like_rate() => CloseRating();

    public void moreAppsButton()
    {
        Click();
        Engine.Device.OpenAddress(makerPage);
    }

    public void privacyButton_Click()
    {
        Click();
        Engine.Device.OpenAddress(privacyPolicy);
    }

    /// <summary>
    /// Asks for a rewarded video. The menu takes no reward of its own: every closed video opens one
    /// more level through the advert manager.
    /// </summary>
    public void showRewardedAd()
    {
        if (AdmobAds.Instance is not { } adverts) return;
        Log.Info("Rewarded Ad Button");
        adverts.showRewardedAd(this);
    }

    private void CloseRating()
    {
        Click();
        rateusdialogue?.SetActive(false);
    }

    private static SceneObject? TickOf(SceneObject? button) =>
        button is { Transform.ChildCount: > 0 } ? button.Transform.GetChild(0).Owner : null;
}
