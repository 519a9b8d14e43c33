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

        Assert.Same(track.Cars[3].Transform, found.Transform.Parent!.Parent);
    }

    [Fact]
    public void The_accelaration_bars_follow_how_quickly_each_car_reaches_100_kmh()
    {
        var times = new List<(string Name, float Bar, double Seconds)>();
        for (int i = 0; i < VehicleCatalog.Count; i++)
        {
            using var track = new VehicleTrack();
            var (car, pedals) = track.Drive(i);
            times.Add((track.Catalog[i].Name, track.Catalog[i].Stats.Acceleration, track.TimeTo(car, pedals, 100f)));
        }

        var report = string.Join(", ", times.Select(t => $"{t.Name} {t.Seconds:0.00} s"));
        Assert.True(times.OrderByDescending(t => t.Seconds).Select(t => t.Name).SequenceEqual(times.OrderBy(t => t.Bar).Select(t => t.Name)), report);
    }

    [Fact]
    public void Showroom_models_look_like_the_cars_but_have_no_physics_or_driving()
    {
        using var track = new VehicleTrack();

        var models = ShowroomModels.Build(track.Catalog, new SceneObject("Turntable").Transform);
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
            Assert.Equal(carBody, model.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!.Name));
            // Standing still on the turntable, wheels on its floor.
            Assert.Equal(0f, model.Transform.Position.Y, 3);
            var wheels = model.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name.StartsWith("Wheel", StringComparison.Ordinal)).ToList();
            Assert.Equal(4, wheels.Count);
            Assert.All(wheels, w => Assert.Equal(track.Catalog[i].Tuning.WheelRadius, w.Transform.Position.Y, 3));
        }
    }
}
