/*
 * Walks the vehicles file from the top: Read takes the list, checks its length, then has
 * ReadVehicle build each entry, which hands the stats, look and tuning objects to their own
 * readers. Each reader asks for its fields first and calls Finish last. List order is kept, since
 * a vehicle's position is its number.
 */
using Stuntlands.Game.ContentLoading;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Scenes.Vehicles;

/// <summary>Turns the vehicles file's JSON into <see cref="VehicleSpec"/>s, failing on the first mistake with the field that holds it.</summary>
internal static class VehicleReader
{
    private const int HighestPrice = 1_000_000;

    public static IReadOnlyList<VehicleSpec> Read(FieldReader file)
    {
        var items = file.Required("vehicles").Items();
        if (items.Count != VehicleCatalog.Count)
            throw file.Error("vehicles", $"needs exactly {VehicleCatalog.Count} vehicles, got {items.Count}");
        file.Finish();
        // ToArray reads the vehicles here rather than lazily, so a mistake surfaces in this call,
        // and the count check above guarantees that index 0 exists.
        var vehicles = items.Select(item => ReadVehicle(item.Object())).ToArray();
        // The first vehicle is owned from the start, so it cannot cost anything.
        if (vehicles[0].Price != 0) throw file.Error("vehicles[0].price", $"must be 0, as the first vehicle is free, got {vehicles[0].Price}");
        return vehicles;
    }

    private static VehicleSpec ReadVehicle(FieldReader fields)
    {
        var vehicle = new VehicleSpec(
            fields.Required("name").Text(),
            fields.Required("price").WholeNumber(0, HighestPrice),
            ReadStats(fields.Required("stats").Object()),
            ReadLook(fields.Required("look").Object()),
            TuningReader.Read(fields.Required("tuning").Object()));
        fields.Finish();
        return vehicle;
    }

    private static CarLook ReadLook(FieldReader fields)
    {
        var look = new CarLook(fields.Required("body").Color(), fields.Required("style").Choice<CarStyle>(), fields.Required("accent").Color());
        fields.Finish();
        return look;
    }

    private static VehicleStats ReadStats(FieldReader fields)
    {
        float Bar(string key) => fields.Required(key).Number(0f, 1f);
        // The four bars are floats passed by position, so their order must follow the parameters
        // of VehicleStats; a swap would still compile.
        var stats = new VehicleStats(Bar("sterngth"), Bar("speed"), Bar("handling"), Bar("accelaration"));
        fields.Finish();
        return stats;
    }
}
