using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// Town traffic: the driver of the car it sits on (a car whose collider is tagged
/// <see cref="CarTag"/>). It keeps to a lane beside its route's line at an easy pace and holds back
/// from whatever is ahead of it. Hit by anything that moves, it gives up driving: with its
/// brakes on it is shoved about by the blow and comes to rest where it ends up.
/// </summary>
public sealed class TrafficCar : Behaviour, ICarDriver, ICarImpactListener
{
    public const string CarTag = "TrafficCar";

    private const float LookAhead = 7f;
    // Corners are taken gently, well inside the grip a car has.
    private static readonly CornerSpeedPlanner Planner = new(CornerGrip: 0.3f, Braking: 3f);

    private WaypointRoute? route;
    private float laneOffset = 2f;
    [NotCopied] private CarController? car;
    [NotCopied] private RoutePath? lane;
    [NotCopied] private float laneDistance;
    [NotCopied] private bool placed;
    [NotCopied] private Bounds? bounds;

    public WaypointRoute? Route
    {
        get => route;
        set
        {
            route = value;
            lane = null;
            placed = false;
        }
    }

    /// <summary>Metres to the right of the route's line that the lane runs.</summary>
    public float LaneOffset
    {
        get => laneOffset;
        set
        {
            laneOffset = value;
            lane = null;
            placed = false;
        }
    }

    /// <summary>Metres per second on a clear road.</summary>
    public float CruiseSpeed { get; set; } = 9f;

    /// <summary>Metres kept free in front of the car.</summary>
    public float Gap { get; set; } = 7f;

    /// <summary>True once a hit has stopped it driving.</summary>
    public bool IsWrecked { get; private set; }

    protected override void OnEnable()
    {
        car = GetComponent<CarController>();
        if (car == null)
        {
            Log.Error($"{this} needs a CarController on its object");
            return;
        }
        car.Driver = this;
        car.CanControl = !IsWrecked;
    }

    protected override void OnDisable()
    {
        if (car != null && car.Driver == this) car.Driver = null;
    }

    public void OnCarImpact(CarImpact impact)
    {
        // Kerbs and landings don't count, only something that moves.
        if (IsWrecked || impact.Other.AttachedBody == null) return;
        IsWrecked = true;
        if (car != null) car.CanControl = false;
    }

    public DriveInput Drive(CarController driven)
    {
        if (route == null || IsWrecked) return DriveInput.None;
        lane ??= route.Path.Offset(laneOffset);
        var position = driven.Transform.Position;
        laneDistance = placed ? lane.Nearest(position, laneDistance, 5f, 30f) : lane.Nearest(position);
        placed = true;
        float speed = driven.SpeedKmh / 3.6f;
        float steer = Pursuit.SteerTowards(driven.Transform, lane.PointAt(laneDistance + LookAhead));
        float wanted = MathF.Min(MathF.Min(CruiseSpeed, driven.TopSpeed / 3.6f), Planner.SafeSpeed(lane, laneDistance, MathF.Max(speed, 0f)));
        return Pursuit.Pedals(MathF.Min(wanted, ClearSpeed(driven)) - speed, steer);
    }

    /// <summary>The speed that still stops short of what is ahead, or the cruise speed on a clear road.</summary>
    private float ClearSpeed(CarController driven)
    {
        var t = driven.Transform;
        var size = bounds ??= VehicleBounds.Measure(t);
        var origin = t.TransformPoint(new Vector3(0f, size.Center.Y, size.Min.Z));
        float look = Gap + CruiseSpeed * 1.5f;
        if (!Engine.Physics.Raycast(origin, t.Forward, look, out var hit, GetComponent<RigidBody>())) return CruiseSpeed;
        float room = hit.Distance - Gap;
        return room <= 0f ? 0f : MathF.Sqrt(2f * Planner.Braking * room);
    }
}
