using Stuntlands.Engine;
using Stuntlands.Game.GameState;

namespace Stuntlands.Game.Gameplay;

/// <summary>The three worlds' sky, sun and fog.</summary>
public sealed partial class CarGameplayScript_Handler
{
    public void ForestScene() => DressWorld(0, forestSkybox, forestlight, fogcolor_forest, forestAir);

    public void DesertScene()
    {
        DressWorld(1, desertSkybox, desertlight, fogcolor_desert, desertAir);
        snowStorm?.SetActive(true);
    }

    public void SnowScene() => DressWorld(2, snowSkybox, snowlight, fogcolor_snow, snowAir);

    // Any other season keeps the scene's own sky, sun and fog.
    private void ApplySeason(int season)
    {
        switch (season)
        {
            case 0: ForestScene(); break;
            case 1: DesertScene(); break;
            case 2: SnowScene(); break;
        }
    }

    // The fog's reach and the ambient light go with its colour, so no world keeps another's air.
    private void DressWorld(int area, Material? sky, Light? sun, Color fog, WorldAir air)
    {
        Car_Game_Constant.area = area;
        var graphics = Engine.Graphics;
        graphics.SkyMaterial = sky;
        sun?.Owner.SetActive(true);
        graphics.Sun = sun;
        graphics.FogColor = fog;
        air.ApplyTo(graphics);
    }
}
