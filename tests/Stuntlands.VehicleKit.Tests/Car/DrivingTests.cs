/*
 * Drives a car with fixed inputs on an open track and checks gears, reversing, steering and
 * drifting. Each test sets the driver's input, lets the track run, and samples the car while it
 * runs, because extremes such as the widest slide would be missed by a look at the end. SlideAngle
 * supplies the measure that tells a clean turn from a drift or a spin.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit.Tests.Car;

public sealed class DrivingTests
{
    [Fact]
    public void Gears_climb_with_speed_and_fall_back_when_braking()
    {
        using var track = new TestTrack();
        // Cars head towards negative Z, so starting at 1000 leaves a long way to accelerate.
        var (car, driver) = track.AddCar(new Vector3(0f, 0f, 1000f));
        driver.FullThrottle();
        int highest = 1;
        float lowRevs = float.MaxValue, highRevs = 0f;
        track.Watch(12, () =>
        {
            // One gear below the highest so far is allowed, two are not: after reaching 4, a drop
            // to 3 passes and 2 fails.
            Assert.True(car.Gear >= highest - 1, $"dropped from gear {highest} to {car.Gear} under full throttle");
            highest = Math.Max(highest, car.Gear);
            lowRevs = MathF.Min(lowRevs, car.Rpm);
            highRevs = MathF.Max(highRevs, car.Rpm);
        });
        Assert.True(highest >= 4, $"only reached gear {highest} by {car.SpeedKmh} km/h");
        // The lowest revs must come down to the shift-down point or below without going under
        // idle, and the highest must come within 5% of the shift-up point without passing the
        // redline.
        Assert.InRange(lowRevs, car.Tuning.IdleRpm, car.Tuning.ShiftDownRpm);
        Assert.InRange(highRevs, car.Tuning.ShiftUpRpm * 0.95f, car.Tuning.RedlineRpm);

        driver.Input = new DriveInput { Brake = 1f };
        track.RunUntil(() => car.SpeedKmh < 10f, 15, "braking to a crawl");
        Assert.Equal(1, car.Gear);
    }

    [Fact]
    public void Braking_at_a_standstill_reverses_and_throttle_drives_off_again()
    {
        using var track = new TestTrack();
        var (car, driver) = track.AddCar(Vector3.Zero);
        track.Host.RunSeconds(0.5);
        // The brake is applied to a car already at rest, where it has to select reverse instead of
        // just holding the car.
        driver.Input = new DriveInput { Brake = 1f };

        track.RunUntil(() => car.SpeedKmh < -10f, 5, "reversing");
        Assert.Equal(-1, car.Gear);
        track.Host.RunSeconds(5);
        // Speed is negative in reverse. With a reverse speed of 30, the accepted range would be
        // -30.5 to -29.
        Assert.InRange(car.SpeedKmh, -car.Tuning.ReverseSpeed - 0.5f, -car.Tuning.ReverseSpeed + 1f);

        driver.FullThrottle();
        track.RunUntil(() => car.SpeedKmh > 10f, 8, "driving forward again");
        Assert.Equal(1, car.Gear);
    }

    [Fact]
    public void Steering_lock_shrinks_with_speed_and_the_car_turns_without_spinning()
    {
        using var track = new TestTrack();
        var (car, driver) = track.AddCar(Vector3.Zero);
        driver.Input = new DriveInput { Steer = 1f };
        track.Host.RunSeconds(1);
        // Read before the launch, as the full lock is available only at low speed and serves as
        // the yardstick below.
        float standingLock = car.SteerAngle;
        var body = car.GetComponent<RigidBody>()!;

        TestTrack.Launch(car, 150f);
        // The top speed is matched to the launch speed, so that full throttle holds the car near
        // 150 while it turns.
        car.TopSpeed = 150f;
        driver.Input = new DriveInput { Throttle = 1f, Steer = 1f };
        float widestSlide = 0f;
        track.Watch(4, () => widestSlide = MathF.Max(widestSlide, MathF.Abs(SlideAngle(car))));

        Assert.Equal(car.Tuning.SteerLock, standingLock, 0.01f);
        Assert.True(car.SteerAngle < standingLock / 3f, $"{car.SteerAngle}° of lock at {car.SpeedKmh} km/h");
        // Yaw is positive to the left about the upward axis, so a right turn gives a negative
        // rate.
        Assert.True(body.AngularVelocity.Y < -0.1f, $"yaw rate {body.AngularVelocity.Y} while steering right");
        Assert.True(widestSlide < 20f, $"slid at {widestSlide}°");
        Assert.Equal(4, car.WheelsGrounded);
    }

    [Fact]
    public void The_handbrake_locks_the_rear_for_a_drift_that_does_not_spin()
    {
        using var track = new TestTrack();
        var (car, driver) = track.AddCar(Vector3.Zero);
        TestTrack.Launch(car, 80f);
        driver.Input = new DriveInput { Steer = 1f, Handbrake = true };
        float widestSlide = 0f;
        bool rearLocked = true;

        track.Watch(0.8, () =>
        {
            widestSlide = MathF.Max(widestSlide, MathF.Abs(SlideAngle(car)));
            // Once either rear wheel is seen turning the flag stays false, so the lock has to hold
            // for the whole 0.8 s.
            rearLocked &= car.Wheels[2].SpinRate == 0f && car.Wheels[3].SpinRate == 0f;
        });
        driver.Input = new DriveInput { Throttle = 1f };
        track.Host.RunSeconds(3);

        Assert.True(rearLocked, "the rear wheels turned with the handbrake on");
        Assert.True(widestSlide > 20f, $"only slid at {widestSlide}°");
        // A car that had spun round would be moving backwards against its nose and show an angle
        // near 180°.
        Assert.True(MathF.Abs(SlideAngle(car)) < 5f, $"still sliding at {SlideAngle(car)}° after letting go");
        Assert.True(car.SpeedKmh > 20f, $"going {car.SpeedKmh} km/h after the drift");
    }

    /// <summary>Degrees between where the car points and where it goes.</summary>
    private static float SlideAngle(CarController car)
    {
        // Height is dropped so that slopes and pitch do not count. The cross product's Y and the
        // dot product share the same lengths, which cancel in Atan2. Pointing along (0, 0, -1) and
        // moving along (1, 0, -1) gives Atan2(-1, 1), or -45°, so a slide to the right is
        // negative.
        var v = car.Velocity with { Y = 0f };
        var forward = car.Transform.Forward with { Y = 0f };
        return MathF.Atan2(Vector3.Cross(forward, v).Y, Vector3.Dot(forward, v)) * 180f / MathF.PI;
    }
}
