using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit.Tests.Car;

public sealed class MassTests
{
    [Fact]
    public void ChangingTheMassWhileDrivingKeepsTheCarSteadyAndDriving()
    {
        using var track = new TestTrack();
        var (car, driver) = track.AddCar(Vector3.Zero);
        var body = car.GetComponent<RigidBody>()!;
        driver.Input = new DriveInput { Throttle = 1f, Steer = 0.3f };
        track.Host.RunSeconds(1);

        foreach (float mass in new[] { 800f, 1500f, 800f })
        {
            float speed = car.SpeedKmh;
            body.Mass = mass;
            track.Watch(2.5, () =>
            {
                Assert.Equal(4, car.WheelsGrounded);
                Assert.True(car.Transform.Up.Y > 0.99f, $"tilted to {car.Transform.Up} at {mass} kg");
                // The springs scale with the mass, so the car rides at the same height.
                Assert.InRange(car.Transform.Position.Y, 0.475f, 0.525f);
                Assert.True(body.AngularVelocity.Length() < 2f, $"spinning at {body.AngularVelocity} at {mass} kg");
            });
            Assert.True(car.SpeedKmh > speed + 10f, $"{speed} to {car.SpeedKmh} km/h at {mass} kg");
        }
    }
}
