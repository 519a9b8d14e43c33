/*
 * Builds the fail dialog hidden and leaves the controller to decide when it opens and why. Build
 * puts three reason panels in the same place on the card, stores each in a controller field, then
 * adds the buttons. Opening the dialog therefore also means showing one reason, since all three
 * start hidden and would overlap if shown together.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Scenes.Ui;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Gameplay;

/// <summary>The fail dialog: one of three reasons, and the ways to try again or go home.</summary>
public static class LevelFailDialog
{
    private static readonly Vector2 CardSize = new(620f, 460f);
    private static readonly Vector2 BadgeSize = new(96f);

    public static void Build(CarGameplayScript_Handler controller, Transform dialogs)
    {
        var dialog = DialogBackdrop(dialogs, "level_fail");
        var card = DialogCard(dialog, CardSize);
        Heading(card, "LEVEL FAILED", Danger);
        controller.hitReason = Reason(card, nameof(controller.hitReason), Danger, Icons.Letters("!", 40f, Ink),
            "YOU CRASHED", "Your car crashed or left the course.");
        controller.timeoverReason = Reason(card, nameof(controller.timeoverReason), Accent, Icons.Clock,
            "TIME OVER", "The clock ran out before the finish.");
        controller.secondReason = Reason(card, nameof(controller.secondReason), Silver, Icons.Letters("2ND", 14f, Shade),
            "YOUR RIVAL WON", "You crossed the line in second place.");
        OutcomeButtons.TryAgainOrHome(controller, card);
        controller.level_fail = Hidden(dialog.Owner);
    }

    /// <summary>
    /// The texts are placed to clear the 96-unit badge: the title runs from 108 to 156 and the
    /// detail from 162 to 194, inside the strip's 200. A bigger badge means moving both.
    /// </summary>
    private static SceneObject Reason(Transform card, string name, Color color, Icon icon, string title, string detail)
    {
        var reason = Strip(card, name, 120f, 200f).Transform;
        Badge(At(reason, "Badge", TopCentre, Vector2.Zero, BadgeSize), color, icon);
        Label(Strip(reason, "Reason", 108f, 48f, 0f), title, 42f, bold: true);
        Caption(Strip(reason, "Detail", 162f, 32f, 0f), detail);
        return Hidden(reason.Owner);
    }
}
