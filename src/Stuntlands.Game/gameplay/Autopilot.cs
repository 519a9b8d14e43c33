using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game;

/// <summary>
/// Plays levels by itself: in the gameplay scene the kit's AI driver drives the player's car along
/// the level's route, and the engine button and the objectives dialog's OK are pressed when they
/// show, as a player would. The game still decides when the car may move. It outlives scene
/// loads, so a restarted or next level is played as well.
/// </summary>
public sealed class Autopilot : Behaviour
{
    public const string ObjectName = "Autopilot";

    /// <summary>
    /// Calmer in the corners than the rival: the player's cars carry more speed into them, and the
    /// starter car rolls over at the rival's braver line.
    /// </summary>
    public static readonly CornerSpeedPlanner Planner = new(CornerGrip: 0.8f, Braking: 7f);

    [NotCopied] private AiDriver? driver;

    /// <summary>Puts an autopilot in the running game, from now on.</summary>
    public static Autopilot Engage()
    {
        var obj = new SceneObject(ObjectName) { SurvivesSceneLoads = true };
        return obj.AddComponent<Autopilot>();
    }

    protected override void OnUpdate()
    {
        if (CarGameplayScript_Handler.gsh is not { IsDestroyed: false } game) return;
        TakeTheWheel(game);
        PressWhereATapWouldReach(game.objective_dailoug?.GetComponentInChildren<Button>());
        // Waiting out the countdown, as a player would; pressing during it would jump the start.
        if (game.countDown is not { ActiveInHierarchy: true }) PressWhereATapWouldReach(game.engineButton?.GetComponent<Button>());
    }

    // The on-screen controls claim the car when the level starts, so the car is claimed back every frame.
    private void TakeTheWheel(CarGameplayScript_Handler game)
    {
        var car = game.Player?.GetComponent<CarController>();
        var route = game.returnCurrentLevelViewModel()?.path?.GetComponent<WaypointRoute>();
        if (car == null || route == null) return;
        if (driver is not { IsDestroyed: false } || driver.Owner != car.Owner)
        {
            driver = car.GetComponent<AiDriver>() ?? car.Owner.AddComponent<AiDriver>();
            driver.Route = route;
            driver.Planner = Planner;
        }
        car.Driver = driver;
    }

    // Only a button that is shown, usable and on top where it lies, so the real click path runs.
    private void PressWhereATapWouldReach(Button? button)
    {
        if (button is not { IsUsable: true }) return;
        var ui = Engine.Ui;
        if (ui.LocateControl(button.Name) is { } centre && ui.ControlAt(centre) == button) button.Click();
    }
}
