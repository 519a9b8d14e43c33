using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.ContentLoading;

public enum GroundTexture { Grass, Sand, Snow }

public enum PropKind { Tree, Pine, SnowPine, Cactus, Rock, Waterfall, Bush, Fence, Sign }

public enum ReliefShape
{
    /// <summary>Rolling hills in every direction.</summary>
    Hills,
    /// <summary>Long ridges across the wind, gentle on one side and steep on the other.</summary>
    Dunes,
    /// <summary>Rounded mounds with level ground between, as drifted snow lies.</summary>
    Banks,
}

/// <summary>
/// The ground's relief round the road: level for <see cref="Flat"/> metres beyond the kerbs, then
/// rising into the <see cref="Shape"/>'s hills, up to <see cref="Height"/> metres, each about
/// <see cref="Spread"/> metres across. A height of 0 keeps the ground level.
/// </summary>
public sealed record Relief(ReliefShape Shape, float Height, float Spread, float Flat)
{
    public static Relief Level { get; } = new(ReliefShape.Hills, 0f, 100f, 10f);
}

/// <summary>
/// The sky's gradient (overhead, at the horizon, and below it), its clouds (0 clear to 1
/// overcast, and their colour) and the sun disc's radius in degrees.
/// </summary>
public sealed record SkyColors(Color Top, Color Horizon, Color Bottom, float Clouds, Color CloudColor, float SunSize);

/// <param name="Direction">The way the light travels, pointing down.</param>
public sealed record SunLight(Color Color, float Intensity, Vector3 Direction, float ShadowStrength);

/// <summary>Linear fog: clear to <see cref="Start"/> metres, solid from <see cref="End"/>.</summary>
public sealed record FogLook(Color Color, float Start, float End);

/// <summary>How many of a kind of prop stand by the road, per 100 m of it.</summary>
public sealed record PropDensity(PropKind Kind, float Per100Metres);

/// <summary>
/// A world's look, the same for every level played in it: sky, sun, ambient light and fog, the
/// colours of ground, road, stone and water, how glossy the road is (wet or icy roads shine), the
/// props by the road, whether a storm blows, and the relief of the ground.
/// </summary>
public sealed record WorldTheme(
    string Source,
    string Name,
    SkyColors Sky,
    SunLight Sun,
    Color Ambient,
    FogLook Fog,
    Color Ground,
    GroundTexture GroundTexture,
    Color Road,
    Color Marking,
    float RoadGlossiness,
    Color Stone,
    Color Water,
    IReadOnlyList<PropDensity> Props,
    bool Storm,
    Relief Relief)
{
    public static WorldTheme Load(string path) => Parse(ContentFile.Read(path), ContentPaths.Display(path));

    /// <summary>The theme of a world by name, from the game's content folder.</summary>
    public static WorldTheme ForWorld(string name) => Load(ContentPaths.World(name));

    public static WorldTheme Parse(string json, string source) => WorldThemeReader.Read(FieldReader.Root(source, json));
}
