/*
 * Measures how the suspension treats the body, in a landing after a jump and in a long bend. The
 * landing test records the body's velocity at every physics step and compares the hardest jolt
 * with the gentlest stop the springs' travel allows. The bend test compares the lean with the
 * sideways force, so the result does not hang on the exact cornering speed.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit.Tests.Car;

public sealed class LandingTests
{
    [Theory]
    [InlineData(90f, 15f)]
    [InlineData(140f, 15f)]
    [InlineData(200f, 12f)]
    public void A_ramp_landing_is_soaked_up_over_the_travel_and_does_not_bounce_back_up(float kmh, float rampDegrees)
    {
        using var track = new TestTrack();
        track.AddRamp(new Vector3(0f, 0f, -40f), rampDegrees, 12f);
        var (car, driver) = track.AddCar(Vector3.Zero);
        var log = car.Owner.AddComponent<StepLog>();
        car.TopSpeed = kmh;
        TestTrack.Launch(car, kmh);
        driver.FullThrottle();
        // Waits for the ramp before looking for lifted wheels, so that a car not yet settled on
        // the road is not taken for one in flight.
        track.RunUntil(() => car.Transform.Position.Z < -40f, 5, "reaching the ramp");
        track.RunUntil(() => car.WheelsGrounded == 0, 5, "leaving the ramp");
        track.RunUntil(() => car.WheelsGrounded > 0, 8, "landing");
        // The latest recorded velocity, negated because falling is negative Y.
        float landingSpeed = -log.Velocities[^1].Y;
        // Index of the first step recorded from here on. PeakG compares it with the step before,
        // so the change across that boundary is included.
        int landed = log.Velocities.Count;
        int airborneAgain = 0;

        track.Watch(2, () => { if (car.WheelsGrounded == 0) airborneAgain++; });

        // The gentlest stop the springs could give: an even one over the whole travel.
        float even = landingSpeed * landingSpeed / (2f * car.Tuning.SuspensionTravel) / 9.81f;
        // Stopping evenly from speed v over a distance d takes v² / 2d. Landing at 5 m/s with 0.2
        // m of travel would take 62.5 m/s², or 6.4 g, and the peak may be at most 1.3 times that.
        float peak = log.PeakG(from: landed);
        Assert.True(peak <= 1.3f * even, $"a {peak:0.0} g jolt in one step landing at {landingSpeed:0.0} m/s (an even stop is {even:0.0} g)");
        Assert.Equal(0, airborneAgain);
        Assert.Equal(4, car.WheelsGrounded);
    }

    [Fact]
    public void In_a_steady_bend_the_body_leans_a_few_degrees()
    {
        using var track = new TestTrack();
        var (car, driver) = track.AddCar(Vector3.Zero);
        var body = car.GetComponent<RigidBody>()!;
        car.TopSpeed = 80f;
        TestTrack.Launch(car, 80f);
        driver.Input = new DriveInput { Throttle = 1f, Steer = 0.2f };
        track.Host.RunSeconds(4);

        // Sideways acceleration in a steady turn is yaw rate times speed: 0.36 rad/s at 22.2 m/s
        // is 8 m/s², about 0.8 g.
        float lateralG = MathF.Abs(body.AngularVelocity.Y) * (body.Velocity with { Y = 0f }).Length() / 9.81f;
        // A level vector to the car's right that ignores its roll. The body's up direction
        // projected on it is the sine of the lean.
        var flatRight = Vector3.Normalize(Vector3.Cross(car.Transform.Forward, WorldAxes.Up));
        float lean = MathF.Abs(MathF.Asin(Vector3.Dot(car.Transform.Up, flatRight))) * MathUtil.Rad2Deg;

        Assert.InRange(lateralG, 0.6f, 1f);
        // Leaning out of the bend, a few degrees for each g.
        Assert.InRange(lean / lateralG, 2.5f, 6f);
        // The lean above has lost its sign through Abs, so the side is checked separately.
        Assert.True(Vector3.Dot(car.Transform.Up, flatRight) < 0f, "in a right-hand bend the body should lean out, to the left");
    }

    /// <summary>The body's velocity at every physics step.</summary>
    private sealed class StepLog : Behaviour
    {
        public List<Vector3> Velocities { get; } = new();

        /// <summary>The largest change of velocity in one step, in g, from the step at <paramref name="from"/> on.</summary>
        public float PeakG(int from)
        {
            // A change of 1 m/s within a step of 0.02 s is 50 m/s², or 5.1 g. The start index must
            // be at least 1, because every step is compared with the one before it.
            float peak = 0f;
            for (int i = from; i < Velocities.Count; i++)
                peak = MathF.Max(peak, (Velocities[i] - Velocities[i - 1]).Length() / Engine.Clock.FixedStep / 9.81f);
            return peak;
        }

        /// <summary>
        /// Sampled once per physics step and not per frame, since PeakG divides by the fixed step.
        /// </summary>
        protected override void OnFixedUpdate() => Velocities.Add(GetComponent<RigidBody>()!.Velocity);
    }
}
