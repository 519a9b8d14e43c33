/*
 * Checks that a car stays put when it should: with control taken away under full throttle, and at
 * rest on level ground or a slope. Both tests let the suspension settle, record the pose, and then
 * track the largest departure from it instead of the final one, so a car that creeps away and
 * returns still fails.
 */
using System.Numerics;

namespace Stuntlands.VehicleKit.Tests.Car;

public sealed class HoldTests
{
    [Fact]
    public void Without_control_the_car_ignores_full_throttle_until_control_returns()
    {
        using var track = new TestTrack();
        var (car, driver) = track.AddCar(Vector3.Zero);
        car.CanControl = false;
        driver.FullThrottle();
        // The throttle is already down while the car settles, and the start is recorded only
        // afterwards, so sinking onto the springs is not taken for driving.
        track.Host.RunSeconds(0.5);
        var start = car.Transform.Position;
        float fastest = 0f;

        track.Watch(5, () => fastest = MathF.Max(fastest, MathF.Abs(car.SpeedKmh)));

        Assert.True(Vector3.Distance(start, car.Transform.Position) < 0.001f, $"moved to {car.Transform.Position} from {start}");
        Assert.True(fastest < 0.05f, $"reached {fastest} km/h");
        // The input is left untouched, so the throttle held all along must take effect as soon as
        // control returns.
        car.CanControl = true;
        track.RunUntil(() => Vector3.Distance(start, car.Transform.Position) > 5f, 3, "driving off once control returned");
    }

    [Theory]
    [InlineData(0f, true, 0.02f)]
    [InlineData(6f, true, 0.02f)]
    [InlineData(6f, false, 0.02f)]
    [InlineData(-6f, true, 0.02f)]
    [InlineData(6f, true, 0.004f)]
    public void At_rest_it_stays_still(float slopeDegrees, bool canControl, float fixedStep)
    {
        using var track = new TestTrack();
        track.Engine.Clock.FixedStep = fixedStep;
        // A short slope keeps the car low, where positions have fine enough floats for millimetres.
        var (car, _) = slopeDegrees == 0f ? track.AddCar(Vector3.Zero) : track.AddCarOnSlope(track.AddSlope(slopeDegrees, length: 30f), slopeDegrees);
        car.CanControl = canControl;
        track.Host.RunSeconds(2);
        var position = car.Transform.Position;
        var rotation = car.Transform.Rotation;
        float drift = 0f, turn = 0f;

        track.Watch(10, () =>
        {
            drift = MathF.Max(drift, Vector3.Distance(position, car.Transform.Position));
            // The dot product of two rotations is the cosine of half the angle between them, and
            // Abs is needed because q and -q are the same rotation. The limit of 1e-6 below allows
            // about 0.16°.
            turn = MathF.Max(turn, 1f - MathF.Abs(Quaternion.Dot(rotation, car.Transform.Rotation)));
        });

        Assert.Equal(4, car.WheelsGrounded);
        Assert.True(drift < 0.001f, $"drifted {drift * 1000f} mm");
        Assert.True(turn < 1e-6f, $"turned by {turn}");
    }
}
