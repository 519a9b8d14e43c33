using Stuntlands.Engine;
using Stuntlands.Game.GameState;

namespace Stuntlands.Game.FrontEnd;

/// <summary>The settings rows for the window, the UI scale and the ghost car, and the way to the controls screen.</summary>
public sealed partial class Game_Menus_Script_Handler
{
    /// <summary>One button per size of <see cref="SavedDisplay.WindowSizes"/>; the first child of each is its tick.</summary>
    public SceneObject[] windowSizeButtons = [];
    public SceneObject? fullscreenOnButton;
    public SceneObject? fullscreenOffButton;

    /// <summary>One button per scale of <see cref="SavedDisplay.UiScales"/>; the first child of each is its tick.</summary>
    public SceneObject[] uiScaleButtons = [];
    public SceneObject? ghostOnButton;
    public SceneObject? ghostOffButton;

    public SceneObject? controls_Dialoug;

    private SavedDisplay Display => new(Prefs);

    /// <summary>A window size of the settings' list, by its place in it; anything else only clicks.</summary>
    public void changeWindowSize_Settings(int temp)
    {
        Click();
        if ((uint)temp >= (uint)SavedDisplay.WindowSizes.Length) return;
        var (width, height) = SavedDisplay.WindowSizes[temp];
        Prefs.SetInt(SavedDisplay.WindowWidthKey, width);
        Prefs.SetInt(SavedDisplay.WindowHeightKey, height);
        ApplyDisplay();
    }

    public void changeFullscreen_Settings(bool temp)
    {
        Click();
        Prefs.SetInt(SavedDisplay.FullscreenKey, temp ? 1 : 0);
        ApplyDisplay();
    }

    /// <summary>A UI scale in percent from the settings' list; anything else only clicks.</summary>
    public void changeUiScale_Settings(int temp)
    {
        Click();
        if (Array.IndexOf(SavedDisplay.UiScales, temp) < 0) return;
        Prefs.SetInt(SavedDisplay.UiScaleKey, temp);
        Engine.Display.UiScalePercent = temp;
        ShowDisplayChoice();
    }

    public void changeGhost_Settings(bool temp)
    {
        Click();
        Prefs.SetInt(SavedDisplay.GhostCarKey, temp ? 1 : 0);
        ShowDisplayChoice();
    }

    /// <summary>Opens (true) or closes (false) the controls screen over the settings.</summary>
    public void controlsDialoug(bool temp)
    {
        Click();
        controls_Dialoug?.SetActive(temp);
    }

    private void ApplyDisplay()
    {
        var display = Display;
        Engine.Display.Choose(display.WindowSize ?? SavedDisplay.WindowSizes[0], display.Fullscreen);
        ShowDisplayChoice();
    }

    private void ShowDisplayChoice()
    {
        var display = Display;
        var size = display.WindowSize ?? SavedDisplay.WindowSizes[0];
        for (int i = 0; i < windowSizeButtons.Length; i++) TickOf(windowSizeButtons[i])?.SetActive(SavedDisplay.WindowSizes[i] == size);
        TickOf(fullscreenOnButton)?.SetActive(display.Fullscreen);
        TickOf(fullscreenOffButton)?.SetActive(!display.Fullscreen);
        for (int i = 0; i < uiScaleButtons.Length; i++) TickOf(uiScaleButtons[i])?.SetActive(SavedDisplay.UiScales[i] == display.UiScalePercent);
        TickOf(ghostOnButton)?.SetActive(display.GhostCar);
        TickOf(ghostOffButton)?.SetActive(!display.GhostCar);
    }
}
