using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.PhysicsBench;

/// <summary>Cars from the kit circling on a flat slab in a real engine; one frame is one physics step.</summary>
internal sealed class KitScene : IDisposable
{
    private readonly GameEngine engine;
    private readonly HeadlessHost host;

    public KitScene(int cars)
    {
        engine = new GameEngine();
        host = new HeadlessHost(engine, engine.Clock.FixedStep);
        var ground = new SceneObject("ground").AddComponent<BoxCollider>();
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Size = new Vector3(Layout.GroundSize, 1f, Layout.GroundSize);
        ground.Friction = 1f;
        var tuning = new CarTuning();
        var look = new CarLook(Color.FromHex("#C03030"), CarStyle.SportsCar, Color.White);
        CarController? first = null;
        for (int i = 0; i < cars; i++)
        {
            var car = CarBuilder.Build($"car {i}", look, tuning, "TrafficCar");
            car.Transform.Position = Layout.Start(i) with { Y = tuning.CentreOfMassHeight };
            car.TopSpeed = Layout.TopSpeed;
            car.Driver = new Circling();
            first ??= car;
        }
        var box = first!.Owner.GetComponentInChildren<BoxCollider>()!;
        Shape = new CarFrame(box.Size, box.Center, first.Wheels.Select(w => w.Mount).ToArray(), tuning.SuspensionTravel + tuning.WheelRadius);
    }

    /// <summary>The cars' chassis box and wheel mounts, for the bare world to copy.</summary>
    public CarFrame Shape { get; }

    /// <summary>Raycasts the cars make per physics step: one per wheel.</summary>
    public static int RaysPerCar => 4;

    public void Step() => host.RunFrame();

    public void Dispose() => engine.Dispose();

    private sealed class Circling : ICarDriver
    {
        public DriveInput Drive(CarController driven) => new() { Throttle = Layout.Throttle, Steer = Layout.Steer };
    }
}
