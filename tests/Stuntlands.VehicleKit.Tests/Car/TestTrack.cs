using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit.Tests.Car;

/// <summary>
/// A fresh engine with repeatable physics and a wide flat asphalt slab whose top is at y = 0,
/// with helpers to add cars, ramps, slopes and walls. Cars face -Z.
/// </summary>
public sealed class TestTrack : IDisposable
{
    public TestTrack()
    {
        Engine = new GameEngine(new EngineOptions { DeterministicPhysics = true, RandomSeed = 1 });
        Host = new HeadlessHost(Engine);
        Ground = Slab("ground", new Vector3(0f, -0.5f, 0f), Quaternion.Identity, new Vector3(3000f, 1f, 3000f));
    }

    public GameEngine Engine { get; }

    public HeadlessHost Host { get; }

    public BoxCollider Ground { get; }

    public static CarLook Look { get; } = new(Color.FromHex("#D23B2F"), CarStyle.SportsCar, Color.FromHex("#F2F2F2"));

    /// <summary>A car at rest height on the flat at <paramref name="position"/> (y ignored), driven by a script.</summary>
    public (CarController Car, ScriptedDriver Driver) AddCar(Vector3 position, CarTuning? tuning = null, float groundHeight = 0f)
    {
        tuning ??= new CarTuning();
        var car = CarBuilder.Build("car", Look, tuning, "Player");
        car.Transform.Position = position with { Y = groundHeight + tuning.CentreOfMassHeight };
        var driver = new ScriptedDriver();
        car.Driver = driver;
        return (car, driver);
    }

    /// <summary>A ramp rising towards -Z from the ground at <paramref name="foot"/>: its top face climbs <paramref name="degrees"/> over <paramref name="length"/>.</summary>
    public BoxCollider AddRamp(Vector3 foot, float degrees, float length, float width = 8f)
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);
        var alongTop = Vector3.Transform(-Vector3.UnitZ, tilt);
        var up = Vector3.Transform(WorldAxes.Up, tilt);
        const float thickness = 1f;
        var centre = foot + alongTop * (length * 0.5f) - up * (thickness * 0.5f);
        return Slab("ramp", centre, tilt, new Vector3(width, thickness, length));
    }

    /// <summary>
    /// A long hillside tilted about X, clear of the flat ground over its whole length: positive
    /// degrees rise towards -Z. Returns its surface height above a point's X-Z position.
    /// </summary>
    public Func<Vector3, float> AddSlope(float degrees, float length = 1200f)
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);
        var up = Vector3.Transform(WorldAxes.Up, tilt);
        float slope = MathF.Tan(degrees * MathUtil.Deg2Rad);
        float lift = MathF.Abs(slope) * length * 0.5f + 1f;
        Slab("slope", new Vector3(0f, lift, 0f) - up * 0.5f, tilt, new Vector3(60f, 1f, length));
        return p => lift - p.Z * slope;
    }

    /// <summary>A car resting on a slope made by <see cref="AddSlope"/>, lined up with it.</summary>
    public (CarController Car, ScriptedDriver Driver) AddCarOnSlope(Func<Vector3, float> surface, float degrees, CarTuning? tuning = null)
    {
        var added = AddCar(Vector3.Zero, tuning, surface(Vector3.Zero));
        added.Car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);
        return added;
    }

    public BoxCollider AddWall(Vector3 centre, Vector3 size) => Slab("wall", centre, Quaternion.Identity, size);

    /// <summary>Gives a car already moving forward at <paramref name="kmh"/>, as if it had a run-up.</summary>
    public static void Launch(CarController car, float kmh) =>
        car.GetComponent<RigidBody>()!.Velocity = car.Transform.Forward * (kmh / 3.6f);

    /// <summary>Runs frames until <paramref name="done"/> holds, failing the test if it takes longer than <paramref name="seconds"/>.</summary>
    public double RunUntil(Func<bool> done, double seconds, string what)
    {
        double start = Host.Seconds;
        Assert.True(Host.RunUntil(done, seconds), $"{what} did not happen within {seconds} s");
        return Host.Seconds - start;
    }

    /// <summary>Runs frames for <paramref name="seconds"/>, calling <paramref name="watch"/> after each.</summary>
    public void Watch(double seconds, Action watch)
    {
        double end = Host.Seconds + seconds - Host.FrameTime * 0.5;
        while (Host.Seconds < end)
        {
            Host.RunFrame();
            watch();
        }
    }

    public void Dispose() => Engine.Dispose();

    private static BoxCollider Slab(string name, Vector3 centre, Quaternion rotation, Vector3 size)
    {
        var box = new SceneObject(name).AddComponent<BoxCollider>();
        box.Transform.SetPositionAndRotation(centre, rotation);
        box.Size = size;
        box.Friction = 1f;
        return box;
    }
}

/// <summary>Holds whatever pedals and steering the test sets.</summary>
public sealed class ScriptedDriver : ICarDriver
{
    public DriveInput Input;

    public DriveInput Drive(CarController driven) => Input;

    public void FullThrottle() => Input = new DriveInput { Throttle = 1f };
}
