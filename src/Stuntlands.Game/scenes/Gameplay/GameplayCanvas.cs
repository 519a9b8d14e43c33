using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Scenes.Ui;
using Stuntlands.Game.Track;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Gameplay;

/// <summary>
/// The in-level interface the set-up works with: loading screen, time bar, speedometer, progress
/// along the route, health, the in-level buttons, the countdown, the objectives dialog and the dialogs that open
/// over a running level. Only the canvas and the button groups start shown.
/// </summary>
public static class GameplayCanvas
{
    public const string TimerName = "Timer";
    public const string WayBackName = "wayBack";
    /// <summary>The icons' track: its length, and each row's distance from its middle line.</summary>
    public const float ProgressTrackLength = 290f;
    public const float ProgressRowY = 11f;

    private const float ProgressTrackLeft = 84f + 64f + 14f;
    private const float ProgressPanelWidth = ProgressTrackLeft + ProgressTrackLength + 24f;
    private const float ProgressPanelHeight = 84f;

    private const float TopMargin = 20f;
    private static readonly Vector2 TimeBarSize = new(220f, 64f);
    private static readonly Vector2 SpeedometerSize = new(230f, 64f);
    private const float SpeedometerGap = 16f;

    // White, so that it stands apart from every rival's colour.
    private static readonly Color PlayerColor = Ink;

    public static void Build(CarGameplayScript_Handler controller)
    {
        var canvas = new SceneObject("primary_Canvas").AddComponent<Canvas>();
        var root = canvas.Transform;
        controller.primary_Canvas = canvas.Owner;
        TimeBar(controller, root);
        Speedometer(root);
        ProgressPanel(controller, root);
        HealthPanel(controller, root);
        LostArrow(root);
        DrivingButtons.Build(controller, root);
        RaceStartUi.Build(controller, root);
        ObjectivesDialog(controller, root);
        InLevelDialogs.Build(controller, root);
        LoadingScreen(controller, root);
    }

    // The clock, the seconds left and their unit; the seconds are the bar's first child, as the set-up expects.
    private static void TimeBar(CarGameplayScript_Handler controller, Transform root)
    {
        var bar = Paint(At(root, "timeBar", TopCentre, new Vector2(0f, TopMargin), TimeBarSize), Panel);
        var timer = Label(At(bar.Transform, TimerName, new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(96f, TimeBarSize.Y)), "", 36f, bold: true);
        timer.Alignment = TextAlign.Right;
        timer.Owner.AddComponent<GameTimeScript>().TimerText = timer;
        Badge(At(bar.Transform, "Clock", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(44f)), Raised, Icons.Clock);
        Unit(bar.Transform, "SEC", 158f);
        controller.timeBar = Hidden(bar.Owner);
    }

    // Right of the time bar, clear of the buttons in the top-right corner: the gear on a disc,
    // the speed and its unit, and a thin bar of the speed against the car's top speed.
    private static void Speedometer(Transform root)
    {
        var at = new Vector2((TimeBarSize.X + SpeedometerSize.X) * 0.5f + SpeedometerGap, TopMargin);
        var panel = Paint(At(root, "speedometer", TopCentre, at, SpeedometerSize), Panel).Transform;
        var gear = Disc(At(panel, "Gear", new Vector2(0f, 0.5f), new Vector2(10f, -2f), new Vector2(44f)), Accent);
        var meter = panel.Owner.AddComponent<Speedometer>();
        meter.gearText = Label(UiLayout.Create("gearText", gear.Transform).Stretch(), "1", 26f, bold: true);
        meter.speedText = Label(At(panel, "speedText", new Vector2(0f, 0.5f), new Vector2(60f, -2f), new Vector2(96f, 48f)), "0", 36f, bold: true);
        meter.speedText.Alignment = TextAlign.Right;
        Unit(panel, "KM/H", 162f);
        meter.speedFiller = Bar(panel, "speedFiller", new Vector2(64f, SpeedometerSize.Y - 10f), new Vector2(SpeedometerSize.X - 78f, 4f), Accent);
        meter.speedFiller.FillAmount = 0f;
    }

    /// <summary>The lost player's arrow under the timer, pointing at the road ahead, and what is wrong; the level's course keeper shows it.</summary>
    private static void LostArrow(Transform root)
    {
        var panel = Paint(At(root, WayBackName, TopCentre, new Vector2(0f, TopMargin + TimeBarSize.Y + 14f), new Vector2(300f, 132f)), Panel);
        var needle = Paint(At(panel.Transform, "needle", TopCentre, new Vector2(0f, 10f), new Vector2(64f)), Accent);
        needle.Sprite = Sprite.Arrow(0f);
        Label(At(panel.Transform, "words", BottomCentre, new Vector2(0f, -10f), new Vector2(280f, 40f)), "", 26f, bold: true);
        Hidden(panel.Owner);
    }

