using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Vehicles;

/// <summary>
/// The six drivable player cars, built once per level and switched off: the level turns on the
/// one the player chose. Each has its <see cref="EngineSound"/>.
/// </summary>
public static class PlayerVehicles
{
    public const string Tag = "Player";

    /// <summary>The cars in the catalog's order, indexed by the saved vehicle number.</summary>
    public static SceneObject[] Build(VehicleCatalog catalog, Transform parent) =>
        catalog.Vehicles.Select((spec, i) => BuildOne(spec, i, parent)).ToArray();

    private static SceneObject BuildOne(VehicleSpec spec, int vehicleNo, Transform parent)
    {
        var car = CarBuilder.Build(ObjectName(vehicleNo), spec.Look, spec.Tuning with { Mass = VehicleSpec.Mass }, Tag, parent);
        car.Owner.AddComponent<EngineSound>();
        car.Owner.SetActive(false);
        return car.Owner;
    }

    public static string ObjectName(int vehicleNo) => $"Vehicle {vehicleNo + 1}";
}
