using Stuntlands.Engine;
using Stuntlands.Game.GameState;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.FrontEnd;

/// <summary>The settings row that chooses when the on-screen driving controls show.</summary>
public sealed partial class Game_Menus_Script_Handler
{
    /// <summary>The automatic, always and never buttons, in that order; the first child of each is its tick.</summary>
    public SceneObject[] onScreenControlsButtons = [];

    /// <summary>0 automatic, 1 always, 2 never; anything else only clicks.</summary>
    public void changeOnScreenControls_Settings(int temp)
    {
        Click();
        if (!Enum.IsDefined((OnScreenControlsShow)temp)) return;
        ShowOnScreenControlsChoice((OnScreenControlsShow)temp);
        Prefs.SetInt(SavedGame.OnScreenControlsKey, temp);
    }

    private void ShowOnScreenControlsChoice(OnScreenControlsShow chosen)
    {
        for (int i = 0; i < onScreenControlsButtons.Length; i++) TickOf(onScreenControlsButtons[i])?.SetActive(i == (int)chosen);
    }
}