    // A unit written small after a number that ends at x - 4.
    private static void Unit(Transform panel, string unit, float x)
    {
        var label = Caption(At(panel, "Unit", new Vector2(0f, 0.5f), new Vector2(x, 2f), new Vector2(64f, 30f)), unit, 18f);
        label.Alignment = TextAlign.Left;
        label.Bold = true;
    }

    // The rival's portrait, then the two rows: the rival above, the player below, each a bar with
    // its icon riding on it. The icons' places are the progress points' to set, from the middle of
    // the bars' track; bars and icons are the panel's own children, as the set-up expects.
    // Portrait and colour are the rival's the player picked.
    private static void ProgressPanel(CarGameplayScript_Handler controller, Transform root)
    {
        var panel = Paint(At(root, "Progress Panel", Vector2.Zero, new Vector2(TopMargin), new Vector2(ProgressPanelWidth, ProgressPanelHeight)), Panel);
        var at = panel.Transform;
        int rival = RivalPortraits.Chosen(GameEngine.Current.Preferences);
        var rivalColor = RivalPortraits.ColorOf(rival);
        var portrait = Paint(At(at, "lastSprite", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(64f)), Color.White, 8f);
        var select = portrait.Owner.AddComponent<EnemySelect>();
        select.selectedOpponent = [RivalPortraits.All()[rival]];
        select.lastSprite = portrait;

        Label(At(at, "Rival", new Vector2(0f, 0.5f), new Vector2(84f, -ProgressRowY), new Vector2(64f, 22f)), "RIVAL", 16f, bold: true);
        Label(At(at, "You", new Vector2(0f, 0.5f), new Vector2(84f, ProgressRowY), new Vector2(64f, 22f)), "YOU", 16f, bold: true);
        controller.enemy_DistanceFiller = ProgressBar(at, "enemy_DistanceFiller", -ProgressRowY, rivalColor);
        controller.player_DistanceFiller = ProgressBar(at, "player_DistanceFiller", ProgressRowY, PlayerColor);
        ProgressIcon(at, "enemyicon", rivalColor, -ProgressRowY);
        ProgressIcon(at, "playericon", PlayerColor, ProgressRowY);
        Hidden(panel.Owner);
    }

    private static Image ProgressBar(Transform panel, string name, float rowY, Color color)
    {
        var bar = Bar(panel, name, new Vector2(ProgressTrackLeft, ProgressPanelHeight * 0.5f + rowY - 4f), new Vector2(ProgressTrackLength, 8f), color);
        bar.FillAmount = 0f;
        return bar;
    }

    private static void ProgressIcon(Transform panel, string name, Color color, float rowY)
    {
        var trackMiddle = new Vector2((ProgressTrackLeft + ProgressTrackLength * 0.5f) / ProgressPanelWidth, 0.5f);
        var icon = Paint(At(panel, name, trackMiddle, new Vector2(-ProgressTrackLength * 0.5f, rowY), new Vector2(18f)), color, 9f);
        icon.Sprite = Sprite.Circle;
    }

    private static void HealthPanel(CarGameplayScript_Handler controller, Transform root)
    {
        var panel = Paint(At(root, "Health Panel", new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(260f, 52f)), Panel);
        Label(At(panel.Transform, "Health", Vector2.Zero, new Vector2(14f, 14f), new Vector2(80f, 24f)), "HEALTH", 18f, bold: true);
        controller.healthFiller = Bar(panel.Transform, "healthFiller", new Vector2(94f, 18f), new Vector2(150f, 16f), Danger);
        Hidden(panel.Owner);
    }

    private static void ObjectivesDialog(CarGameplayScript_Handler controller, Transform root)
    {
        var dialog = Paint(At(root, "objective_dailoug", new Vector2(0.5f), Vector2.Zero, new Vector2(560f, 300f)), Panel, 16f);
        var at = dialog.Transform;
        Label(At(at, "Title", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(500f, 44f)), "OBJECTIVES", 34f, bold: true);
        controller.objectives = Label(At(at, "objectives", new Vector2(0.5f), new Vector2(0f, -12f), new Vector2(500f, 110f)), "", 26f);
        WayBack(TapButton(At(at, nameof(CarGameplayScript_Handler.Ok_dailoug_pressed), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(180f, 60f)),
            Accent, "OK", 28f, controller.Ok_dailoug_pressed));
        controller.objective_dailoug = Hidden(dialog.Owner);
    }

    // Last, so that it covers the rest while it shows. A rounded picture, never one that hides the
    // whole screen, so the level is drawn behind it and it can go once that frame is complete.
    private static void LoadingScreen(CarGameplayScript_Handler controller, Transform root)
    {
        var screen = Paint(UiLayout.Create("loadingScreenObject", root).Stretch(), Shade, 0f);
        Label(UiLayout.Create("Loading", screen.Transform).Stretch(), "LOADING...", 40f, bold: true);
        controller.loadingScreenObject = Hidden(screen.Owner);
    }
}
