using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// Town traffic: the driver of the car it sits on (a car whose collider is tagged
/// <see cref="CarTag"/>). It keeps to a lane beside its route's line at an easy pace and holds back
/// from whatever is ahead of it. Hit by anything that moves, it gives up driving: with its
/// brakes on it is shoved about by the blow and comes to rest where it ends up.
/// Far from all its <see cref="Watchers"/> and every camera, a car that still drives leaves the
/// simulation and rides its lane on rails at the pace it would keep, and drives for real again
/// once one of them comes near.
/// </summary>
public sealed class TrafficCar : Behaviour, ICarDriver, ICarImpactListener
{
    public const string CarTag = "TrafficCar";

    private const float LookAhead = 7f;
    // Further than this from anything that watches, the car may ride on rails...
    private const float RailsDistance = 140f;
    // ...and it drives for real again this near, so it is back on its wheels well before it matters.
    private const float AwakeDistance = 110f;
    // How hard a car on rails speeds up and slows down (m/s²).
    private const float RailsAcceleration = 2.5f;
    // Seconds between looks at what is near (the watchers, the road and the traffic ahead): far
    // off nothing changes faster than that matters, and the gap between the two distances covers the way in between.
    private const float LookSeconds = 0.25f;
    // Corners are taken gently, well inside the grip a car has.
    private static readonly CornerSpeedPlanner Planner = new(CornerGrip: 0.3f, Braking: 3f);

    private WaypointRoute? route;
    private float laneOffset = 2f;
    [NotCopied] private CarController? car;
    [NotCopied] private RoutePath? lane;
    [NotCopied] private float laneDistance;
    [NotCopied] private bool placed;
    [NotCopied] private Bounds? bounds;
    [NotCopied] private RigidBody? body;
    [NotCopied] private float railsSpeed;
    [NotCopied] private Vector3 railsPosition;
    [NotCopied] private float railsLimit;
    [NotCopied] private float nextLook;
    [NotCopied] private List<Collider>? solids;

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

    /// <summary>
    /// The cars the traffic must drive properly near (the player's, a rival's); enabled cameras
    /// count too. With none given the car always drives for real.
    /// </summary>
    public Transform[] Watchers { get; set; } = [];

    /// <summary>True while the car rides its lane on rails, out of the simulation.</summary>
    public bool OnRails { get; private set; }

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
        body = car.GetComponent<RigidBody>();
    }

    protected override void OnDisable()
    {
        if (car != null && car.Driver == this) car.Driver = null;
        if (OnRails) LeaveRails();
    }

    protected override void OnFixedUpdate()
    {
        if (car == null || body == null || route == null || IsWrecked || Watchers.Length == 0) return;
        float dt = Engine.Clock.FixedStep;
        nextLook -= dt;
        bool look = nextLook <= 0f;
        if (look)
        {
            nextLook += LookSeconds;
            float nearest = NearestWatcher(car.Transform.Position);
            if (OnRails && nearest < AwakeDistance) LeaveRails();
            else if (!OnRails && nearest > RailsDistance) TakeRails();
        }
        if (OnRails) RideRails(dt, look);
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
        if (route == null || IsWrecked || OnRails) return DriveInput.None;
        lane ??= route.Path.Offset(laneOffset);
        var position = driven.Transform.Position;
        laneDistance = placed ? lane.Nearest(position, laneDistance, 5f, 30f) : lane.Nearest(position);
        placed = true;
        float speed = driven.SpeedKmh / 3.6f;
        float steer = Pursuit.SteerTowards(driven.Transform, lane.PointAt(laneDistance + LookAhead));
        float wanted = MathF.Min(MathF.Min(CruiseSpeed, driven.TopSpeed / 3.6f), Planner.SafeSpeed(lane, laneDistance, MathF.Max(speed, 0f)));
        return Pursuit.Pedals(MathF.Min(wanted, ClearSpeed(driven)) - speed, steer);
    }

    private float NearestWatcher(Vector3 position)
    {
        float nearest = float.MaxValue;
        foreach (var watcher in Watchers)
            if (watcher.Owner.ActiveInHierarchy) nearest = MathF.Min(nearest, Vector3.Distance(watcher.Position, position));
        var cameras = Engine.Rendering.CamerasInDepthOrder();
        for (int i = 0; i < cameras.Count; i++) nearest = MathF.Min(nearest, Vector3.Distance(cameras[i].Transform.Position, position));
        return nearest;
    }

    private void TakeRails()
    {
        var driven = car!;
        lane ??= route!.Path.Offset(laneOffset);
        laneDistance = lane.Nearest(driven.Transform.Position);
        railsSpeed = MathF.Max(0f, driven.SpeedKmh / 3.6f);
        railsPosition = driven.Transform.Position;
        railsLimit = railsSpeed;
        body!.IsKinematic = true;
        // Out of the world's shapes too: far off nothing needs to meet it, and moving shapes cost
        // the broad phase every step. Cars on rails keep their distance by their common pace.
        solids ??= driven.GetComponentsInChildren<Collider>();
        foreach (var solid in solids) solid.Enabled = false;
        OnRails = true;
    }

    private void LeaveRails()
    {
        OnRails = false;
        if (solids != null)
            foreach (var solid in solids) solid.Enabled = true;
        if (body == null) return;
        body.IsKinematic = false;
        body.Velocity = car!.Transform.Forward * railsSpeed;
        body.AngularVelocity = Vector3.Zero;
        placed = false;
    }

    /// <summary>Along the lane at the speed the car would drive, on the road, facing along it.</summary>
    private void RideRails(float dt, bool look)
    {
        var driven = car!;
        var t = driven.Transform;
        var path = lane!;
        // Moved by someone else (brought back to the lane's start): carry on from there.
        if (t.Position != railsPosition) laneDistance = path.Nearest(t.Position);
        if (look)
        {
            railsLimit = MathF.Min(MathF.Min(CruiseSpeed, driven.TopSpeed / 3.6f), Planner.SafeSpeed(path, laneDistance, railsSpeed));
            railsLimit = MathF.Min(railsLimit, ClearSpeed(driven));
        }
        float change = RailsAcceleration * dt;
        railsSpeed = Math.Clamp(railsLimit, railsSpeed - change, railsSpeed + change);
        laneDistance += railsSpeed * dt;
        laneDistance = path.Loop ? path.Wrap(laneDistance) : MathF.Min(laneDistance, path.Length);
        var position = path.PointAt(laneDistance) + WorldAxes.Up * driven.Tuning.CentreOfMassHeight;
        t.SetPositionAndRotation(position, Transform.LookRotation(path.DirectionAt(laneDistance), WorldAxes.Up));
        railsPosition = t.Position;
    }

    /// <summary>The speed that still stops short of what is ahead, or the cruise speed on a clear road.</summary>
    private float ClearSpeed(CarController driven)
    {
        var t = driven.Transform;
        var size = bounds ??= VehicleBounds.Measure(t);
        var origin = t.TransformPoint(new Vector3(0f, size.Center.Y, size.Min.Z));
        float look = Gap + CruiseSpeed * 1.5f;
        if (!Engine.Physics.Raycast(origin, t.Forward, look, out var hit, body)) return CruiseSpeed;
        float room = hit.Distance - Gap;
        return room <= 0f ? 0f : MathF.Sqrt(2f * Planner.Braking * room);
    }
}
