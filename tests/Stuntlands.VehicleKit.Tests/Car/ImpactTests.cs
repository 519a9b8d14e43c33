/*
 * Runs cars into walls and checks which contacts are reported as impacts and how the body mesh
 * dents. An ImpactLog on the car collects the reports, while Shell fetches the renderer whose
 * vertices are compared with a copy taken before the hit. Shell's mesh has to be read again after
 * a hit, since denting replaces the mesh on the renderer.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit.Tests.Car;

public sealed class ImpactTests
{
    [Theory]
    [InlineData(60f, true)]
    [InlineData(60f, false)]
    public void A_hard_hit_on_a_wall_is_reported_and_dents_only_with_damage_on(float kmh, bool damage)
    {
        using var track = new TestTrack();
        var wall = track.AddWall(new Vector3(0f, 1.5f, -12f), new Vector3(20f, 3f, 1f));
        var (car, _) = track.AddCar(Vector3.Zero);
        car.UseDamage = damage;
        var log = car.Owner.AddComponent<ImpactLog>();
        var shell = Shell(car);
        var built = shell.Mesh!;
        // Cloned, because a reference to the array would change along with any dent made in place
        // and hide it.
        var original = (Vector3[])built.Vertices.Clone();
        int version = built.Version;
        // The wall is 1 thick and centred at -12, so the face the car meets is at -11.5.
        TestTrack.Launch(car, kmh);

        track.Host.RunSeconds(2);

        Assert.NotEmpty(log.Impacts);
        var impact = log.Impacts[0];
        Assert.Same(wall, impact.Other);
        // The reported speed is in m/s: 60 km/h is 16.7, so anything from 15.0 to 16.7 passes. The
        // car may lose a little on the way but cannot gain.
        Assert.InRange(impact.ImpactSpeed, kmh / 3.6f * 0.9f, kmh / 3.6f);
        Assert.InRange(impact.Point.Z, -12f, -11f);
        var now = shell.Mesh!;
        float deepest = 0f;
        for (int i = 0; i < original.Length; i++)
        {
            float moved = Vector3.Distance(original[i], now.Vertices[i]);
            deepest = MathF.Max(deepest, moved);
            // Only the front, which hit the wall, gives way.
            if (moved > 0f) Assert.True(original[i].Z < 0f, $"vertex {original[i]} moved");
        }
        if (damage)
        {
            Assert.InRange(deepest, 0.05f, 0.19f);
            // The car dents a mesh of its own: cars built alike may share theirs.
            Assert.NotSame(built, now);
        }
        else
        {
            // Without damage the mesh must be the same object with the same version, so that not
            // even an edit that moves nothing goes unnoticed.
            Assert.Same(built, now);
            Assert.Equal(version, now.Version);
            Assert.Equal(0f, deepest);
        }
        // Holds in both cases: with damage on, the dent goes into the car's own copy and the mesh
        // it was built with keeps its shape.
        Assert.Equal(original, built.Vertices);
    }

    [Fact]
    public void Repeated_hits_deepen_the_dent_only_up_to_its_limit()
    {
        using var track = new TestTrack();
        track.AddWall(new Vector3(0f, 1.5f, -12f), new Vector3(20f, 3f, 1f));
        var (car, _) = track.AddCar(Vector3.Zero);
        car.UseDamage = true;
        var log = car.Owner.AddComponent<ImpactLog>();
        var original = (Vector3[])Shell(car).Mesh!.Vertices.Clone();
        var deepest = new List<float>();
        var total = new List<float>();

        for (int hit = 0; hit < 4; hit++)
        {
            // Puts the car back at the start for each run but does not repair it, so the dents add
            // up over the four hits.
            car.Transform.SetPositionAndRotation(new Vector3(0f, car.Tuning.CentreOfMassHeight, 0f), Quaternion.Identity);
            TestTrack.Launch(car, 40f);
            track.Host.RunSeconds(1.5);
            var now = Shell(car).Mesh!.Vertices;
            // Measured from the undamaged shape, not from the previous hit, which makes these
            // running totals.
            var moved = original.Select((v, i) => Vector3.Distance(v, now[i])).ToList();
            deepest.Add(moved.Max());
            total.Add(moved.Sum());
        }

        // One report for each run: scraping or resting against the wall after the hit must not add
        // another.
        Assert.Equal(4, log.Impacts.Count);
        // The sum over all vertices has to grow with every hit even when the deepest one has
        // reached its limit, as the dent can still spread around it.
        for (int i = 1; i < total.Count; i++) Assert.True(total[i] > total[i - 1], $"total dent {string.Join(", ", total)}");
        Assert.All(deepest, d => Assert.InRange(d, 0.05f, 0.181f));
    }

    [Fact]
    public void A_soft_nudge_is_not_an_impact()
    {
        using var track = new TestTrack();
        // The wall's near face is at -3.3 + 0.5 = -2.8, close enough that a car on light throttle
        // has little room to gain speed.
        track.AddWall(new Vector3(0f, 1.5f, -3.3f), new Vector3(20f, 3f, 1f));
        var (car, driver) = track.AddCar(Vector3.Zero);
        car.UseDamage = true;
        var log = car.Owner.AddComponent<ImpactLog>();
        driver.Input = new DriveInput { Throttle = 0.3f };

        track.Host.RunSeconds(3);

        // Guards against a pass by a car that never moved, which would leave the log empty too.
        Assert.True(car.Transform.Position.Z < -0.1f, "never reached the wall");
        Assert.Empty(log.Impacts);
    }

    /// <summary>
    /// The body is the first child of Visual, so the order of children there matters to these
    /// tests.
    /// </summary>
    private static MeshRenderer Shell(CarController car) =>
        car.Transform.Find("Visual")!.GetChild(0).Owner.GetComponent<MeshRenderer>()!;
}

/// <summary>Keeps every impact its car reports.</summary>
public sealed class ImpactLog : Behaviour, ICarImpactListener
{
    public List<CarImpact> Impacts { get; } = new();

    /// <summary>
    /// Reports are kept in order of arrival, so the first entry is the first contact.
    /// </summary>
    public void OnCarImpact(CarImpact impact) => Impacts.Add(impact);
}
