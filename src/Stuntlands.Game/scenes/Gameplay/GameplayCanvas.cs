using System.Numerics;
using Stuntlands.Engine;
using static Stuntlands.Game.Gameplay.UiParts;

namespace Stuntlands.Game.Gameplay;

/// <summary>
/// The in-level interface the set-up works with: loading screen, time bar, race progress,
/// health, the in-level buttons, the countdown and the objectives dialog. Only the canvas and
/// the button groups start shown.
/// </summary>
public static class GameplayCanvas
{
    public const string TimerName = "Timer";

    private static readonly Color PlayerColor = Color.FromHex("#3DDC84");
    private static readonly Color OpponentColor = Color.FromHex("#FF4D4D");

    public static void Build(CarGameplayScript_Handler controller)
    {
        var canvas = new SceneObject("primary_Canvas").AddComponent<Canvas>();
        var root = canvas.Transform;
        controller.primary_Canvas = canvas.Owner;
        TimeBar(controller, root);
        ProgressPanel(controller, root);
        HealthPanel(controller, root);
        DrivingButtons.Build(controller, root);
        RaceStartUi.Build(controller, root);
        ObjectivesDialog(controller, root);
        CompletionStars(controller, root);
        LoadingScreen(controller, root);
    }

    // The rating is worked out at the outcome whether or not its stars are on show.
    private static void CompletionStars(CarGameplayScript_Handler controller, Transform root) =>
        controller.stars = Hidden(UiLayout.Create("stars", root).Owner).AddComponent<StarRating>();

    private static void TimeBar(CarGameplayScript_Handler controller, Transform root)
    {
        var bar = Paint(At(root, "timeBar", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(200f, 64f)), Panel);
        var timer = Label(UiLayout.Create(TimerName, bar.Transform).Stretch(), "", 36f, bold: true);
        timer.Owner.AddComponent<GameTimeScript>().TimerText = timer;
        controller.timeBar = Hidden(bar.Owner);
    }

    private static void ProgressPanel(CarGameplayScript_Handler controller, Transform root)
    {
        var panel = Paint(At(root, "Progress Panel", Vector2.Zero, new Vector2(20f, 20f), new Vector2(320f, 92f)), Panel);
        Label(At(panel.Transform, "You", Vector2.Zero, new Vector2(14f, 14f), new Vector2(60f, 24f)), "YOU", 18f, bold: true);
        controller.player_DistanceFiller = Bar(panel.Transform, "player_DistanceFiller", new Vector2(84f, 18f), new Vector2(220f, 16f), PlayerColor);
        Label(At(panel.Transform, "Rival", Vector2.Zero, new Vector2(14f, 54f), new Vector2(60f, 24f)), "RIVAL", 18f, bold: true);
        controller.enemy_DistanceFiller = Bar(panel.Transform, "enemy_DistanceFiller", new Vector2(84f, 58f), new Vector2(220f, 16f), OpponentColor);
        Hidden(panel.Owner);
    }

    private static void HealthPanel(CarGameplayScript_Handler controller, Transform root)
    {
        var panel = Paint(At(root, "Health Panel", new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(260f, 52f)), Panel);
        Label(At(panel.Transform, "Health", Vector2.Zero, new Vector2(14f, 14f), new Vector2(80f, 24f)), "HEALTH", 18f, bold: true);
        controller.healthFiller = Bar(panel.Transform, "healthFiller", new Vector2(94f, 18f), new Vector2(150f, 16f), OpponentColor);
        Hidden(panel.Owner);
    }

    private static void ObjectivesDialog(CarGameplayScript_Handler controller, Transform root)
    {
        var dialog = Paint(At(root, "objective_dailoug", new Vector2(0.5f), Vector2.Zero, new Vector2(560f, 300f)), Panel, 16f);
        var at = dialog.Transform;
        Label(At(at, "Title", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(500f, 44f)), "OBJECTIVES", 34f, bold: true);
        controller.objectives = Label(At(at, "objectives", new Vector2(0.5f), new Vector2(0f, -12f), new Vector2(500f, 110f)), "", 26f);
        TapButton(At(at, nameof(CarGameplayScript_Handler.Ok_dailoug_pressed), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(180f, 60f)),
            Accent, "OK", 28f, controller.Ok_dailoug_pressed);
        controller.objective_dailoug = Hidden(dialog.Owner);
    }

    // Last, so that it covers the rest while it shows.
    private static void LoadingScreen(CarGameplayScript_Handler controller, Transform root)
    {
        var screen = Paint(UiLayout.Create("loadingScreenObject", root).Stretch(), Shade, 0f);
        Label(UiLayout.Create("Loading", screen.Transform).Stretch(), "LOADING...", 40f, bold: true);
        controller.loadingScreenObject = Hidden(screen.Owner);
    }
}
