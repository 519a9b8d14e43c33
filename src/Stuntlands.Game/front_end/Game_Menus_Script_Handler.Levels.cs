using Stuntlands.Engine;
using Stuntlands.Game.GameState;

namespace Stuntlands.Game.FrontEnd;

/// <summary>
/// The level selection: one button per level, each with its lock overlay as first child. Levels
/// open in order as "Levels Unlocked" grows; overlays are only ever switched off.
/// </summary>
public sealed partial class Game_Menus_Script_Handler
{
    /// <summary>The parent of the level buttons, in level order.</summary>
    public SceneObject? levelParent;

    /// <summary>The level buttons; entry i is level i + 1.</summary>
    public SceneObject[] level = [];

    /// <summary>Unlocked levels as last read, at most the number of buttons.</summary>
    public int playerPrefUnlockValue;

    /// <summary>Offers one more open level for watching a rewarded video.</summary>
    public SceneObject? rewardedAdsButton;

    public void levelCheck()
    {
        playerPrefUnlockValue = Prefs.GetInt(Car_Game_Constant.unlockLevelsPref, SavedGame.DefaultLevelsUnlocked);
        if (playerPrefUnlockValue > level.Length) playerPrefUnlockValue = level.Length;
        if (playerPrefUnlockValue <= 0) return;
        for (int i = 0; i < playerPrefUnlockValue; i++) LockOf(level[i])?.SetActive(false);
        if (playerPrefUnlockValue >= RaceUnlockLevels) multiplayerCardLock?.SetActive(false);
    }

    public void level_selection_initaliztion()
    {
        Engine.Clock.TimeScale = 1f;
        if (Prefs.GetInt(Car_Game_Constant.unlockLevelsPref, 0) >= level.Length) rewardedAdsButton?.SetActive(false);
        levelCheck();
    }

    /// <summary>Opens the level selection without choosing a mode, playing a click or showing an advert.</summary>
    public void DataIatialize()
    {
        playerPrefUnlockValue = Prefs.GetInt(Car_Game_Constant.unlockLevelsPref, SavedGame.DefaultLevelsUnlocked);
        Show(level_selection, modeScreen, main_menu_screen);
        level_selection_initaliztion();
    }

    /// <summary>A level button's press: a locked level, or one whose file has a mistake, does nothing at all.</summary>
    public void PlayLevel(int levelNumber)
    {
        var button = level[levelNumber - 1];
        if (LockOf(button) is { ActiveSelf: true } || button.GetComponent<UnavailableLevel>() != null) return;
        Click();
        Prefs.SetInt(Car_Game_Constant.currentLevelpref, levelNumber);
        Show(worldScreen, level_selection);
    }

    private static SceneObject? LockOf(SceneObject levelButton) =>
        levelButton.Transform.ChildCount > 0 ? levelButton.Transform.GetChild(0).Owner : null;
}
