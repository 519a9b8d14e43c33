/*
 * Drives a car head-on into a thin wall at speeds up to 300 km/h and checks that the body neither
 * passes through it, sinks into it nor is pushed into the ground. Each case repeats with the wall
 * at eight distances, on a new track each time. After every frame Corners gives the chassis box's
 * corners in world space, and the worst values seen are judged at the end.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit.Tests.Car;

public sealed class WallTests
{
    // The fastest cars' tuning, with the limit raised to the speed of the hit.
    private static readonly CarTuning Fast = new() { EngineTorque = 5000f, Grip = 1.6f, CorneringStiffness = 17f, Track = 1.7f, CentreOfMassHeight = 0.42f };

    [Theory]
    [InlineData(100f, 0.2f)]
    [InlineData(150f, 0.2f)]
    [InlineData(200f, 0.2f)]
    [InlineData(200f, 0.5f)]
    [InlineData(230f, 0.2f)]
    [InlineData(230f, 0.35f)]
    [InlineData(230f, 0.5f)]
    [InlineData(300f, 0.2f)]
    [InlineData(300f, 0.5f)]
    public void A_head_on_hit_on_a_thin_wall_stops_the_car_in_front_of_it(float kmh, float thickness)
    {
        // Where the wall stands against the physics steps decides how deep a step would carry the car in: try several.
        for (int k = 0; k < 8; k++)
        {
            using var track = new TestTrack();
            // The face moves back 0.137 m each time, from z = -30 to about -30.96, so the car
            // meets it at different points within a physics step.
            float face = -30f - k * 0.137f;
            // The centre lies half a thickness behind the face, which keeps the near side at the
            // same z for thin and thick walls.
            track.AddWall(new Vector3(0f, 1.5f, face - thickness * 0.5f), new Vector3(10f, 3f, thickness));
            var (car, driver) = track.AddCar(Vector3.Zero, Fast);
            car.TopSpeed = kmh;
            TestTrack.Launch(car, kmh);
            driver.FullThrottle();
            var chassis = car.Owner.GetComponentInChildren<BoxCollider>()!;
            float deepest = 0f, lowest = float.MaxValue;

            track.Watch(2.5, () =>
            {
                foreach (var corner in Corners(chassis))
                {
                    // Further into the wall means a smaller z, so depth is positive inside: a face
                    // at -30 and a corner at -30.05 give 0.05 m.
                    deepest = MathF.Max(deepest, face - corner.Z);
                    lowest = MathF.Min(lowest, corner.Y);
                }
            });

            string hit = $"at {kmh} km/h into {thickness} m, wall face at z = {face}";
            Assert.True(car.Transform.Position.Z > face, $"the car went through {hit}: now at {car.Transform.Position}");
            Assert.True(deepest < 0.1f, $"the body went {deepest:0.00} m into the wall {hit}");
            Assert.True(lowest > -0.05f, $"the body sank to {lowest:0.00} m below the ground {hit}");
        }
    }

    private static IEnumerable<Vector3> Corners(BoxCollider box)
    {
        for (int c = 0; c < 8; c++)
        {
            // Each bit of c picks the side on one axis, so 0 to 7 gives each corner once: c = 5
            // gives (1, -1, 1).
            var sign = new Vector3((c & 1) == 0 ? -1f : 1f, (c & 2) == 0 ? -1f : 1f, (c & 4) == 0 ? -1f : 1f);
            yield return box.Transform.TransformPoint(box.Center + box.Size * 0.5f * sign);
        }
    }
}
