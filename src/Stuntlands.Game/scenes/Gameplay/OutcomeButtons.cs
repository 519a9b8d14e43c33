using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Scenes.Ui;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Gameplay;

/// <summary>
/// The row of ways out along the bottom of the fail and completion dialogs: home and restart as
/// icons, and the suggested next step as the big accent button.
/// </summary>
internal static class OutcomeButtons
{
    private const float Height = 80f;
    private const float IconWidth = 80f;
    private const float MainWidth = 300f;
    private const float Corner = 16f;

    public static void TryAgainOrHome(CarGameplayScript_Handler controller, Transform card)
    {
        var slots = BottomRow(card, Height, (nameof(controller.home), IconWidth), (nameof(controller.restart_game_play), MainWidth));
        Home(controller, slots[0]);
        IconButton(slots[1], Accent, Icons.Restart, "RESTART", controller.restart_game_play);
    }

    public static void NextRestartOrHome(CarGameplayScript_Handler controller, Transform card)
    {
        var slots = BottomRow(card, Height, (nameof(controller.home), IconWidth),
            (nameof(controller.restart_game_play), IconWidth), (nameof(controller.next_button_pressed), MainWidth));
        Home(controller, slots[0]);
        GlyphButton(slots[1], Raised, Corner, Icons.Restart, controller.restart_game_play);
        IconButton(slots[2], Accent, Icons.Next, "NEXT", controller.next_button_pressed);
    }

    private static void Home(CarGameplayScript_Handler controller, UiLayout slot) =>
        GlyphButton(slot, Raised, Corner, Icons.Home, controller.home);
}
