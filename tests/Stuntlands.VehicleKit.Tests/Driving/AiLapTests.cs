/*
 * Runs the computer-driven opponent round the proving ground and checks that it finishes laps,
 * that faster tunings lap quicker, and that its navigator can be switched off and on without
 * losing its place. Each run builds its own DrivingWorld and site. LapWatch is fed the car's
 * position from inside the RunUntil condition, so it follows the car for as long as the host runs
 * and ends the run once the lap is done.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.VehicleKit.Tests.Driving;

public sealed class AiLapTests
{
    /// <summary>Game seconds a lap may take before it counts as not finished.</summary>
    private const double LapLimit = 150.0;

    [Fact]
    public void Every_opponent_tuning_finishes_a_lap_and_the_faster_tunings_lap_clearly_quicker()
    {
        // Each lap runs in a separate world, so the three times share no state and can be compared
        // directly.
        double slow = LapTime(80f, 3200f), middle = LapTime(170f, 3500f), fast = LapTime(240f, 4000f);

        Assert.True(middle < slow * 0.95, $"170 km/h lapped in {middle:F1} s against {slow:F1} s at 80 km/h");
        Assert.True(fast < middle * 0.97, $"240 km/h lapped in {fast:F1} s against {middle:F1} s at 170 km/h");
    }

    [Fact]
    public void Switching_the_navigator_off_and_on_every_second_and_a_half_keeps_the_car_driving_to_the_finish()
    {
        using var world = new DrivingWorld(flatGround: false);
        var site = world.BuildProvingGround();
        var navigator = site.Ai.Navigator;
        var lap = new LapWatch(site.Circuit.Path);
        int reaims = 0;
        double nextToggle = 1.5;

        bool finished = world.Host.RunUntil(() =>
        {
            lap.Watch(site.Opponent.Transform.Position);
            // The toggles alternate from an active start: off at 1.5 s, on at 3 s, off at 4.5 s.
            // The navigator therefore comes back once every 3 s.
            if (world.Host.Seconds >= nextToggle)
            {
                nextToggle += 1.5;
                navigator.Owner.SetActive(!navigator.Owner.ActiveSelf);
                if (navigator.Owner.ActiveSelf) reaims++;
            }
            return lap.Done;
        }, LapLimit);

        Assert.True(finished, $"no lap within {LapLimit} s; the car is at {site.Opponent.Transform.Position}");
        // Ten returns take about 30 s, so a lap that ended before the switching had really been
        // tried does not count.
        Assert.True(reaims >= 10, $"the navigator came back only {reaims} times");
    }

    [Fact]
    public void A_navigator_switched_back_on_aims_just_ahead_of_the_car_not_back_at_the_start()
    {
        using var world = new DrivingWorld(flatGround: false);
        var site = world.BuildProvingGround();
        var navigator = site.Ai.Navigator;
        // Takes the car well away from the start, so a target reset to the route's beginning would
        // show up below.
        world.Host.RunSeconds(25);
        navigator.Owner.SetActive(false);
        // The car moves on while the navigator is off, so the target from before the switch is out
        // of date.
        world.Host.RunSeconds(1.5);
        navigator.Owner.SetActive(true);
        world.Host.RunFrames(2);

        var car = site.Opponent.Transform;
        var toTarget = navigator.Target - car.Position;
        Assert.InRange(toTarget.Length(), 3f, 40f);
        // A dot product above 0.5 puts the target within 60 degrees of the nose.
        Assert.True(Vector3.Dot(Vector3.Normalize(toTarget), car.Forward) > 0.5f, $"the target {navigator.Target} is not ahead of the car at {car.Position}");
    }

    private static double LapTime(float topSpeed, float torque)
    {
        using var world = new DrivingWorld(flatGround: false);
        var site = world.BuildProvingGround();
        // Set before the first frame, so the whole lap is driven with this tuning.
        site.Opponent.TopSpeed = topSpeed;
        site.Opponent.EngineTorque = torque;
        var lap = new LapWatch(site.Circuit.Path);

        bool finished = world.Host.RunUntil(() =>
        {
            lap.Watch(site.Opponent.Transform.Position);
            return lap.Done;
        }, LapLimit);

        Assert.True(finished, $"at {topSpeed} km/h and {torque} N·m no lap within {LapLimit} s; the car is at {site.Opponent.Transform.Position}");
        // The host is new, so its running time is the lap time from a standing start.
        return world.Host.Seconds;
    }
}
