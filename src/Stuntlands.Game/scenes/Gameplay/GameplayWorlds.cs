using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Scenes.Track;

namespace Stuntlands.Game.Scenes.Gameplay;

/// <summary>
/// Each world's sky, sun, fog colour and air for the controller to switch to; the suns wait hidden
/// until their world is chosen.
/// </summary>
public static class GameplayWorlds
{
    public static void Build(CarGameplayScript_Handler controller, Transform parent)
    {
        (controller.forestSkybox, controller.forestlight, controller.fogcolor_forest, controller.forestAir) = Look(WorldNames.Forest, parent);
        (controller.desertSkybox, controller.desertlight, controller.fogcolor_desert, controller.desertAir) = Look(WorldNames.Desert, parent);
        (controller.snowSkybox, controller.snowlight, controller.fogcolor_snow, controller.snowAir) = Look(WorldNames.Snow, parent);
    }

    // The world's look is applied to a spare set of settings only to collect its parts.
    private static (Material? Sky, Light Sun, Color Fog, WorldAir Air) Look(string world, Transform parent)
    {
        var collected = new GraphicsSettings();
        var sun = WorldThemeApplier.LookOf(WorldTheme.ForWorld(world)).Apply(collected, world, parent);
        sun.Owner.SetActive(false);
        return (collected.SkyMaterial, sun, collected.FogColor, WorldAir.Of(collected));
    }
}
