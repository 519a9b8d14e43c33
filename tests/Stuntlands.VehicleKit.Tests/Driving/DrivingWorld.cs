using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.VehicleKit.Tests.Driving;

/// <summary>A fresh engine with repeatable physics and, unless the proving ground is wanted, a flat slab with its top at y = 0.</summary>
public sealed class DrivingWorld : IDisposable
{
    public static readonly CarLook Look = new(Color.FromHex("#D23A2A"), CarStyle.SportsCar, Color.FromHex("#F4F1EA"));

    public DrivingWorld(bool flatGround = true)
    {
        Engine = new GameEngine(new EngineOptions { DeterministicPhysics = true, RandomSeed = 1 });
        Host = new HeadlessHost(Engine);
        if (!flatGround) return;
        var ground = new SceneObject("ground").AddComponent<BoxCollider>();
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Size = new Vector3(2000f, 1f, 2000f);
        ground.Friction = 1f;
    }

    public GameEngine Engine { get; }

    public HeadlessHost Host { get; }

    public InputState Input => Engine.Input;

    /// <summary>A car standing at <paramref name="position"/> (its height is set to rest on flat ground), facing -Z turned by <paramref name="yawDegrees"/>.</summary>
    public CarController AddCar(Vector3 position, float yawDegrees = 0f, CarTuning? tuning = null, string name = "car")
    {
        tuning ??= new CarTuning();
        var car = CarBuilder.Build(name, Look, tuning, "Player");
        car.Transform.SetPositionAndRotation(position with { Y = tuning.CentreOfMassHeight }, Quaternion.CreateFromAxisAngle(WorldAxes.Up, yawDegrees * MathUtil.Deg2Rad));
        return car;
    }

    public ProvingGroundSite BuildProvingGround() => ProvingGround.Build(Engine.Scenes.ActiveScene);

    public void Dispose() => Engine.Dispose();
}
