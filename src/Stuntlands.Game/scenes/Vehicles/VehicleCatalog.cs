using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Vehicles;

/// <summary>The six player vehicles from <c>content/vehicles/vehicles.json</c>, in showroom order (the saved vehicle number).</summary>
public sealed class VehicleCatalog
{
    public const int Count = 6;

    internal VehicleCatalog(string source, IReadOnlyList<VehicleSpec> vehicles)
    {
        Source = source;
        Vehicles = vehicles;
    }

    public static string DefaultPath => Path.Combine(ContentPaths.Root, "vehicles", "vehicles.json");

    /// <summary>The file it was read from, as named in error messages.</summary>
    public string Source { get; }

    public IReadOnlyList<VehicleSpec> Vehicles { get; }

    public VehicleSpec this[int vehicleNo] => Vehicles[vehicleNo];

    public static VehicleCatalog LoadDefault() => Load(DefaultPath);

    public static VehicleCatalog Load(string path) => Parse(ContentFile.Read(path), ContentPaths.Display(path));

    public static VehicleCatalog Parse(string json, string source) => new(source, VehicleReader.Read(FieldReader.Root(source, json)));
}
