/*
 * Moves the player through the menus: from the main menu to the mode choice, on to the levels or,
 * for a race, the opponents, and then through the world choice to the showroom. The mode, opponent
 * and world are written to the preferences as they are picked, so a later screen can read them
 * without being handed anything. Handlers mostly change screens through Show, naming the
 * destination first and then the screens to leave. They share the screen fields and
 * playerPrefUnlockValue with the rest of the class.
 */
using System.Diagnostics.CodeAnalysis;
using Stuntlands.Engine;
using Stuntlands.Game.Ads;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Showroom;

namespace Stuntlands.Game.FrontEnd;

/// <summary>The chain of screens: mode, opponent, world, showroom, the ways back, and the quit dialog.</summary>
public sealed partial class Game_Menus_Script_Handler
{
    public const float LockedModeMessageSeconds = 2f;
    public const int XpBonus = 2000;

    /// <summary>The race mode opens once this many levels are unlocked.</summary>
    public const int RaceUnlockLevels = 2;

    private const int TopBannerWidth = 300;
    private const int TopBannerHeight = 40;
    private const int SideBannerWidth = 250;
    private const int SideBannerHeight = 150;

    public void playButton()
    {
        // Both banners asked for here stay wanted until Back_ModeSelection or ChooseWorld hides
        // them, so a new way out of these screens has to consider them too.
        AdmobAds.Instance?.ShowLargeBanner(TopBannerWidth, TopBannerHeight);
        AdmobAds.Instance?.ShowLargeBanner2(SideBannerWidth, SideBannerHeight);
        Click();
        Show(modeScreen, main_menu_screen);
        levelCheck();
    }

    public void SinglePlayer_Mode()
    {
        AdmobAds.Instance?.showInterstitialAd();
        Prefs.SetInt(Car_Game_Constant.ModePref, 0);
        Click();
        // Read afresh on the way in, with the default standing in when nothing is saved;
        // MultiPlayer_Mode tests this same field.
        playerPrefUnlockValue = Prefs.GetInt(Car_Game_Constant.unlockLevelsPref, SavedGame.DefaultLevelsUnlocked);
        level_selection?.SetActive(true);
        level_selection_initaliztion();
        // No destination is named because level_selection was already switched on above, before
        // its initialisation ran.
        Show(null, modeScreen, main_menu_screen);
    }

    public void MultiPlayer_Mode()
    {
        AdmobAds.Instance?.showInterstitialAd();
        Prefs.SetInt(Car_Game_Constant.ModePref, 1);
        Click();
        // Compares the field, not the saved preference, so the field must be up to date by now.
        // With 1 level unlocked the message appears; with 2 the opponent screen opens.
        if (playerPrefUnlockValue >= RaceUnlockLevels) Show(DifficultiScreen, multiplayerCardLock, modeScreen, main_menu_screen);
        else StartSequence(dialogueHide());
    }

    /// <summary>The race-mode-is-locked message, for a while; the first of several to end hides it.</summary>
    public IEnumerator<Wait?> dialogueHide()
    {
        modeunlockDilague?.SetActive(true);
        yield return Wait.Seconds(LockedModeMessageSeconds);
        // Presses at 0 s and 1.5 s start two sequences, so the message goes at 2 s, half a second
        // after the second press.
        modeunlockDilague?.SetActive(false);
    }

    public void Easy_Opponent() => ChooseOpponent(0);

    public void Normal_Opponent() => ChooseOpponent(1);

    public void Expert_Opponent() => ChooseOpponent(2);

    public void ForestSelect() => ChooseWorld(0);

    public void DesertSelect() => ChooseWorld(1);

    public void SnowSelect() => ChooseWorld(2);

    /// <summary>Opens the showroom, which refreshes its XP as it is switched on.</summary>
    public void GameCarSelection()
    {
        var showroom = GetComponent<global::Stuntlands.Game.Showroom.GameCarSelection>();
        if (showroom != null) showroom.Enabled = true;
        Click();
        vehicleSelection?.SetActive(true);
        garage?.SetActive(true);
        level_selection?.SetActive(false);
    }

    public void Back_ModeSelection()
    {
        Show(main_menu_screen, modeScreen, DifficultiScreen, level_selection, vehicleSelection, worldScreen);
        AdmobAds.Instance?.hideBigBanner();
        AdmobAds.Instance?.hideBigBanner2();
    }

    public void Back_Difficulty_level()
    {
        Show(modeScreen, DifficultiScreen, level_selection, vehicleSelection, main_menu_screen, worldScreen);
        AdmobAds.Instance?.loadInterestitialRequest();
        AdmobAds.Instance?.showInterstitialAd();
    }

    public void Back_LevelSelectionScreen()
    {
        Show(modeScreen, level_selection, vehicleSelection, main_menu_screen, DifficultiScreen, worldScreen);
        AdmobAds.Instance?.showInterstitialAd();
    }

    /// <summary>
    /// The world choice has two ways back: this one to the levels, the next to the opponents.
    /// </summary>
    public void Back_WorldSelection_LS() =>
        Show(level_selection, worldScreen, vehicleSelection, main_menu_screen, DifficultiScreen, modeScreen);

    public void Back_WorldSelection_DS() =>
        Show(DifficultiScreen, worldScreen, level_selection, vehicleSelection, main_menu_screen, modeScreen);

    public void Back_VehicleSelection_LS()
    {
        Show(worldScreen, vehicleSelection, DifficultiScreen, level_selection, main_menu_screen, modeScreen);
        AdmobAds.Instance?.ShowLargeBanner(TopBannerWidth, TopBannerHeight);
        AdmobAds.Instance?.showInterstitialAd();
    }

    public void backButton()
    {
        Click();
        Show(main_menu_screen, level_selection, worldScreen, modeScreen, DifficultiScreen);
    }

    public void Quit_Yes_Button() => Engine.Device.Quit();

    public void Quit_No_Button() => quit_Dailogue?.SetActive(false);

    /// <summary>
    /// Grants XP as well as showing it: each call adds XpBonus through SavedGame and displays the
    /// total after it, so calling it just to redraw the labels would raise the player's XP by 2000.
    /// </summary>
    public void UpdateXpUi()
    {
        xp = new SavedGame(Prefs).AddXP(XpBonus).After;
        if (XPText != null) XPText.Value = XpText.Format(xp);
        if (XPText_garage != null) XPText_garage.Value = XpText.Format(xp);
    }

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "A menu button's handler, called on the menu")]
    public void ads() => AdmobAds.Instance?.showInterstitialAd2();

    private void ChooseOpponent(int difficulty)
    {
        Prefs.SetInt(Car_Game_Constant.Deficulti, difficulty);
        Click();
        Show(worldScreen, DifficultiScreen);
    }

    /// <summary>
    /// The numbers 0, 1 and 2 agree with Forest, Desert and Snow in TyreSurface, so keep them in
    /// step.
    /// </summary>
    private void ChooseWorld(int season)
    {
        AdmobAds.Instance?.hideBigBanner2();
        AdmobAds.Instance?.hideBigBanner();
        AdmobAds.Instance?.showInterstitialAd();
        Prefs.SetInt(Car_Game_Constant.Season, season);
        Click();
        GameCarSelection();
        // GameCarSelection closes only level_selection, so the world screen has to be closed here.
        worldScreen?.SetActive(false);
    }
}
