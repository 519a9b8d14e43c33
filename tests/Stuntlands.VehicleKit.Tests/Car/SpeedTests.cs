/*
 * Checks the car's speed behaviour: reaching and holding the top speed, the spread between
 * opponent tunings, the fading pull near the limit, coasting, and a downhill run. Tests set
 * TopSpeed and EngineTorque on a fresh car, hold the throttle or launch it, and sample SpeedKmh as
 * frames run. AccelerationAt and CoastingDeceleration turn two speed readings into m/s².
 * AccelerationAt carries on with the car it is given, so its calls must go from low speed to high.
 */
using System.Numerics;

namespace Stuntlands.VehicleKit.Tests.Car;

public sealed class SpeedTests
{
    // Opponent tunings the game uses: top speed (km/h) and torque.
    public static TheoryData<float, float> Opponents => new() { { 80f, 3200f }, { 170f, 3500f }, { 240f, 4000f } };

    [Theory]
    [MemberData(nameof(Opponents))]
    public void Full_throttle_reaches_top_speed_and_never_passes_it(float topSpeed, float torque)
    {
        using var track = new TestTrack();
        // Cars face -Z and the slab ends 1500 m from the centre, so starting at z = 1400 leaves
        // 2900 m of road ahead.
        var (car, driver) = track.AddCar(new Vector3(0f, 0f, 1400f));
        car.TopSpeed = topSpeed;
        car.EngineTorque = torque;
        driver.FullThrottle();
        float fastest = 0f;
        // Called both while waiting for the top speed and while holding it, so a brief overshoot
        // in either phase is kept.
        void Note() => fastest = MathF.Max(fastest, car.SpeedKmh);

        double taken = track.RunUntil(() => { Note(); return car.SpeedKmh >= topSpeed - 1f; }, 30, $"reaching {topSpeed} km/h");
        track.Watch(4, Note);

        Assert.True(taken > 3, $"reached {topSpeed} km/h in {taken:0.0} s, too quick to be driving");
        Assert.True(fastest <= topSpeed + 0.3f, $"went {fastest} km/h against a limit of {topSpeed}");
        // Gears count from 1, so the number of ratios is also the number of the top gear.
        Assert.Equal(car.Tuning.GearRatios.Count, car.Gear);
        Assert.InRange(car.Rpm, car.Tuning.ShiftUpRpm, car.Tuning.RedlineRpm);
    }

    [Fact]
    public void The_opponent_tunings_are_clearly_apart()
    {
        var toEighty = new List<double>();
        var toCommonSpeed = new List<double>();
        foreach (var row in Opponents)
        {
            float topSpeed = (float)row[0], torque = (float)row[1];
            using var track = new TestTrack();
            var (car, driver) = track.AddCar(new Vector3(0f, 0f, 1400f));
            car.TopSpeed = topSpeed;
            car.EngineTorque = torque;
            driver.FullThrottle();
            // 80 % of the slowest car's top speed: a mark every tuning passes.
            toCommonSpeed.Add(track.RunUntil(() => car.SpeedKmh >= 64f, 30, "64 km/h"));
            // This wait starts where the first one ended, so the sum is the time from rest. For
            // the 80 km/h tuning both marks are 64 km/h and the second wait adds next to nothing;
            // for 240 km/h it runs on to 192.
            toEighty.Add(toCommonSpeed[^1] + track.RunUntil(() => car.SpeedKmh >= 0.8f * topSpeed, 30, $"80 % of {topSpeed} km/h"));
        }

        // Relies on Opponents being listed from slowest to fastest. Each faster tuning must take
        // over 15 % longer to its own 80 % mark, yet reach 64 km/h in under 90 % of the time of
        // the one before.
        for (int i = 1; i < toEighty.Count; i++)
        {
            Assert.True(toEighty[i] > toEighty[i - 1] * 1.15, $"80 % of top speed took {string.Join(", ", toEighty)} s");
            Assert.True(toCommonSpeed[i] < toCommonSpeed[i - 1] * 0.9, $"64 km/h took {string.Join(", ", toCommonSpeed)} s");
        }
    }

