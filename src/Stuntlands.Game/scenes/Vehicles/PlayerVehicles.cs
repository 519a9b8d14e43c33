using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.Effects;
using Stuntlands.Game.Track;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Scenes.Vehicles;

/// <summary>
/// The six drivable player cars, built once per level and switched off: the level turns on the
/// one the player chose. Each has its <see cref="EngineSound"/> and <see cref="CarNoises"/>, its crashes, a near-miss sensor
/// round the body (child 3) and its crash effect (child 4).
/// </summary>
public static class PlayerVehicles
{
    public const string Tag = VehicleTags.Player;

    /// <summary>How close beside the car traffic passes for a near miss, each side.</summary>
    public const float NearMissReach = 1.2f;

    /// <summary>The cars in the catalog's order, indexed by the saved vehicle number.</summary>
    public static SceneObject[] Build(VehicleCatalog catalog, Transform parent) =>
        catalog.Vehicles.Select((spec, i) => BuildOne(spec, i, parent)).ToArray();

    private static SceneObject BuildOne(VehicleSpec spec, int vehicleNo, Transform parent)
    {
        var car = CarBuilder.Build(ObjectName(vehicleNo), spec.Look, spec.Tuning with { Mass = VehicleSpec.Mass }, Tag, parent);
        car.Owner.AddComponent<EngineSound>();
        car.Owner.AddComponent<PlayerBang>();
        car.Owner.AddComponent<DistanceCovered>();
        var chassis = car.Transform.Find("Body")!.Find("Collider")!.Owner;
        chassis.AddComponent<HurdleSound>();
        AddNearMissSensor(car.Transform, chassis.GetComponent<BoxCollider>()!);
        CrashSmoke.Build(car.Transform, chassis.GetComponent<BoxCollider>()!.Center + new Vector3(0f, 0.3f, -1.2f));
        // After the sensor and the crash effect, which others find by their place among the children.
        car.Owner.AddComponent<CarNoises>();
        car.Owner.SetActive(false);
        return car.Owner;
    }

    // Traffic passing this close is a near miss; the sensor is untagged, so zones and the finish ignore it.
    private static void AddNearMissSensor(Transform car, BoxCollider chassis)
    {
        var sensor = new SceneObject("Near-miss Sensor", car).AddComponent<BoxCollider>();
        sensor.IsTrigger = true;
        // Level with the body, but kept off the road so that it only meets what stands on it.
        sensor.Center = chassis.Center + new Vector3(0f, 0.15f, 0f);
        sensor.Size = chassis.Size + new Vector3(2f * NearMissReach, 0f, 1f);
    }

    public static string ObjectName(int vehicleNo) => $"Vehicle {vehicleNo + 1}";
}
