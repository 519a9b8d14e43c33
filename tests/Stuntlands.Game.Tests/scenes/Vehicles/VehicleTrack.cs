using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Scenes.Vehicles;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Tests.scenes.Vehicles;

/// <summary>A fresh game with a wide flat slab (top at y = 0) and the six player cars built beside it, all off.</summary>
internal sealed class VehicleTrack : IDisposable
{
    private readonly FreshGame game = new();
    private AudioListener? ears;

    public VehicleTrack()
    {
        var ground = new SceneObject("Ground").AddComponent<BoxCollider>();
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Size = new Vector3(3000f, 1f, 3000f);
        ground.Friction = 1f;
        Catalog = VehicleCatalog.LoadDefault();
        Cars = PlayerVehicles.Build(Catalog, new SceneObject("Vehicles").Transform);
    }

    public VehicleCatalog Catalog { get; }

    public SceneObject[] Cars { get; }

    public GameEngine Engine => game.Engine;

    public HeadlessHost Host => game.Host;

    /// <summary>Switches on one car, standing at rest at the far end of the slab facing down its length, on pedals the test sets.</summary>
    public (CarController Car, Pedals Pedals) Drive(int vehicleNo)
    {
        var car = Cars[vehicleNo].GetComponent<CarController>()!;
        car.Transform.Position = new Vector3(0f, car.Tuning.CentreOfMassHeight, 1400f);
        var pedals = new Pedals();
        car.Driver = pedals;
        car.Owner.SetActive(true);
        // The car's sounds are heard from a camera's place behind it.
        ears ??= new SceneObject("Ears").AddComponent<AudioListener>();
        ears.Transform.SetParent(car.Transform);
        ears.Transform.LocalPosition = new Vector3(0f, 2f, 6f);
        // Let it settle on its springs.
        Host.RunSeconds(0.5);
        return (car, pedals);
    }

    /// <summary>Seconds of full throttle from rest to <paramref name="kmh"/>; fails the test past <paramref name="limit"/>.</summary>
    public double TimeTo(CarController car, Pedals pedals, float kmh, double limit = 30)
    {
        pedals.Input = new DriveInput { Throttle = 1f };
        double start = Host.Seconds;
        Assert.True(Host.RunUntil(() => car.SpeedKmh >= kmh, limit), $"{car.Name} did not reach {kmh} km/h within {limit} s");
        return Host.Seconds - start;
    }

    public void Dispose() => game.Dispose();
}

/// <summary>Holds whatever pedals and steering the test sets.</summary>
internal sealed class Pedals : ICarDriver
{
    public DriveInput Input;

    public DriveInput Drive(CarController driven) => Input;
}
