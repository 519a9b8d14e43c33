/*
 * Checks how AiDriver gets a car going again after trouble: nosed into a wall, on its roof, far
 * from its route, penned in, or put back where another car stands. The last test makes sure it
 * leaves a car held by the game alone. Each test lays a short open route, gives the car an
 * AiDriver and waits with RunUntil for a position that only a recovered car reaches. Routes mostly
 * run along x = 0 towards -Z, so X tells how far off the route the car is and Z how far along it.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.VehicleKit.Tests.Driving;

public sealed class AiRecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts in an empty world
    /// and disposes it afterwards.
    /// </summary>
    private readonly DrivingWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Nosed_into_a_wall_at_a_corner_it_backs_off_turns_and_drives_on_along_the_route()
    {
        // The route runs up to the wall and turns right along it; the car starts with its nose on the wall.
        var route = WaypointRoute.Create("corner", [new(0f, 0f, 20f), new(0f, 0f, -4f), new(60f, 0f, -4f)], loop: false);
        var wall = new SceneObject("wall").AddComponent<BoxCollider>();
        wall.Size = new Vector3(40f, 3f, 1f);
        // The wall is 1 m thick, so its near face is at z = -6.5, only 2.3 m ahead of the car's
        // centre at -4.2.
        wall.Transform.Position = new Vector3(0f, 1.5f, -7f);
        var car = world.AddCar(new Vector3(0f, 0f, -4.2f));
        var ai = car.Owner.AddComponent<AiDriver>();
        ai.Route = route;

        // The wall ends at x = 20, so x above 25 means the car has turned and driven clear of it,
        // not just scraped along it.
        Assert.True(world.Host.RunUntil(() => car.Transform.Position.X > 25f, 25), $"the car is stuck at {car.Transform.Position}");
    }

    [Fact]
    public void Left_on_its_roof_it_is_put_back_on_its_wheels_after_a_short_while()
    {
        var route = WaypointRoute.Create("straight", [new(0f, 0f, 0f), new(0f, 0f, -300f)], loop: false);
        var car = world.AddCar(Vector3.Zero);
        // Half a turn about Z puts the car on its roof without changing its heading, so once
        // righted it already faces along the route.
        car.Transform.SetPositionAndRotation(new Vector3(0f, 1.6f, -10f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        car.Owner.AddComponent<AiDriver>().Route = route;

        world.Host.RunSeconds(1);
        // The driver must wait before it rights the car. This also proves that the car was on its
        // roof at all, without which the next check would mean nothing.
        Assert.True(car.IsUpsideDown, "put right too soon, before it had settled");
        Assert.True(world.Host.RunUntil(() => car.Transform.Up.Y > 0.99f && car.WheelsGrounded == 4, 4), "still on its roof");
        Assert.True(world.Host.RunUntil(() => car.Transform.Position.Z < -40f, 10), $"it did not drive on; it is at {car.Transform.Position}");
    }

    [Fact]
    public void Far_off_the_route_and_facing_away_it_turns_back_rejoins_the_route_and_drives_on_along_it()
    {
        var route = WaypointRoute.Create("straight", [new(0f, 0f, 0f), new(0f, 0f, -400f)], loop: false);
        // This yaw points the nose to +X while the route lies at x = 0, so the car has to turn
        // round before it can come nearer.
        var car = world.AddCar(new Vector3(45f, 0f, -60f), yawDegrees: -90f);
        car.Owner.AddComponent<AiDriver>().Route = route;
        var start = car.Transform.Position;

        Assert.True(world.Host.RunUntil(() => MathF.Abs(car.Transform.Position.X) < 2f, 20), $"it never got back to the route; it is at {car.Transform.Position}");
        // It drove back, rather than being put there.
        Assert.True(car.Transform.Position.Z < start.Z - 5f, $"it came back behind where it was left, at {car.Transform.Position}");
        Assert.True(world.Host.RunUntil(() => car.Transform.Position.Z < -200f, 20), $"it did not drive on; it is at {car.Transform.Position}");
        // Reaching x = 0 could be a mere crossing. Still being within 2 m of it past z = -200
        // shows that the car follows the route.
        Assert.InRange(car.Transform.Position.X, -2f, 2f);
    }

    [Fact]
    public void Shut_in_where_backing_off_never_frees_it_it_is_put_back_on_the_route_where_it_left_it_and_drives_on()
    {
        var route = WaypointRoute.Create("straight", [new(0f, 0f, 0f), new(0f, 0f, -400f)], loop: false);
        var car = world.AddCar(new Vector3(0f, 0f, -60f));
        car.Owner.AddComponent<AiDriver>().Route = route;
        // Driving the first stretch gives the driver a place on the route, just past z = -80, to
        // which the car can later be returned.
        world.Host.RunUntil(() => car.Transform.Position.Z < -80f, 10);
        // Lifted off the road into a walled pen beside it, as a bad landing might leave it.
        Pen(new Vector3(30f, 0f, -85f));
        // The pen stands 30 m to the side, level with the place where the car left the road.
        // Putting the car down at its centre-of-mass height rests it on its wheels.
        car.PlaceAtRest(new Vector3(30f, car.Tuning.CentreOfMassHeight, -85f), Quaternion.Identity);

        world.Host.RunSeconds(6);
        // After 6 s the car must still be in the pen, which shows that it is not put back at the
        // first sign of being stuck.
        Assert.InRange(car.Transform.Position.X, 25f, 35f);
        Assert.True(world.Host.RunUntil(() => MathF.Abs(car.Transform.Position.X) < 0.5f, 12), $"still in the pen at {car.Transform.Position}");
        // Back where it left the road, not further on.
        Assert.InRange(car.Transform.Position.Z, -85f, -60f);
        Assert.True(car.Transform.Up.Y > 0.99f, $"put back leaning, up is {car.Transform.Up}");
        Assert.True(world.Host.RunUntil(() => car.Transform.Position.Z < -200f, 20), $"it did not drive on; it is at {car.Transform.Position}");
    }

    [Fact]
    public void Put_back_where_another_car_stands_it_goes_further_back_along_the_route()
    {
        var route = WaypointRoute.Create("straight", [new(0f, 0f, 0f), new(0f, 0f, -400f)], loop: false);
        var car = world.AddCar(new Vector3(0f, 0f, -60f));
        car.Owner.AddComponent<AiDriver>().Route = route;
        world.Host.RunUntil(() => car.Transform.Position.Z < -80f, 10);
        // Read before the car is moved, because the parked car and the last check are both placed
        // relative to it.
        float leftAt = car.Transform.Position.Z;
        // Travel is towards -Z, so adding 5 m puts the parked car just behind the point where the
        // other one left the route.
        var parked = world.AddCar(new Vector3(0f, 0f, leftAt + 5f), name: "parked");
        parked.CanControl = false;
        Pen(new Vector3(30f, 0f, -85f));
        car.PlaceAtRest(new Vector3(30f, car.Tuning.CentreOfMassHeight, -85f), Quaternion.Identity);

        Assert.True(world.Host.RunUntil(() => MathF.Abs(car.Transform.Position.X) < 0.5f, 20), $"still in the pen at {car.Transform.Position}");
        // Positive means behind the parked car. The 4.5 m between centres keeps the two bodies
        // from being set down inside each other.
        float gap = car.Transform.Position.Z - parked.Transform.Position.Z;
        Assert.True(gap > 4.5f, $"put back {gap:0.0} m behind the parked car");
        // It was parked at leftAt + 5, so it may have been shoved less than 1 m forward along the
        // route.
        Assert.True(parked.Transform.Position.Z > leftAt + 4f, $"the parked car was pushed to {parked.Transform.Position}");
    }

    [Fact]
    public void A_car_held_still_by_the_game_is_never_moved_however_far_from_the_route_it_stands()
    {
        var route = WaypointRoute.Create("straight", [new(0f, 0f, 0f), new(0f, 0f, -400f)], loop: false);
        var car = world.AddCar(new Vector3(60f, 0f, -60f));
        car.Owner.AddComponent<AiDriver>().Route = route;
        world.Host.RunSeconds(0.5);
        // A kinematic body is not moved by forces, so from here on only a deliberate placement
        // could shift the car.
        car.GetComponent<RigidBody>()!.IsKinematic = true;
        var held = car.Transform.Position;

        // Longer than the 18 s within which the penned car above has to be back on its route, so a
        // wrong rescue would have had time to happen.
        world.Host.RunSeconds(25);

        Assert.Equal(held, car.Transform.Position);
    }

    /// <summary>Four walls round a spot, too close for a car to turn in.</summary>
    private static void Pen(Vector3 centre)
    {
        (Vector3 Offset, Vector3 Size)[] walls =
        [
            (new(0f, 0f, -4f), new(6f, 3f, 1f)), (new(0f, 0f, 4f), new(6f, 3f, 1f)),
            (new(-3f, 0f, 0f), new(1f, 3f, 8f)), (new(3f, 0f, 0f), new(1f, 3f, 8f)),
        ];
        // The walls overlap at the corners and leave 5 m by 7 m inside: the side walls stand 3 m
        // from the centre and the end walls 4 m, each half a metre thick on the inner side.
        foreach (var (offset, size) in walls)
        {
            var wall = new SceneObject("pen wall").AddComponent<BoxCollider>();
            wall.Size = size;
            // Half the wall's 3 m height is added, so it stands on the ground when the centre is
            // given at ground level.
            wall.Transform.Position = centre + offset + new Vector3(0f, 1.5f, 0f);
        }
    }
}
