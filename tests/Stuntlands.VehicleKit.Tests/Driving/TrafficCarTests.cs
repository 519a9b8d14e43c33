/*
 * Drives one TrafficCar round a rounded rectangular loop and checks that it keeps its lane and
 * pace, stops behind an obstacle, gives up after a hit, and switches between riding on rails and
 * real driving. The constructor builds the world, route and car for each test and works out the
 * lane separately, as the yardstick for the results. Progress is the change in nearest distance
 * along that lane, and straying is what Offside measures. Each test advances the world through the
 * host, frame by frame where it must track a peak or a total.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.VehicleKit.Tests.Driving;

public sealed class TrafficCarTests : IDisposable
{
    private readonly DrivingWorld world = new();
    private readonly RoutePath lane;
    private readonly TrafficCar traffic;

    public TrafficCarTests()
    {
        var route = WaypointRoute.Create("block", RoundedPath.Build([new(80f, 0f, 15f), new(80f, -60f, 15f), new(-80f, -60f, 15f), new(-80f, 0f, 15f)]), loop: true);
        var car = world.AddCar(Vector3.Zero, tuning: new CarTuning { TopSpeed = 60f }, name: "traffic");
        traffic = car.Owner.AddComponent<TrafficCar>();
        traffic.Route = route;
        // The same offset the traffic car is set to use, so distances from this path measure its
        // driving and not a difference in lanes.
        lane = route.Path.Offset(traffic.LaneOffset);
        var along = lane.DirectionAt(0f);
        car.Transform.SetPositionAndRotation(lane.PointAt(0f) + WorldAxes.Up * 0.55f, Transform.LookRotation(along, WorldAxes.Up));
    }

    public void Dispose() => world.Dispose();

    private CarController Car => traffic.GetComponent<CarController>()!;

    [Fact]
    public void A_traffic_car_drives_round_its_lane_at_an_easy_pace()
    {
        float worst = 0f, fastest = 0f, travelled = 0f, along = 0f;
        for (int i = 0; i < 40 * 60; i++)
        {
            world.Host.RunFrame();
            float now = lane.Nearest(Car.Transform.Position);
            // The remainder gives the shorter way round, so crossing the start does not spoil the
            // total: on a 400 m lane, going from 398 to 2 is -396, which becomes +4. Rolling
            // backwards subtracts.
            travelled += MathF.IEEERemainder(now - along, lane.Length);
            along = now;
            // The first 60 frames count towards distance but not towards the peaks, which leaves
            // the car time to settle from where it was placed.
            if (i < 60) continue;
            worst = MathF.Max(worst, Offside());
            fastest = MathF.Max(fastest, Car.SpeedKmh / 3.6f);
        }

        Assert.True(travelled > 250f, $"the car drove {travelled:F0} m round its lane in 40 s");
        Assert.True(worst < 1.5f, $"the car strayed {worst:F2} m from its lane");
        // Bounded on both sides: the peak must come within 1 m/s of cruise speed and may pass it
        // by no more than 0.5.
        Assert.InRange(fastest, traffic.CruiseSpeed - 1f, traffic.CruiseSpeed + 0.5f);
        Assert.False(traffic.IsWrecked);
    }

    [Fact]
    public void It_stops_short_of_a_car_standing_in_its_lane_without_touching_it()
    {
        var blocker = world.AddCar(Vector3.Zero, name: "parked");
        blocker.Transform.SetPositionAndRotation(lane.PointAt(45f) + WorldAxes.Up * 0.55f, Transform.LookRotation(lane.DirectionAt(45f), WorldAxes.Up));
        world.Host.RunSeconds(15);

        float gap = Vector3.Distance(Car.Transform.Position, blocker.Transform.Position) - 4.5f;
        Assert.True(MathF.Abs(Car.SpeedKmh) < 1f, $"still going at {Car.SpeedKmh:F1} km/h");
        // The gap is the distance between centres less 4.5, so the lower bound keeps the centres
        // at least 6.5 m apart.
        Assert.InRange(gap, 2f, traffic.Gap + 3f);
        Assert.False(traffic.IsWrecked);
    }

    [Fact]
    public void Hit_from_the_side_it_is_knocked_off_its_lane_then_comes_to_rest_and_stays_there()
    {
        world.Host.RunSeconds(4);
        // Aimed where the car will be when the ram arrives.
        var at = Car.Transform.Position + Car.Velocity * 0.75f;
        var side = Vector3.Normalize(Vector3.Cross(Car.Transform.Forward, WorldAxes.Up));
        var ram = world.AddCar(Vector3.Zero, name: "ram");
        // Forward crossed with up points to the car's right, so the ram starts 12 m out on that
        // side and heads back at 16 m/s. It arrives after 12 / 16 = 0.75 s, the lead used above;
        // change one of the three and the others must follow.
        ram.Transform.SetPositionAndRotation(at + side * 12f + WorldAxes.Up * 0.55f, Transform.LookRotation(-side, WorldAxes.Up));
        ram.GetComponent<RigidBody>()!.Velocity = -side * 16f;
        float knockedBy = 0f;
        for (int i = 0; i < 3 * 60; i++)
        {
            world.Host.RunFrame();
            // The peak is kept because the car may roll back towards the lane before the loop
            // ends.
            knockedBy = MathF.Max(knockedBy, Offside());
        }

        Assert.True(traffic.IsWrecked, "the hit went unnoticed");
        Assert.True(knockedBy > 1.5f, $"the car was only pushed {knockedBy:F2} m off its lane");
        world.Host.RunSeconds(8);
        var rest = Car.Transform.Position;
        // A second wait shows that the car stays put: low speed at one moment could not tell rest
        // from a pause before driving on.
        world.Host.RunSeconds(2);
        Assert.True(Car.Velocity.Length() < 0.2f, $"still moving at {Car.Velocity.Length():F2} m/s");
        Assert.True(Vector3.Distance(rest, Car.Transform.Position) < 0.1f, "it drove on after the hit");
    }

    [Fact]
    public void Far_from_all_that_watch_it_rides_its_lane_on_rails_and_drives_for_real_once_one_comes_near()
    {
        var watcher = new SceneObject("watcher");
        watcher.Transform.Position = new Vector3(0f, 0f, 2000f);
        traffic.Watchers = [watcher.Transform];
        world.Host.RunSeconds(6);
        Assert.True(traffic.OnRails, "nothing watches it, yet it is still simulated");
        Assert.True(Car.GetComponent<RigidBody>()!.IsKinematic);

        // Starts from where the car is now, as it has already moved on during the six seconds
        // before.
        float along = lane.Nearest(Car.Transform.Position), travelled = 0f, worst = 0f;
        for (int i = 0; i < 10 * 60; i++)
        {
            world.Host.RunFrame();
            float now = lane.Nearest(Car.Transform.Position);
            travelled += MathF.IEEERemainder(now - along, lane.Length);
            along = now;
            worst = MathF.Max(worst, Offside());
        }
        // Its pace round the bends is the one it drives at for real, a little under the cruise speed.
        Assert.InRange(travelled, traffic.CruiseSpeed * 10f * 0.7f, traffic.CruiseSpeed * 10f + 1f);
        // Tighter than the 1.5 m allowed when driving for real, since here the car is placed on
        // the lane rather than steered along it.
        Assert.True(worst < 0.3f, $"on rails it strayed {worst:F2} m from its lane");

        watcher.Transform.Position = Car.Transform.Position + WorldAxes.Up * 30f;
        world.Host.RunSeconds(0.5);
        Assert.False(traffic.OnRails, "watched from nearby, it is still on rails");
        // Half a second is allowed for the switch, and the speed must carry over: a car released
        // from rest would have to build it up again.
        Assert.True(Car.SpeedKmh / 3.6f > traffic.CruiseSpeed * 0.6f, $"it came off the rails at {Car.SpeedKmh:F1} km/h");
        Assert.Equal(4, Car.WheelsGrounded);

        // The totals restart but along does not, so the first step below also takes in the ground
        // covered during the half second above.
        travelled = worst = 0f;
        for (int i = 0; i < 10 * 60; i++)
        {
            world.Host.RunFrame();
            float now = lane.Nearest(Car.Transform.Position);
            travelled += MathF.IEEERemainder(now - along, lane.Length);
            along = now;
            worst = MathF.Max(worst, Offside());
        }
        Assert.True(travelled > 60f, $"back on its wheels it drove only {travelled:F0} m in 10 s");
        Assert.True(worst < 1.5f, $"back on its wheels it strayed {worst:F2} m from its lane");
        Assert.False(traffic.IsWrecked);
    }

    /// <summary>
    /// Measured in the X-Z plane, because the car's centre rides above the lane and its height
    /// would otherwise add to each reading.
    /// </summary>
    private float Offside()
    {
        var p = Car.Transform.Position;
        var onLane = lane.PointAt(lane.Nearest(p));
        return Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(onLane.X, onLane.Z));
    }
}
