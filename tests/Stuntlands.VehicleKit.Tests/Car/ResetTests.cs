/*
 * Checks what ResetOnWheels does with a car lying on its roof over ground and with one tumbling
 * where there is no ground. Both tests pose the car by writing its transform, let physics run,
 * note where it is, then reset it and compare. The velocity is checked right after the call,
 * before another frame can change it.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit.Tests.Car;

public sealed class ResetTests
{
    [Fact]
    public void An_upside_down_car_is_put_back_on_its_wheels_where_it_lay()
    {
        using var track = new TestTrack();
        var (car, _) = track.AddCar(new Vector3(3f, 0f, 2f));
        var heading = Quaternion.CreateFromAxisAngle(WorldAxes.Up, 0.7f);
        car.Transform.Position = new Vector3(3f, 1.5f, 2f);
        // The right-hand rotation applies first: the car rolls half a turn about its own Z, then
        // turns to the heading, so the nose still points along the heading.
        car.Transform.Rotation = heading * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        track.Host.RunSeconds(3);
        Assert.True(car.IsUpsideDown);
        Assert.Equal(0, car.WheelsGrounded);
        var lying = car.Transform.Position;

        car.ResetOnWheels();

        Assert.Equal(Vector3.Zero, car.Velocity);
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.Transform(-Vector3.UnitZ, heading)) > 0.9999f, $"faces {car.Transform.Forward}");
        track.Host.RunSeconds(2);
        Assert.False(car.IsUpsideDown);
        Assert.Equal(4, car.WheelsGrounded);
        Assert.True(car.Transform.Up.Y > 0.9999f, $"up is {car.Transform.Up}");
        // Compares X and Z alone, because the height has to change when the car goes from its roof
        // to its wheels.
        Assert.True(Vector2.Distance(new(lying.X, lying.Z), new(car.Transform.Position.X, car.Transform.Position.Z)) < 0.01f,
            $"moved from {lying} to {car.Transform.Position}");
        Assert.True(car.Velocity.Length() < 0.01f, $"still moving at {car.Velocity}");
    }

    [Fact]
    public void With_nothing_below_it_keeps_its_height()
    {
        using var track = new TestTrack();
        // The slab reaches 1500 m from the centre, so at x = 5000 there is nothing under the car.
        var (car, _) = track.AddCar(new Vector3(5000f, 0f, 0f));
        var place = new Vector3(5000f, 20f, 0f);
        car.Transform.Position = place;
        car.Transform.Rotation = MathUtil.FromEuler(30f, 200f, 100f);
        car.GetComponent<RigidBody>()!.Velocity = new Vector3(3f, -4f, 1f);
        track.Host.RunFrames(3);
        var falling = car.Transform.Position;

        car.ResetOnWheels();

        // No frame runs between the two readings, so the position must match exactly.
        Assert.Equal(falling, car.Transform.Position);
        Assert.Equal(Vector3.Zero, car.Velocity);
        Assert.True(car.Transform.Up.Y > 0.9999f, $"up is {car.Transform.Up}");
    }
}