    [Theory]
    [MemberData(nameof(Opponents))]
    public void The_last_kilometres_an_hour_come_slower_as_the_air_holds_the_car_back(float topSpeed, float torque)
    {
        using var track = new TestTrack();
        var (car, driver) = track.AddCar(new Vector3(0f, 0f, 1400f));
        car.TopSpeed = topSpeed;
        car.EngineTorque = torque;
        driver.FullThrottle();

        // The lower mark comes first because the same car keeps accelerating. For a limit of 80
        // km/h the marks are 64 and 79.2 km/h.
        float atEighty = AccelerationAt(track, car, 0.8f * topSpeed);
        float atNinetyNine = AccelerationAt(track, car, 0.99f * topSpeed);

        Assert.True(atNinetyNine < 0.8f * atEighty, $"{atEighty:0.00} m/s² at 80 % of {topSpeed} km/h, {atNinetyNine:0.00} m/s² at 99 %");
        // The pull must fade but not vanish, or the car would creep towards its limit.
        Assert.True(atNinetyNine > 0.1f, $"only {atNinetyNine:0.00} m/s² at 99 % of {topSpeed} km/h");
    }

    [Fact]
    public void Coasting_slows_the_car_more_at_speed_than_when_slow()
    {
        float fast = CoastingDeceleration(160f), slow = CoastingDeceleration(40f);

        Assert.True(fast > 2f * slow, $"{fast:0.00} m/s² at 160 km/h, {slow:0.00} m/s² at 40 km/h");
        Assert.InRange(slow, 0.2f, 0.8f);
    }

    [Fact]
    public void Downhill_the_limit_still_holds()
    {
        const float degrees = -12f, topSpeed = 100f;
        using var track = new TestTrack();
        // Both calls need the same angle, or the car would not lie flat on the slope. Negative
        // degrees fall towards -Z, the way the car faces.
        var (car, driver) = track.AddCarOnSlope(track.AddSlope(degrees), degrees);
        car.TopSpeed = topSpeed;
        driver.FullThrottle();
        float fastest = 0f;

        // At 100 km/h, 12 s cover about 333 m, well within the 600 m from the slope's middle to
        // its lower end.
        track.Watch(12, () => fastest = MathF.Max(fastest, car.SpeedKmh));

        Assert.Equal(4, car.WheelsGrounded);
        // Without this lower bound a car that hardly moved would also pass the limit check.
        Assert.True(car.SpeedKmh > topSpeed - 1f, $"only {car.SpeedKmh} km/h downhill");
        Assert.True(fastest <= topSpeed + 0.3f, $"went {fastest} km/h against a limit of {topSpeed}");
    }

    /// <summary>The car's gain in speed, m/s², over the 0.2 s after it first reaches <paramref name="kmh"/> on the pedals it has.</summary>
    private static float AccelerationAt(TestTrack track, CarController car, float kmh)
    {
        track.RunUntil(() => car.SpeedKmh >= kmh, 40, $"reaching {kmh} km/h");
        float before = car.SpeedKmh;
        track.Host.RunSeconds(0.2);
        // Divides by 3.6 for m/s and by 0.2 for the time: a gain of 1.44 km/h is 0.4 m/s, which
        // makes 2 m/s².
        return (car.SpeedKmh - before) / 3.6f / 0.2f;
    }

    private static float CoastingDeceleration(float kmh)
    {
        using var track = new TestTrack();
        var (car, _) = track.AddCar(Vector3.Zero);
        TestTrack.Launch(car, kmh);
        // Lets the launch settle for a moment before the first reading. The measured stretch then
        // lasts one second, so the speed lost in m/s is already the deceleration in m/s².
        track.Host.RunSeconds(0.2);
        float before = car.SpeedKmh;
        track.Host.RunSeconds(1);
        return (before - car.SpeedKmh) / 3.6f;
    }

    [Fact]
    public void Released_it_rolls_to_a_stop()
    {
        using var track = new TestTrack();
        var (car, _) = track.AddCar(Vector3.Zero);
        TestTrack.Launch(car, 100f);
        track.Host.RunSeconds(3);
        float afterThree = car.SpeedKmh;

        track.RunUntil(() => MathF.Abs(car.SpeedKmh) < 0.01f, 60, "coming to rest");

        // The upper bound shows that the car does slow down once released, the lower one that it
        // rolls on rather than brakes.
        Assert.InRange(afterThree, 60f, 98f);
    }
}
