using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Scenes.Vehicles;

/// <summary>The six looks as still models for the showroom turntable, switched off like the player cars.</summary>
public static class ShowroomModels
{
    public static SceneObject[] Build(VehicleCatalog catalog, Transform parent) =>
        catalog.Vehicles.Select((spec, i) =>
        {
            var model = CarBuilder.BuildModel($"Showroom {PlayerVehicles.ObjectName(i)}", spec.Look, spec.Tuning, parent);
            model.SetActive(false);
            return model;
        }).ToArray();
}
