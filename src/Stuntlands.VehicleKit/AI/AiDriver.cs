using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// Drives the car it sits on round a <see cref="WaypointRoute"/>: it steers for its navigator
/// (a child object running ahead on the route), plans its speed for the corners ahead within the
/// car's top speed, backs off when stuck and puts the car back on its wheels when overturned.
/// Off the route it heads for the nearest stretch ahead at a careful speed, and a car that gets
/// nowhere for a while is put back on the route where it left it.
/// Switching the navigator object off and on again (as pooling or a restart does) does not
/// lose the car: the navigator places itself afresh on the nearest stretch of route ahead.
/// </summary>
public sealed class AiDriver : Behaviour, ICarDriver
{
    public const string NavigatorName = "Navigator";

    // The target runs further ahead the faster the car goes, which smooths the line at speed.
    private const float MinLookAhead = 6f;
    private const float LookAheadPerSpeed = 0.45f;

    // Further than this from the route the car has left it: it turns straight back, slowly
    // enough (m/s) that meeting a tree or a rock on the way is a knock, not a crash.
    private const float OffRouteGap = 10f;
    private const float OffRouteSpeed = 10f;

    [NotCopied] private RouteNavigator? navigator;
    [NotCopied] private CarController? car;
    [NotCopied] private StuckRecovery stuck = new();
    [NotCopied] private OverturnWatch overturn = new();
    [NotCopied] private RouteReturn routeReturn = new();

    public WaypointRoute? Route
    {
        get => Navigator.Route;
        set => Navigator.Route = value;
    }

    /// <summary>The grip and braking the driver plans corners with; a braver planner is quicker and riskier.</summary>
    public CornerSpeedPlanner Planner { get; set; } = new(CornerGrip: 1f, Braking: 7f);

    /// <summary>Metres right of the route the car aims, to pass a car ahead; 0 follows the route itself.</summary>
    public float LineOffset { get; set; }

    /// <summary>The child object the car aims at; made on first use when the car has none.</summary>
    public RouteNavigator Navigator => navigator ??= FindOrMakeNavigator();

    protected override void OnCreate()
    {
        stuck = new StuckRecovery();
        overturn = new OverturnWatch();
        routeReturn = new RouteReturn();
    }

    protected override void OnEnable()
    {
        car = GetComponent<CarController>();
        if (car == null)
        {
            Log.Error($"{this} needs a CarController on its object");
            return;
        }
        car.Driver = this;
    }

    protected override void OnDisable()
    {
        if (car != null && car.Driver == this) car.Driver = null;
    }

    public DriveInput Drive(CarController driven)
    {
        float seconds = Engine.Clock.DeltaTime;
        overturn.Update(driven, seconds);
        var position = driven.Transform.Position;
        float speed = driven.SpeedKmh / 3.6f;
        var nav = Navigator;
        if (nav.Route == null) return DriveInput.None;
        var path = nav.Route.Path;
        bool offRoute = nav.Gap > OffRouteGap;
        nav.Advance(position, offRoute ? MinLookAhead : MinLookAhead + LookAheadPerSpeed * MathF.Max(speed, 0f));
        float steer = Pursuit.SteerTowards(driven.Transform, LineOffset == 0f || offRoute ? nav.Target : nav.Target + OffsetAt(nav));

        float wanted = MathF.Min(driven.TopSpeed / 3.6f, Planner.SafeSpeed(path, nav.RouteDistance, MathF.Max(speed, 0f)));
        if (offRoute) wanted = MathF.Min(wanted, OffRouteSpeed);
        bool wantsToGo = wanted > 1f;
        if (!IsFrozen(driven) && routeReturn.Update(path, nav.RouteDistance, nav.Gap, wantsToGo, seconds))
        {
            nav.PlaceAt(RoadPlacement.Return(driven, path, routeReturn.ReturnDistance));
            return DriveInput.None;
        }
        stuck.Update(seconds, wantsToGo, speed);
        if (stuck.Reversing) return new DriveInput { Brake = 1f, Steer = -steer };
        return Pursuit.Pedals(wanted - speed, steer);
    }

    // A car held in place by the game (stopped past the finish) is not lost, and must not be moved.
    private static bool IsFrozen(CarController driven) => driven.GetComponent<RigidBody>() is { IsKinematic: true };

    private Vector3 OffsetAt(RouteNavigator nav)
    {
        var along = nav.Route!.Path.DirectionAt(nav.RouteDistance);
        return Vector3.Normalize(Vector3.Cross(along, WorldAxes.Up)) * LineOffset;
    }

    private RouteNavigator FindOrMakeNavigator()
    {
        var existing = Transform.Find(NavigatorName)?.Owner;
        var obj = existing ?? new SceneObject(NavigatorName, Transform);
        return obj.GetComponent<RouteNavigator>() ?? obj.AddComponent<RouteNavigator>();
    }
}
