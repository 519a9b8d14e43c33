using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Scenes.Ui;
using Stuntlands.VehicleKit;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Gameplay;

/// <summary>
/// The pause dialog. It has a canvas of its own above every other dialog, because the back key
/// also opens it over the completion dialog, which hides the in-level canvas.
/// </summary>
public static class PauseDialog
{
    private static readonly Vector2 CardSize = new(480f, 412f);
    private static readonly Vector2 ButtonSize = new(360f, 72f);

    public static void Build(CarGameplayScript_Handler controller)
    {
        var dialog = DialogCanvas("pause_dailoug", PauseSortOrder);
        var card = DialogCard(dialog, CardSize);
        Heading(card, "PAUSED", Ink);
        var resume = WayBack(IconButton(At(card, nameof(controller.resume_game_play), TopCentre, new Vector2(0f, 132f), ButtonSize), Accent, Icons.Play, "RESUME", controller.resume_game_play));
        // A second press of the pause key resumes, and the pad's back button presses it as the way back.
        var hint = resume.Owner.AddComponent<KeyHint>();
        hint.Keyboard = controller.controlBindings.KeyHint(DrivingAction.Pause);
        hint.Gamepad = "B";
        IconButton(At(card, nameof(controller.restart_game_play), TopCentre, new Vector2(0f, 220f), ButtonSize), Raised, Icons.Restart, "RESTART", controller.restart_game_play);
        IconButton(At(card, nameof(controller.home), TopCentre, new Vector2(0f, 308f), ButtonSize), Raised, Icons.Home, "HOME", controller.home);
        var help = ControlsHelp.Build(dialog);
        GlyphButton(At(card, ControlsHelp.OpenName, TopRight, new Vector2(-20f, 20f), new Vector2(64f)), Raised, 32f, ControlsHelp.Icon, () => InfoDialog.Show(help, true));
        controller.pause_dailoug = Hidden(dialog.Owner);
    }
}
