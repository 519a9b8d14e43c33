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
        var visual = new SceneObject("Visual", root.Transform);
        car.BodyRenderer = AddRenderer("Shell", visual.Transform, CarBodyMesh.Build(shape, tuning), CarMaterials.Body(look));
        root.AddComponent<WheelVisuals>().Attach(car, AddWheels(root, car, shape, look));
        return car;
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

    private static Transform[] AddWheels(SceneObject root, CarController car, CarShape shape, CarLook look)
    {
        var holder = new SceneObject("Wheels", root.Transform);
        var materials = CarMaterials.Wheel(look);
        float radius = car.Tuning.WheelRadius;
        var left = WheelMesh.Build(radius, shape.WheelWidth, -1f);
        var right = WheelMesh.Build(radius, shape.WheelWidth, 1f);
        var wheels = car.Wheels;
        var objects = new Transform[wheels.Count];
        for (int i = 0; i < objects.Length; i++)
        {
            objects[i] = AddRenderer(WheelNames[i], holder.Transform, wheels[i].IsLeft ? left : right, materials).Transform;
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
