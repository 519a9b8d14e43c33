using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Track;

/// <summary>Puts a world's sky, ambient light, fog and sun into the graphics settings; the sun is a new light under the parent.</summary>
public static class WorldThemeApplier
{
    public static Light Apply(WorldTheme world, GraphicsSettings graphics, Transform parent) =>
        LookOf(world).Apply(graphics, world.Name, parent);

    public static OutdoorLook LookOf(WorldTheme world) => new()
    {
        SkyTop = world.Sky.Top,
        Horizon = world.Sky.Horizon,
        SkyGround = world.Sky.Bottom,
        Ambient = world.Ambient,
        CloudCover = world.Sky.Clouds,
        CloudColor = world.Sky.CloudColor,
        SunSize = world.Sky.SunSize,
        FogColor = world.Fog.Color,
        FogStart = world.Fog.Start,
        FogEnd = world.Fog.End,
        SunColor = world.Sun.Color,
        SunIntensity = world.Sun.Intensity,
        ShadowStrength = world.Sun.ShadowStrength,
        SunDirection = world.Sun.Direction,
    };
}
