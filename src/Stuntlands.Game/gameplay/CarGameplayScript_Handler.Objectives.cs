/*
 * Fills the objectives dialog with text from the current level and closes it when its OK button is
 * pressed. Both ways in end in ShowObjectives; the primary one also sets a flag that makes OK hide
 * the gameplay buttons for two seconds.
 */
using Stuntlands.Game.Audio;

namespace Stuntlands.Game.Gameplay;

/// <summary>The objectives dialog: the level's primary objectives or one secondary objective.</summary>
public sealed partial class CarGameplayScript_Handler
{
    public const float ButtonsHiddenAfterObjectivesSeconds = 2f;

    public void initializeObjective_Text()
    {
        ShowObjectives(returnCurrentLevelViewModel()?.objectiveText);
        showingPrimaryObjectives = true;
    }

    public void initializeObjective_Text(int temp) =>
        ShowObjectives(returnCurrentLevelViewModel()?.secObjective[temp]);

    public void showPrimaryObjectives() => initializeObjective_Text();

    public void showSecondaryObjectives(int temp) => initializeObjective_Text(temp);

    public void Ok_dailoug_pressed()
    {
        Game_Sound_Manager._instance?.buttonClickSound();
        objective_dailoug?.SetActive(false);
        if (showingPrimaryObjectives) disable_game_play_buttons_on_start(ButtonsHiddenAfterObjectivesSeconds);
    }

    /// <summary>
    /// With no current level the text is null, and the dialog opens with an empty label.
    /// </summary>
    private void ShowObjectives(string? text)
    {
        if (objectives != null) objectives.Value = text ?? "";
        objective_dailoug?.SetActive(true);
    }
}
