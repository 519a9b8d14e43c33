using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Gameplay;

/// <summary>The start of a level: the engine button and the countdown, big and centred over the track.</summary>
public static class RaceStartUi
{
    /// <summary>The countdown's steps, shown one after another as the panel's children 0, 1 and 2.</summary>
    public static readonly IReadOnlyList<string> CountSteps = ["3", "2", "1"];

    private const float CountDownSize = 220f;

    public static void Build(CarGameplayScript_Handler controller, Transform root)
    {
        var group = UiLayout.Create("gp_3", root).Stretch().Transform;
        controller.engineButton = TapButton(
            At(group, nameof(controller.StartEngine), new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(280f, 84f)),
            Accent, "START ENGINE", 32f, controller.StartEngine).Owner;
        controller.gp_3 = group.Owner;
        controller.countDown = CountDown(root);
    }

    private static SceneObject CountDown(Transform root)
    {
        var disc = Paint(At(root, "countDown", new Vector2(0.5f), new Vector2(0f, -110f), new Vector2(CountDownSize)), Panel, CountDownSize * 0.5f);
        foreach (var step in CountSteps)
        {
            var number = Label(UiLayout.Create(step, disc.Transform).Stretch(), step, 150f, bold: true);
            number.Color = Accent;
            Hidden(number.Owner);
        }
        return Hidden(disc.Owner);
    }
}
