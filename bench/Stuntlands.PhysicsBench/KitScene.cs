/*
 * Builds an engine with ground and self-driving cars, then advances it one physics step per call
 * so the step can be timed. The two factories supply start poses and a delegate that lays the
 * ground; the private constructor runs that delegate, places the cars and reads their dimensions
 * into Shape. The bare world is built from Shape, so it must be created after this scene.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.PhysicsBench;

/// <summary>Cars from the kit circling in a real engine, on a flat slab or on a level's ground; one frame is one physics step.</summary>
internal sealed class KitScene : IDisposable
{
    private readonly GameEngine engine;
    private readonly HeadlessHost host;

    private KitScene(IReadOnlyList<(Vector3 Position, Quaternion Rotation)> starts, Action build)
    {
        engine = new GameEngine();
        // A frame as long as the fixed step makes each RunFrame advance physics by exactly one
        // step.
        host = new HeadlessHost(engine, engine.Clock.FixedStep);
        build();
        var tuning = new CarTuning();
        var look = new CarLook(Color.FromHex("#C03030"), CarStyle.SportsCar, Color.White);
        CarController? first = null;
        for (int i = 0; i < starts.Count; i++)
        {
            var car = CarBuilder.Build($"car {i}", look, tuning, "TrafficCar");
            car.Transform.SetPositionAndRotation(starts[i].Position, starts[i].Rotation);
            car.TopSpeed = Layout.TopSpeed;
            car.Driver = new Circling();
            first ??= car;
        }
        // The first car stands for them all, since they share one look and tuning; with no starts,
        // first stays null and this throws.
        var box = first!.Owner.GetComponentInChildren<BoxCollider>()!;
        Shape = new CarFrame(box.Size, box.Center, first.Wheels.Select(w => w.Mount).ToArray(), tuning.SuspensionTravel + tuning.WheelRadius,
            tuning.SpringFrequency, tuning.DampingRatio);
    }

    /// <summary>The cars' chassis box and wheel mounts, for the bare world to copy.</summary>
    public CarFrame Shape { get; }

    /// <summary>Raycasts the cars make per physics step: one per wheel.</summary>
    public static int RaysPerCar => 4;

    /// <summary>
    /// The slab is 1 thick and centred at -0.5, so its top face lies at height 0.
    /// </summary>
    public static KitScene OnSlab(int cars) =>
        new(Layout.SlabStarts(cars, new CarTuning().CentreOfMassHeight), () => Box("ground", new GroundBox(new Vector3(0f, -0.5f, 0f), Quaternion.Identity, new Vector3(Layout.GroundSize, 1f, Layout.GroundSize))));

    public static KitScene OnLevel(LevelGround ground) => new(ground.Starts, () =>
    {
        foreach (var box in ground.Boxes) Box("box", box);
        foreach (var sphere in ground.Spheres)
        {
            var collider = new SceneObject("sphere").AddComponent<SphereCollider>();
            collider.Transform.Position = sphere.Centre;
            collider.Radius = sphere.Radius;
        }
        var mesh = new SceneObject("triangles").AddComponent<MeshCollider>();
        // Vertices are unshared, so the indices just count up: 0, 1, 2 form the first triangle.
        mesh.SetTriangles(ground.Triangles, Enumerable.Range(0, ground.Triangles.Length).ToArray());
    });

    public void Step() => host.RunFrame();

    public void Dispose() => engine.Dispose();

    private static void Box(string name, GroundBox box)
    {
        var collider = new SceneObject(name).AddComponent<BoxCollider>();
        collider.Transform.SetPositionAndRotation(box.Centre, box.Rotation);
        collider.Size = box.Size;
        collider.Friction = 1f;
    }

    private sealed class Circling : ICarDriver
    {
        public DriveInput Drive(CarController driven) => new() { Throttle = Layout.Throttle, Steer = Layout.Steer };
    }
}
