using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Scenes.Ui;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Gameplay;

/// <summary>
/// The dialogs that open over a running level: the second-chance offers, the fail dialog, the
/// rate prompt and the fade of the crash respawn. They sit on a canvas inside the in-level one,
/// so they draw over the driving controls and still go when the in-level canvas is hidden.
/// </summary>
public static class InLevelDialogs
{
    public static void Build(CarGameplayScript_Handler controller, Transform root)
    {
        var layer = new SceneObject("Dialogs", root);
        layer.AddComponent<Canvas>().SortOrder = DialogSortOrder;
        var dialogs = layer.Transform;
        SecondChanceOffers.Build(controller, dialogs);
        LevelFailDialog.Build(controller, dialogs);
        controller.rate_us_dialoug = RatingDialog.Build(dialogs, nameof(controller.rate_us_dialoug), "ENJOYING THE RIDE?",
            controller.rateUSButton, controller.not_now_rate, controller.dont_like_rate);
        FadeImage(controller, dialogs);
    }

    // Last, so that the respawn fades out everything, the crash offer included.
    private static void FadeImage(CarGameplayScript_Handler controller, Transform dialogs)
    {
        var fade = UiLayout.Create("fadeImage", dialogs).Stretch().Owner.AddComponent<Image>();
        fade.Color = Color.Black;
        controller.fadeImage = Hidden(fade.Owner);
    }
}
