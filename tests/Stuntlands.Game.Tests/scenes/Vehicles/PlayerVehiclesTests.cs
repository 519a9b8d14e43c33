/*
 * Drives the player vehicles in a headless simulation and compares what the physics does with the
 * figures in the catalog. Tests that measure or strain a vehicle build a fresh VehicleTrack for
 * it, call Drive to switch that one car on, and then set its speed limit, velocity and pedals
 * before running frames. Velocity is set after Drive because Drive itself runs half a second for
 * the springs to settle. The stat bars are checked by rank only: the order of the cars by measured
 * result must match their order by bar. Showroom models are matched by index with the cars built
 * from the same catalog.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Scenes.Vehicles;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Tests.scenes.Vehicles;

public class PlayerVehiclesTests
{
    [Fact]
    public void Each_vehicle_is_built_in_order_switched_off_weighing_1500_kg_with_a_player_collider()
    {
        using var track = new VehicleTrack();

        Assert.Equal(VehicleCatalog.Count, track.Cars.Length);
        for (int i = 0; i < track.Cars.Length; i++)
        {
            var car = track.Cars[i];
            var spec = track.Catalog[i];
            Assert.False(car.ActiveSelf);
            Assert.Equal(VehicleSpec.Mass, car.GetComponent<RigidBody>()!.Mass);
            Assert.Equal((spec.Tuning.TopSpeed, spec.Tuning.EngineTorque), (car.GetComponent<CarController>()!.TopSpeed, car.GetComponent<CarController>()!.EngineTorque));
            // The player tag sits on the collider object at Body/Collider, not on the car's root,
            // so a search by tag yields this object.
            var collider = car.Transform.Find("Body")!.Find("Collider")!.Owner;
            Assert.Equal(PlayerVehicles.Tag, collider.Tag);
            Assert.NotNull(collider.GetComponent<BoxCollider>());
        }
    }

    [Fact]
    public void Only_the_switched_on_vehicle_is_found_by_the_player_tag()
    {
        using var track = new VehicleTrack();
        track.Cars[3].SetActive(true);
        track.Host.RunFrame();

        var found = Assert.Single(SceneObject.FindAllWithTag(PlayerVehicles.Tag));

        // The tagged object is two levels below the car, so climbing two parents must arrive at
        // the car that was switched on.
        Assert.Same(track.Cars[3].Transform, found.Transform.Parent!.Parent);
    }

    [Fact]
    public void The_accelaration_bars_follow_how_quickly_each_car_reaches_100_kmh()
    {
        var times = new List<(string Name, float Bar, double Seconds)>();
        for (int i = 0; i < VehicleCatalog.Count; i++)
        {
            // A new track for each car gives every run the same starting place, with no other car
            // switched on; it is disposed at the end of each pass.
            using var track = new VehicleTrack();
            var (car, pedals) = track.Drive(i);
            times.Add((track.Catalog[i].Name, track.Catalog[i].Stats.Acceleration, track.TimeTo(car, pedals, 100f)));
        }

        var report = string.Join(", ", times.Select(t => $"{t.Name} {t.Seconds:0.00} s"));
        // Names from slowest to quickest must equal names from lowest to highest bar: times of 9,
        // 7 and 5 s need bars that rise, such as 0.3, 0.5 and 0.8. The measured times become the
        // failure message, so a wrong bar can be put right from the output.
        Assert.True(times.OrderByDescending(t => t.Seconds).Select(t => t.Name).SequenceEqual(times.OrderBy(t => t.Bar).Select(t => t.Name)), report);
    }

    /// <summary>
    /// Pairs each vehicle with five speeds, so six vehicles give 30 separate cases and a failure
    /// names one car at one speed.
    /// </summary>
    public static TheoryData<int, float> FullLockRuns()
    {
        var runs = new TheoryData<int, float>();
        for (int vehicle = 0; vehicle < VehicleCatalog.Count; vehicle++)
            foreach (float kmh in new[] { 40f, 70f, 100f, 130f, 160f })
                runs.Add(vehicle, kmh);
        return runs;
    }

    [Theory]
    [MemberData(nameof(FullLockRuns))]
    public void Held_on_full_lock_at_speed_a_vehicle_slides_round_on_its_wheels_and_never_tips(int vehicle, float kmh)
    {
        using var track = new VehicleTrack();
        var (car, pedals) = track.Drive(vehicle);
        // TopSpeed is in km/h while the body's velocity is in metres per second, hence the
        // division by 3.6: 100 km/h becomes about 27.8 m/s. The car starts at its own limit, with
        // full throttle and full lock held throughout.
        car.TopSpeed = kmh;
        car.GetComponent<RigidBody>()!.Velocity = car.Transform.Forward * (kmh / 3.6f);
        pedals.Input = new DriveInput { Throttle = 1f, Steer = 1f };
        // Both start at their best possible value, and the loop keeps the minimum, so a tip or
        // lift in a single frame is still caught after the car has recovered.
        float leastUpright = 1f;
        int leastWheels = 4;

        for (int frame = 0; frame < 300; frame++)
        {
            track.Host.RunFrame();
            leastUpright = MathF.Min(leastUpright, car.Transform.Up.Y);
            leastWheels = Math.Min(leastWheels, car.WheelsGrounded);
        }

        // An up.Y of 0.95 is a lean of about 18 degrees. One wheel may leave the ground, but two
        // off at the same moment fail the next check.
        Assert.True(leastUpright > 0.95f, $"{car.Name} tipped to up.y = {leastUpright:0.00} from {kmh} km/h");
        Assert.True(leastWheels >= 3, $"{car.Name} lifted {4 - leastWheels} wheels from {kmh} km/h");
    }

    public static TheoryData<int> Vehicles() => new(Enumerable.Range(0, VehicleCatalog.Count));

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Off_a_ramp_a_vehicle_lands_on_its_wheels_and_stays_down(int vehicle)
    {
        using var track = new VehicleTrack();
        var ramp = new SceneObject("ramp").AddComponent<BoxCollider>();
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 15f * MathUtil.Deg2Rad);
        ramp.Size = new Vector3(8f, 1f, 12f);
        ramp.Friction = 1f;
        // The rotated offset puts the top edge of the ramp's near end exactly at ground level at z
        // = 1360, so the car, coming from z = 1400 towards lower z, meets no step. The 12 m slope
        // at 15 degrees then lifts the far edge to about 3.1 m near z = 1348.
        ramp.Transform.SetPositionAndRotation(new Vector3(0f, 0f, 1360f) + Vector3.Transform(new Vector3(0f, -0.5f, -6f), tilt), tilt);
        var (car, pedals) = track.Drive(vehicle);
        car.TopSpeed = 100f;
        car.GetComponent<RigidBody>()!.Velocity = car.Transform.Forward * (100f / 3.6f);
        pedals.Input = new DriveInput { Throttle = 1f };
        // The position test keeps a hop at the foot of the ramp from counting as the jump. This
        // wait must come before the landing check, which would otherwise be met at once by a car
        // still on the slab.
        Assert.True(track.Host.RunUntil(() => car.Transform.Position.Z < 1355f && car.WheelsGrounded == 0, 5), $"{car.Name} never left the ramp");
        Assert.True(track.Host.RunUntil(() => car.WheelsGrounded == 4, 5), $"{car.Name} never landed on all four wheels");
        int airborneAgain = 0;

        // Counting starts only after all four wheels have touched. A frame counts as airborne when
        // no wheel is grounded, so rocking on some of the wheels is allowed.
        for (int frame = 0; frame < 120; frame++)
        {
            track.Host.RunFrame();
            if (car.WheelsGrounded == 0) airborneAgain++;
        }

        Assert.True(airborneAgain == 0, $"{car.Name} bounced back into the air for {airborneAgain} frames");
        Assert.True(car.Transform.Up.Y > 0.99f, $"{car.Name} landed leaning, up = {car.Transform.Up}");
    }

    [Fact]
    public void The_handling_bars_follow_how_hard_each_car_corners_on_full_lock()
    {
        var cornering = new List<(string Name, float Bar, float G)>();
        for (int i = 0; i < VehicleCatalog.Count; i++)
        {
            using var track = new VehicleTrack();
            var (car, pedals) = track.Drive(i);
            var body = car.GetComponent<RigidBody>()!;
            car.TopSpeed = 100f;
            body.Velocity = car.Transform.Forward * (100f / 3.6f);
            pedals.Input = new DriveInput { Throttle = 1f, Steer = 1f };
            // Three seconds let the car settle into a steady circle, as the figure below is read
            // from a single instant.
            track.Host.RunSeconds(3);
            // Sideways acceleration round the circle it settles on: speed times turning rate.
            float g = MathF.Abs(body.AngularVelocity.Y) * (body.Velocity with { Y = 0f }).Length() / 9.81f;
            cornering.Add((track.Catalog[i].Name, track.Catalog[i].Stats.Handling, g));
        }

        var report = string.Join(", ", cornering.Select(c => $"{c.Name} {c.G:0.00} g"));
        Assert.True(cornering.OrderBy(c => c.G).Select(c => c.Name).SequenceEqual(cornering.OrderBy(c => c.Bar).Select(c => c.Name)), report);
    }

    [Fact]
    public void Showroom_models_look_like_the_cars_but_have_no_physics_or_driving()
    {
        using var track = new VehicleTrack();

        var models = ShowroomModels.Build(track.Catalog, new SceneObject("Turntable").Transform);
        // The models must be on because the searches below do not ask for inactive objects. The
        // cars stay off, so their search passes includeInactive.
        foreach (var model in models) model.SetActive(true);
        track.Host.RunSeconds(0.5);

        Assert.Equal(VehicleCatalog.Count, models.Length);
        for (int i = 0; i < models.Length; i++)
        {
            var model = models[i];
            Assert.DoesNotContain(model.GetComponentsInChildren<Behaviour>(), b => b is not MeshRenderer);
            Assert.Null(model.GetComponentInChildren<RigidBody>());
            Assert.Null(model.GetComponentInChildren<Collider>());
            // The car's looks: its shell and wheels, not the effects it carries.
            var carBody = track.Cars[i].GetComponentsInChildren<MeshRenderer>(includeInactive: true)
                .Where(r => r.Transform.Parent!.Owner.Name is "Visual" or "Wheels").Select(r => r.Mesh!.Name);
            // The mesh names are compared as sequences, so a missing, extra or reordered part
            // fails as well as a wrong one.
            Assert.Equal(carBody, model.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!.Name));
            // Standing still on the turntable, wheels on its floor.
            Assert.Equal(0f, model.Transform.Position.Y, 3);
            var wheels = model.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name.StartsWith("Wheel", StringComparison.Ordinal)).ToList();
            Assert.Equal(4, wheels.Count);
            // With the floor at y = 0, a wheel that just touches it has its centre one radius up:
            // a 0.4 m wheel must sit at y = 0.4.
            Assert.All(wheels, w => Assert.Equal(track.Catalog[i].Tuning.WheelRadius, w.Transform.Position.Y, 3));
        }
    }
}
