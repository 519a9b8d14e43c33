/*
 * Launches a car at a ramp under full throttle and watches the flight and landing for lost
 * balance, lost wheels or lost speed. The same jump is repeated with a smaller physics step, since
 * handling must not depend on the step length.
 */
using System.Numerics;

namespace Stuntlands.VehicleKit.Tests.Car;

public sealed class AirTests
{
    [Theory]
    [InlineData(90f, 15f, 0.02f)]
    [InlineData(140f, 22f, 0.02f)]
    [InlineData(200f, 12f, 0.02f)]
    // Slow motion shrinks the physics step.
    [InlineData(140f, 22f, 0.005f)]
    public void ARampJumpLandsUprightOnAllFourWheels(float kmh, float rampDegrees, float fixedStep)
    {
        using var track = new TestTrack();
        track.Engine.Clock.FixedStep = fixedStep;
        track.AddRamp(new Vector3(0f, 0f, -40f), rampDegrees, 12f);
        var (car, driver) = track.AddCar(Vector3.Zero);
        car.TopSpeed = kmh;
        TestTrack.Launch(car, kmh);
        driver.FullThrottle();
        double airborne = 0;
        float leastUpright = 1f;

        // Lets the wheels find the road first, as a count of zero before any physics has run could
        // pass for leaving the ramp.
        track.Host.RunSeconds(0.1);
        track.RunUntil(() => car.WheelsGrounded == 0, 5, "leaving the ramp");
        track.Watch(8, () =>
        {
            // Sums the time of all frames without a grounded wheel, so small hops after the
            // landing count too.
            if (car.WheelsGrounded == 0) airborne += track.Host.FrameTime;
            leastUpright = MathF.Min(leastUpright, car.Transform.Up.Y);
        });

        Assert.True(airborne > 0.5, $"only {airborne:0.00} s in the air");
        Assert.True(leastUpright > 0.7f, $"tipped to up.y = {leastUpright}");
        Assert.Equal(4, car.WheelsGrounded);
        Assert.False(car.IsUpsideDown);
        Assert.True(car.Transform.Up.Y > 0.995f, $"landed leaning, up = {car.Transform.Up}");
        Assert.True(car.SpeedKmh > kmh * 0.5f, $"only {car.SpeedKmh} km/h after landing");
    }
}
