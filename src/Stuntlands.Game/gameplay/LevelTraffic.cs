using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.ContentLoading;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Gameplay;

/// <summary>
/// A level's traffic: its cars spread along their lanes, clear of the start, at the level's
/// speed. On an open road a car that reaches the end of its lane comes round again from the
/// lane's start, once that is clear. Far from the player's car, the rival and the cameras the
/// cars ride their lanes on rails (see <see cref="TrafficCar.Watchers"/>).
/// </summary>
public sealed class LevelTraffic : Behaviour
{
    private const float StartClearance = 45f;
    private const float EndReach = 20f;
    private const float ReturnClearance = 12f;

    private static readonly CarLook[] Looks =
    [
        new(Color.FromHex("#E8E4DA"), CarStyle.Pickup, Color.FromHex("#3A3D42")),
        new(Color.FromHex("#3E8E5A"), CarStyle.MuscleCar, Color.FromHex("#E8E4DA")),
        new(Color.FromHex("#E3A33A"), CarStyle.RallyHatchback, Color.FromHex("#2B2E33")),
        new(Color.FromHex("#6A4FA3"), CarStyle.SportsCar, Color.FromHex("#E8E4DA")),
        new(Color.FromHex("#2F6FD6"), CarStyle.Pickup, Color.FromHex("#E8E4DA")),
    ];

    public TrafficCar[] Cars = [];
    public SceneObject? Rival;
    [NotCopied] private bool watched;

    public static LevelTraffic Build(TrafficPlan plan, IReadOnlyList<WaypointRoute> lanes, Vector3 playerStart, SceneObject? rival, Transform parent)
    {
        var traffic = new SceneObject("Traffic", parent).AddComponent<LevelTraffic>();
        traffic.Rival = rival;
        var cars = new List<TrafficCar>();
        for (int i = 0; i < plan.Count && lanes.Count > 0; i++)
        {
            var route = lanes[i % lanes.Count];
            int inLane = (plan.Count - 1 - i % lanes.Count) / lanes.Count + 1;
            float distance = SpreadAlong(route.Path, i / lanes.Count, inLane, playerStart);
            var car = CarBuilder.Build($"Traffic {i + 1}", Looks[i % Looks.Length],
                new CarTuning { TopSpeed = plan.SpeedKmh * 1.2f, EngineTorque = 2600f }, TrafficCar.CarTag, traffic.Transform);
            var driver = car.Owner.AddComponent<TrafficCar>();
            car.Owner.AddComponent<EngineSound>().Loudness = LevelTrackLoader.OtherCarsLoudness;
            // The lane's route already runs where the car should.
            driver.LaneOffset = 0f;
            driver.Route = route;
            driver.CruiseSpeed = plan.SpeedKmh / 3.6f;
            RoadPlacement.Stand(car, route.Path, distance);
            cars.Add(driver);
        }
        traffic.Cars = cars.ToArray();
        return traffic;
    }

    protected override void OnUpdate()
    {
        if (!watched) WatchThePlayer();
        foreach (var driver in Cars)
        {
            var path = driver.Route?.Path;
            if (path == null || path.Loop || driver.IsWrecked) continue;
            // A lane ends where the road does, so nearness to its last point is enough.
            if (Vector3.Distance(driver.Transform.Position, path.PointAt(path.Length)) > EndReach) continue;
            if (AnyOtherNear(driver, path.PointAt(0f))) continue;
            var car = driver.GetComponent<CarController>()!;
            RoadPlacement.Stand(car, path, 0f);
            var body = car.GetComponent<RigidBody>();
            if (body != null) body.Velocity = Vector3.Zero;
        }
    }

    // The player's car is chosen once the level has set up.
    private void WatchThePlayer()
    {
        if (CarGameplayScript_Handler.gsh?.Player is not { } player) return;
        watched = true;
        Transform[] watchers = Rival != null ? [player.Transform, Rival.Transform] : [player.Transform];
        foreach (var driver in Cars) driver.Watchers = watchers;
    }

    private bool AnyOtherNear(TrafficCar driver, Vector3 spot)
    {
        foreach (var other in Cars)
            if (other != driver && Vector3.Distance(other.Transform.Position, spot) < ReturnClearance) return true;
        return false;
    }

    // Evenly along the lane, clear of the stretch round the player's start so that nobody starts on top of the grid.
    private static float SpreadAlong(RoutePath path, int index, int count, Vector3 playerStart)
    {
        float start = path.Nearest(playerStart);
        if (path.Loop) return path.Wrap(start + StartClearance + (path.Length - 2f * StartClearance) * (index + 0.5f) / count);
        float distance = path.Length * (index + 0.5f) / count;
        if (MathF.Abs(distance - start) >= StartClearance) return distance;
        float ahead = start + StartClearance;
        return ahead < path.Length - EndReach ? ahead : MathF.Max(start - StartClearance, 0f);
    }
}
