using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.VehicleKit.Tests.Driving;

public sealed class AiRecoveryTests : IDisposable
{
    private readonly DrivingWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Nosed_into_a_wall_at_a_corner_it_backs_off_turns_and_drives_on_along_the_route()
    {
        // The route runs up to the wall and turns right along it; the car starts with its nose on the wall.
        var route = WaypointRoute.Create("corner", [new(0f, 0f, 20f), new(0f, 0f, -4f), new(60f, 0f, -4f)], loop: false);
        var wall = new SceneObject("wall").AddComponent<BoxCollider>();
        wall.Size = new Vector3(40f, 3f, 1f);
        wall.Transform.Position = new Vector3(0f, 1.5f, -7f);
        var car = world.AddCar(new Vector3(0f, 0f, -4.2f));
        var ai = car.Owner.AddComponent<AiDriver>();
        ai.Route = route;

        Assert.True(world.Host.RunUntil(() => car.Transform.Position.X > 25f, 25), $"the car is stuck at {car.Transform.Position}");
    }

    [Fact]
    public void Left_on_its_roof_it_is_put_back_on_its_wheels_after_a_short_while()
    {
        var route = WaypointRoute.Create("straight", [new(0f, 0f, 0f), new(0f, 0f, -300f)], loop: false);
        var car = world.AddCar(Vector3.Zero);
        car.Transform.SetPositionAndRotation(new Vector3(0f, 1.6f, -10f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        car.Owner.AddComponent<AiDriver>().Route = route;

        world.Host.RunSeconds(1);
        Assert.True(car.IsUpsideDown, "put right too soon, before it had settled");
        Assert.True(world.Host.RunUntil(() => car.Transform.Up.Y > 0.99f && car.WheelsGrounded == 4, 4), "still on its roof");
        Assert.True(world.Host.RunUntil(() => car.Transform.Position.Z < -40f, 10), $"it did not drive on; it is at {car.Transform.Position}");
    }
}
