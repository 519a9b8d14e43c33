using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Scenes.Track;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Gameplay;

/// <summary>
/// Plays levels by itself: in the gameplay scene the kit's AI driver drives the player's car along
/// the level's route, and the engine button and the objectives dialog's OK are pressed when they
/// show, as a player would; full-screen adverts close once they may. The game still decides when
/// the car may move. It outlives scene loads, so a restarted or next level is played as well.
/// </summary>
public sealed class Autopilot : Behaviour
{
    public const string ObjectName = "Autopilot";

    /// <summary>
    /// Calmer in the corners than the rival: the player's cars carry more speed into them, and the
    /// starter car rolls over at the rival's braver line.
    /// </summary>
    public static readonly CornerSpeedPlanner Planner = new(CornerGrip: 0.8f, Braking: 7f);

    // Passing: how close ahead the rival must be, how far aside to pull out, how fast to move
    // over, and how long before a ramp to be back on the line (some ramps are barely wider than a car).
    private const float PassReach = 22f, PassWidth = 3f, PassOffset = 1.8f, PassShiftSpeed = 1.5f, RampClearance = 70f;

    [NotCopied] private AiDriver? driver;
    [NotCopied] private Transform[] ramps = [];

    /// <summary>Puts an autopilot in the running game, from now on; it sits out the adverts, too.</summary>
    public static Autopilot Engage()
    {
        if (AdNetwork.AdService.Running is { } adverts) adverts.ClosesAdvertsItself = true;
        var obj = new SceneObject(ObjectName) { SurvivesSceneLoads = true };
        return obj.AddComponent<Autopilot>();
    }

    protected override void OnUpdate()
    {
        if (CarGameplayScript_Handler.gsh is not { IsDestroyed: false } game)
        {
            // Outside a level nothing of the last one is kept, or it could not be freed.
            driver = null;
            ramps = [];
            return;
        }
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
            ramps = SceneObject.FindAllWithTag(Scenes.Track.TrackTags.Ramp).Select(r => r.Transform).ToArray();
        }
        car.Driver = driver;
        float wanted = PassingOffset(car.Transform, game.returnCurrentLevelViewModel()?.opponentPlayer?.Transform);
        driver.LineOffset = MathUtil.MoveTowards(driver.LineOffset, wanted, PassShiftSpeed * Engine.Clock.DeltaTime);
    }

    // The route is the rival's line too, so a slower rival ahead is passed on whichever side it leaves free.
    private float PassingOffset(Transform car, Transform? rival)
    {
        if (rival == null || RampAhead(car)) return 0f;
        if (!IsAhead(car, rival.Position, PassReach, PassWidth)) return 0f;
        return Vector3.Dot(rival.Position - car.Position, car.Right) >= 0f ? -PassOffset : PassOffset;
    }

    private bool RampAhead(Transform car)
    {
        foreach (var ramp in ramps)
            if (IsAhead(car, ramp.Position, RampClearance, RampClearance * 0.5f)) return true;
        return false;
    }

    private static bool IsAhead(Transform car, Vector3 point, float reach, float width)
    {
        var to = point - car.Position;
        float ahead = Vector3.Dot(to, car.Forward);
        return ahead > 0f && ahead < reach && MathF.Abs(Vector3.Dot(to, car.Right)) < width;
    }

    // Only a button that is shown, usable and on top where it lies, so the real click path runs.
    private void PressWhereATapWouldReach(Button? button)
    {
        if (button is not { IsUsable: true }) return;
        var ui = Engine.Ui;
        if (ui.LocateControl(button.Name) is { } centre && ui.ControlAt(centre) == button) button.Click();
    }
}
