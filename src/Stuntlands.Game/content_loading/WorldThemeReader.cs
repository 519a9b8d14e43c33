/*
 * Builds a world's look from its parsed JSON fields, checking ranges as it goes and throwing at
 * the first value that breaks a rule. Read takes the sky, ground and road objects apart itself and
 * leaves the sun, fog, relief and each prop to helpers. Each nested object has its own
 * FieldReader, and Finish is called on it after its fields are read, with the world's own Finish
 * last. Nothing is kept between calls.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.ContentLoading;

/// <summary>Turns a world file's JSON into a <see cref="WorldTheme"/>, failing on the first mistake with the field that holds it.</summary>
internal static class WorldThemeReader
{
    public static WorldTheme Read(FieldReader world)
    {
        string name = world.Required("name").Choice(WorldNames.All);
        var sky = world.Required("sky").Object();
        var skyColors = new SkyColors(sky.Required("top").Color(), sky.Required("horizon").Color(), sky.Required("bottom").Color(),
            sky.Optional("clouds")?.Number(0f, 1f) ?? 0.35f, sky.Optional("cloudColor")?.Color() ?? Color.White,
            sky.Optional("sunSize")?.Number(0.2f, 10f) ?? 2f);
        sky.Finish();
        var sun = ReadSun(world.Required("sun").Object());
        var ambient = world.Required("ambient").Color();
        var fog = ReadFog(world.Required("fog").Object());
        var ground = world.Required("ground").Object();
        var groundColor = ground.Required("color").Color();
        var groundTexture = ground.Required("texture").Choice<GroundTexture>();
        ground.Finish();
        var road = world.Required("road").Object();
        var roadColor = road.Required("color").Color();
        var marking = road.Required("marking").Color();
        float roadGlossiness = road.Optional("glossiness")?.Number(0f, 1f) ?? 0.12f;
        road.Finish();
        var stone = world.Required("stone").Color();
        var water = world.Required("water").Color();
        var props = world.List("props").Select(ReadProps).ToArray();
        if (props.Length == 0) throw world.Error("props", "needs at least one kind of prop, or the roadside is bare");
        bool storm = world.Optional("storm")?.Flag() ?? false;
        // Relief.Level has a height of 0, so a world without this field has flat ground; its
        // spread and flat also serve as ReadRelief's defaults.
        var relief = world.Optional("relief") is { } r ? ReadRelief(r.Object()) : Relief.Level;
        world.Finish();
        return new WorldTheme(world.File, name, skyColors, sun, ambient, fog, groundColor, groundTexture, roadColor, marking, roadGlossiness, stone, water, props, storm, relief);
    }

    private static SunLight ReadSun(FieldReader fields)
    {
        var sun = new SunLight(
            fields.Required("color").Color(),
            fields.Required("intensity").Number(0f, 4f),
            // The sun shines down, so the light's way has to fall.
            fields.Required("direction").Point(max: new Vector3(float.MaxValue, -0.05f, float.MaxValue)),
            fields.Optional("shadowStrength")?.Number(0f, 1f) ?? 0.6f);
        fields.Finish();
        // The file may give a direction of any length: (0, -2, 0) becomes (0, -1, 0). The limit on
        // y applies to the value as written, and it also rules out a zero vector, which could not
        // be normalized.
        return sun with { Direction = Vector3.Normalize(sun.Direction) };
    }

    private static FogLook ReadFog(FieldReader fields)
    {
        var color = fields.Required("color").Color();
        float start = fields.Required("start").Number(0f, 5000f);
        var endField = fields.Required("end");
        float end = endField.Number(1f, 10000f);
        // Each range alone would let a start of 200 with an end of 100 through. Equal values fail
        // too, since linear fog needs some distance to thicken over.
        if (end <= start) throw endField.Error($"must be past start ({start} m), got {end} m");
        fields.Finish();
        return new FogLook(color, start, end);
    }

    /// <summary>
    /// Once a relief is given, its shape and height must be too, even when a height of 0 keeps the
    /// ground level.
    /// </summary>
    private static Relief ReadRelief(FieldReader fields)
    {
        var relief = new Relief(
            fields.Required("shape").Choice<ReliefShape>(),
            fields.Required("height").Number(0f, 80f),
            // Narrower hills than this would stand as spikes between the grid's points.
            fields.Optional("spread")?.Number(40f, 600f) ?? Relief.Level.Spread,
            // The cars need some level ground beside the road to come back from.
            fields.Optional("flat")?.Number(4f, 100f) ?? Relief.Level.Flat);
        fields.Finish();
        return relief;
    }

    private static PropDensity ReadProps(JsonValue value)
    {
        var fields = value.Object();
        // Density counts props per 100 m of road, so 0.05 is one in 2 km and 50 is one every 2 m.
        // Zero is out of range: a kind that is not wanted is left out of the list.
        var props = new PropDensity(fields.Required("kind").Choice<PropKind>(), fields.Required("density").Number(0.05f, 50f));
        fields.Finish();
        return props;
    }
}
