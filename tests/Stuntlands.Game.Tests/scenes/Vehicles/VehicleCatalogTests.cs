/*
 * Checks that the default vehicle catalog loads with the expected content, and that faulty content
 * is refused with an error giving the file, the field's path and the problem. Each breakage case
 * parses the real file, makes one edit and hands the result to VehicleCatalog.Parse, so the rest
 * of the content stays valid and the error can be traced to that edit.
 */
using System.Text.Json.Nodes;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Scenes.Vehicles;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Tests.scenes.Vehicles;

public class VehicleCatalogTests
{
    /// <summary>
    /// Serves both as the source expected from the default load and as the label given to Parse,
    /// which must then open the error message.
    /// </summary>
    private const string Source = "content/vehicles/vehicles.json";

    [Fact]
    public void The_game_s_six_vehicles_load_with_their_names_prices_and_looks()
    {
        using var game = new FreshGame();
        var catalog = VehicleCatalog.LoadDefault();

        Assert.Equal(Source, catalog.Source);
        Assert.Equal(["Pebble Hopper", "Dust Devil", "Mule Crusher", "Thunder Mutt", "Glide Comet", "Nova Fang"], catalog.Vehicles.Select(v => v.Name));
        Assert.Equal([0, 3000, 6000, 10000, 15000, 22000], catalog.Vehicles.Select(v => v.Price));
        Assert.Equal(CarStyle.Pickup, catalog[2].Look.Style);
        // Style and colour are compared as a pair: two vehicles may share one of them, but not
        // both.
        Assert.Equal(catalog.Vehicles.Count, catalog.Vehicles.Select(v => (v.Look.Style, v.Look.BodyColor)).Distinct().Count());
        // Narrower than the 60 to 300 that the loader accepts, so a value can load without error
        // and still fail here.
        Assert.All(catalog.Vehicles, v => Assert.InRange(v.Tuning.TopSpeed, 150f, 230f));
    }

    [Fact]
    public void Every_stat_is_a_bar_between_0_and_1_and_speed_follows_top_speed()
    {
        using var game = new FreshGame();
        var vehicles = VehicleCatalog.LoadDefault().Vehicles;

        Assert.All(vehicles.SelectMany(v => new[] { v.Stats.Strength, v.Stats.Speed, v.Stats.Handling, v.Stats.Acceleration }), s => Assert.InRange(s, 0f, 1f));
        Assert.Equal(vehicles.OrderBy(v => v.Tuning.TopSpeed).Select(v => v.Name), vehicles.OrderBy(v => v.Stats.Speed).Select(v => v.Name));
        // The strongest body is the one that shrugs off the hardest knocks before it dents.
        Assert.Equal(vehicles.MaxBy(v => v.Tuning.MinImpactSpeed), vehicles.MaxBy(v => v.Stats.Strength));
    }

    /// <summary>
    /// Each row holds the path the error must name, the edit that causes it, and the start of the
    /// expected problem text. Array positions count from zero, so removing item 5 takes away the
    /// sixth vehicle and leaves five.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> Breakages => new()
    {
        { "vehicles", f => f["vehicles"]!.AsArray().RemoveAt(5), "needs exactly 6 vehicles, got 5" },
        { "vehicles[0].price", f => Vehicle(f, 0)["price"] = 500, "must be 0, as the first vehicle is free, got 500" },
        { "vehicles[4].price", f => Vehicle(f, 4)["price"] = -5, "must be between 0 and 1000000, got -5" },
        { "vehicles[3].stats.handling", f => Vehicle(f, 3)["stats"]!["handling"] = 1.2, "must be between 0 and 1, got 1.2" },
        { "vehicles[1].stats.speed", f => Vehicle(f, 1)["stats"]!.AsObject().Remove("speed"), "missing; this field is required" },
        { "vehicles[2].look.style", f => Vehicle(f, 2)["look"]!["style"] = "van", "must be one of sportsCar, muscleCar, pickup, rallyHatchback, got 'van'" },
        { "vehicles[0].look.body", f => Vehicle(f, 0)["look"]!["body"] = "teal", "expected a colour such as \"#4F7A35\", got 'teal'" },
        { "vehicles[5].tuning.topSpeed", f => Vehicle(f, 5)["tuning"]!["topSpeed"] = 400, "must be between 60 and 300, got 400" },
        { "vehicles[0].tuning.turbo", f => Vehicle(f, 0)["tuning"]!["turbo"] = 1, "unknown field; the fields here are topSpeed, engineTorque" },
        { "vehicles[3].name", f => Vehicle(f, 3)["name"] = " ", "must not be empty" },
        { "vehicles[1].colour", f => Vehicle(f, 1)["colour"] = "#FFFFFF", "unknown field; the fields here are name, price, stats, look, tuning" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_field_is_named_with_its_file_and_path(string field, Action<JsonNode> breakIt, string problem)
    {
        using var game = new FreshGame();
        // Comments are skipped while parsing because the default reader options reject them. The
        // edited tree is later written back as plain JSON for Parse.
        var file = JsonNode.Parse(File.ReadAllText(VehicleCatalog.DefaultPath), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        breakIt(file);

        var error = Assert.Throws<ContentException>(() => VehicleCatalog.Parse(file.ToJsonString(), Source));

        // Only the start is compared, so the message may go on after the problem, but the source,
        // path and wording must come first and in this order.
        Assert.StartsWith($"{Source}: {field}: {problem}", error.Message);
    }

    [Fact]
    public void A_missing_file_is_a_content_error_naming_it()
    {
        using var game = new FreshGame();

        // The path passed in is joined from the content root, yet the message must show it in the
        // short form that begins with content/.
        var error = Assert.Throws<ContentException>(() => VehicleCatalog.Load(Path.Combine(ContentPaths.Root, "vehicles", "cars.json")));

        Assert.Equal("content/vehicles/cars.json: no such file", error.Message);
    }

    /// <summary>
    /// Returns the live node inside the parsed file, not a copy, so an edit made through it changes
    /// what the test later writes out.
    /// </summary>
    private static JsonNode Vehicle(JsonNode file, int index) => file["vehicles"]![index]!;
}
