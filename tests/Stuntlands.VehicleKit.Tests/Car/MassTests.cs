/*
 * Checks that changing a car body's mass, before a run or in the middle of one, leaves the way it
 * drives as it was. One test swaps the mass while the car drives and steers, and looks at tilt,
 * ride height and spin after each frame. The other measures a sprint and a stop through
 * ZeroToHundredAndStop, once as built and once changed, and compares the two results. Each run has
 * its own TestTrack, so no speed or spring state carries over.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit.Tests.Car;

public sealed class MassTests
{
    [Fact]
    public void Changing_the_mass_while_driving_keeps_the_car_steady_and_driving()
    {
        using var track = new TestTrack();
        var (car, driver) = track.AddCar(Vector3.Zero);
        var body = car.GetComponent<RigidBody>()!;
        driver.Input = new DriveInput { Throttle = 1f, Steer = 0.3f };
        track.Host.RunSeconds(1);

        // The list goes up and comes back down, so a gain and a loss of mass are both tried on a
        // moving car, with the speed carried over.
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
            // 10 km/h in 2.5 s is about 1.1 m/s², so a car that merely stays upright but stops
            // pulling fails here.
            Assert.True(car.SpeedKmh > speed + 10f, $"{speed} to {car.SpeedKmh} km/h at {mass} kg");
        }
    }

    [Theory]
    [InlineData(800f, 1f)]
    [InlineData(800f, 0.4f)]
    [InlineData(2500f, 1f)]
    public void A_lighter_or_heavier_body_in_slow_motion_or_not_speeds_up_and_brakes_as_the_tuned_one(float mass, float timeScale)
    {
        var tuned = ZeroToHundredAndStop(null, 1f);
        var changed = ZeroToHundredAndStop(mass, timeScale);

        Assert.Equal(tuned.Seconds, changed.Seconds, 0.05);
        Assert.Equal(tuned.Metres, changed.Metres, 0.5);
    }

    /// <summary>Game seconds from rest to 100 km/h, and metres from there to a stop under full braking.</summary>
    private static (double Seconds, float Metres) ZeroToHundredAndStop(float? mass, float timeScale)
    {
        using var track = new TestTrack();
        var (car, driver) = track.AddCar(Vector3.Zero);
        track.Host.RunSeconds(0.5);
        // Null keeps the mass the car was built with, which gives the reference run. The change
        // comes after half a second at rest.
        if (mass is { } kg) car.GetComponent<RigidBody>()!.Mass = kg;
        track.Engine.Clock.TimeScale = timeScale;
        driver.FullThrottle();
        double start = track.Engine.Clock.Time;
        // The limit counts host seconds while the result is read from the engine clock, so slow
        // motion needs a longer one: 20 / 0.4 allows 50 s.
        track.RunUntil(() => car.SpeedKmh >= 100f, 20 / timeScale, "reaching 100 km/h");
        double seconds = track.Engine.Clock.Time - start;
        var from = car.Transform.Position;
        driver.Input = new DriveInput { Brake = 1f };
        track.RunUntil(() => car.SpeedKmh < 0.5f, 20 / timeScale, "stopping");
        return (seconds, Vector3.Distance(from, car.Transform.Position));
    }
}
