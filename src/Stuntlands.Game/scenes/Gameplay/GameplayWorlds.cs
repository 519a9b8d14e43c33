using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Scenes.Track;

namespace Stuntlands.Game.Scenes.Gameplay;

/// <summary>
/// Each world's sky, sun and fog for the controller to switch to; the suns wait hidden until
/// their world is chosen.
/// </summary>
public static class GameplayWorlds
{
    public static void Build(CarGameplayScript_Handler controller, Transform parent)
    {
        var forest = Look(WorldNames.Forest, parent);
        var desert = Look(WorldNames.Desert, parent);
        var snow = Look(WorldNames.Snow, parent);
        (controller.forestSkybox, controller.forestlight, controller.fogcolor_forest) = (forest.Sky, forest.Sun, forest.Fog);
        (controller.desertSkybox, controller.desertlight, controller.fogcolor_desert) = (desert.Sky, desert.Sun, desert.Fog);
        (controller.snowSkybox, controller.snowlight, controller.fogcolor_snow) = (snow.Sky, snow.Sun, snow.Fog);
        controller.worldFogRanges = [forest.FogRange, desert.FogRange, snow.FogRange];
    }

    // The world's look is applied to a spare set of settings only to collect its parts.
    private static WorldLook Look(string world, Transform parent)
    {
        var collected = new GraphicsSettings();
        var sun = WorldThemeApplier.LookOf(WorldTheme.ForWorld(world)).Apply(collected, world, parent);
        sun.Owner.SetActive(false);
        return new WorldLook(collected.SkyMaterial, sun, collected.FogColor, (collected.FogStart, collected.FogEnd));
    }

    private sealed record WorldLook(Material? Sky, Light Sun, Color Fog, (float Start, float End) FogRange);
}
