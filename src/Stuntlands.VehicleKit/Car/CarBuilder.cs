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
        root.AddComponent<WheelVisuals>().Attach(car, AddWheels(root, mounts, shape, look, tuning.WheelRadius));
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
        AddShell(car, shape, look, tuning);
        float wheelCentre = tuning.WheelRadius - tuning.CentreOfMassHeight;
        var mounts = Chassis.MountsFor(tuning).Select(m => (m with { Y = wheelCentre }, m.X < 0f)).ToArray();
        AddWheels(car, mounts, shape, look, tuning.WheelRadius);
        return model;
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
