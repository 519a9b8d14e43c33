using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// Makes a drivable car from low-poly parts. The root carries the <see cref="RigidBody"/> and the
/// <see cref="CarController"/>; its child "Body" holds "Collider" with the chassis box (tagged for
/// the game), "Visual" holds the body shell and "Wheels" the four wheels.
/// Place the root with its transform before the next physics step.
/// </summary>
public static class CarBuilder
{
    private static readonly string[] WheelNames = ["Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR"];

    /// <summary>How far from the camera the body is drawn with whole panels.</summary>
    private const float PlainBeyond = 40f;

    private const int ShadowWheelSides = 10;

    public static CarController Build(string name, CarLook look, CarTuning tuning, string colliderTag, Transform? parent = null)
    {
        var shape = CarShape.For(look.Style);
        var root = new SceneObject(name, parent);
        var body = root.AddComponent<RigidBody>();
        body.Mass = tuning.Mass;
        // No damping: the tyres and the air control do all the slowing down.
        body.LinearDamping = 0f;
        body.AngularDamping = 0f;
        var car = root.AddComponent<CarController>();
        car.Tuning = tuning;
        car.TopSpeed = tuning.TopSpeed;
        car.EngineTorque = tuning.EngineTorque;

        AddChassisBox(root, shape, tuning, colliderTag);
        car.BodyRenderer = AddShell(root, shape, look, tuning);
        var mounts = car.Wheels.Select(w => (w.Mount, w.IsLeft)).ToArray();
        var wheels = AddWheels(root, mounts, shape, look, tuning.WheelRadius);
        UsePlainForms(car.BodyRenderer, wheels, shape, tuning);
        root.AddComponent<WheelVisuals>().Attach(car, wheels);
        return car;
    }

    /// <summary>
    /// The same car as a still model with no physics (a showroom piece): body and wheels only,
    /// the wheels standing on the ground the root's origin sits on.
    /// </summary>
    public static SceneObject BuildModel(string name, CarLook look, CarTuning tuning, Transform? parent = null)
    {
        var shape = CarShape.For(look.Style);
        var model = new SceneObject(name, parent);
        // The car's parts hang from its centre of mass, so lift that above the model's origin.
        var car = new SceneObject("Car", model.Transform);
        car.Transform.LocalPosition = new Vector3(0f, tuning.CentreOfMassHeight, 0f);
        var shell = AddShell(car, shape, look, tuning);
        float wheelCentre = tuning.WheelRadius - tuning.CentreOfMassHeight;
        var mounts = Chassis.MountsFor(tuning).Select(m => (m with { Y = wheelCentre }, m.X < 0f)).ToArray();
        UsePlainForms(shell, AddWheels(car, mounts, shape, look, tuning.WheelRadius), shape, tuning);
        return model;
    }

    /// <summary>
    /// Far off the body is drawn with whole panels, where dents would not show; and the sun sees one
    /// plain shape of body and wheels together, so the car casts its shadow in one small draw.
    /// </summary>
    private static void UsePlainForms(MeshRenderer shell, Transform[] wheels, CarShape shape, CarTuning tuning)
    {
        var body = new MeshBuilder();
        CarBodyMesh.AddPlain(body, shape, tuning);
        shell.DistantMesh = body.ToMesh("car body plain");
        shell.DistantFrom = PlainBeyond;
        var silhouette = new MeshBuilder();
        CarBodyMesh.AddPlain(silhouette, shape, tuning);
        foreach (var wheel in wheels)
        {
            // Wheels stand on their axles as in the wheel mesh; at rest, which is all a shadow needs.
            silhouette.Placement = Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(wheel.LocalPosition);
            silhouette.AddCylinder(Vector3.Zero, tuning.WheelRadius, shape.WheelWidth, ShadowWheelSides, smooth: false);
            wheel.Owner.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
        shell.ShadowMesh = silhouette.ToMesh("car shadow");
    }

    private static MeshRenderer AddShell(SceneObject root, CarShape shape, CarLook look, CarTuning tuning)
    {
        var visual = new SceneObject("Visual", root.Transform);
        return AddRenderer("Shell", visual.Transform, CarBodyMesh.Build(shape, tuning), CarMaterials.Body(look));
    }

    /// <summary>One box from the sills to just under the roof, bumper to bumper.</summary>
    private static void AddChassisBox(SceneObject root, CarShape shape, CarTuning tuning, string tag)
    {
        var holder = new SceneObject("Body", root.Transform);
        var collider = new SceneObject("Collider", holder.Transform) { Tag = tag }.AddComponent<BoxCollider>();
        float bottom = shape.SillHeight, top = shape.BeltHeight + 0.7f * (shape.RoofHeight - shape.BeltHeight);
        float front = tuning.Wheelbase * 0.5f + shape.FrontOverhang, rear = tuning.Wheelbase * 0.5f + shape.RearOverhang;
        collider.Size = new Vector3(tuning.Track + shape.ExtraWidth, top - bottom, front + rear);
        collider.Center = new Vector3(0f, (bottom + top) * 0.5f - tuning.CentreOfMassHeight, (rear - front) * 0.5f);
        // Low friction lets the body scrape along walls instead of snagging.
        collider.Friction = 0.3f;
    }

    private static Transform[] AddWheels(SceneObject root, (Vector3 Position, bool IsLeft)[] mounts, CarShape shape, CarLook look, float radius)
    {
        var holder = new SceneObject("Wheels", root.Transform);
        var materials = CarMaterials.Wheel(look);
        var left = WheelMesh.Build(radius, shape.WheelWidth, -1f);
        var right = WheelMesh.Build(radius, shape.WheelWidth, 1f);
        var objects = new Transform[mounts.Length];
        for (int i = 0; i < objects.Length; i++)
        {
            objects[i] = AddRenderer(WheelNames[i], holder.Transform, mounts[i].IsLeft ? left : right, materials).Transform;
            objects[i].LocalPosition = mounts[i].Position;
        }
        return objects;
    }

    private static MeshRenderer AddRenderer(string name, Transform parent, Mesh mesh, Material[] materials)
    {
        var renderer = new SceneObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = materials;
        return renderer;
    }
}
