/*
 * Holds the per-frame work of driving cars to zero managed allocation. The test sets three cars
 * circling and a fourth pushing a wall, runs four seconds to warm up, then compares the
 * allocated-byte counter across three more. The track is made anew for the test and disposed after
 * it.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit.Tests.Car;

public sealed class AllocationTests : IDisposable
{
    private readonly TestTrack track = new();

    public void Dispose() => track.Dispose();

    [Fact]
    public void Cars_driving_fast_and_one_pressing_a_wall_allocate_nothing_per_frame_once_warm()
    {
        // Circling fast enough that their bodies are swept, and one held against a wall, so
        // contacts begin and end as it rocks there.
        var circling = new List<CarController>();
        for (int i = 0; i < 3; i++)
        {
            var (car, driver) = track.AddCar(new Vector3(i * 80f, 0f, 0f));
            driver.Input = new DriveInput { Throttle = 1f, Steer = 0.15f };
            TestTrack.Launch(car, 90f);
            circling.Add(car);
        }
        var (pusher, pushing) = track.AddCar(new Vector3(-100f, 0f, 0f));
        pushing.FullThrottle();
        track.AddWall(new Vector3(-100f, 1f, -8f), new Vector3(10f, 2f, 1f));
        track.Host.RunSeconds(4);
        Assert.All(circling, car => Assert.True(car.GetComponent<RigidBody>()!.ContinuousCollision, $"{car.SpeedKmh:F0} km/h is too slow to be swept"));
        // The wall's near face is at z = -8 + 0.5 = -7.5, so a centre in this range has driven up
        // but not through.
        Assert.InRange(pusher.Transform.Position.Z, -8f, -3f);

        // Whatever this thread allocates between the two readings counts, so keep asserts and
        // string building outside them.
        long before = GC.GetAllocatedBytesForCurrentThread();
        track.Host.RunSeconds(3);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(pusher.Transform.Position.Z > -8f, "the pushing car went through the wall");
    }
}
