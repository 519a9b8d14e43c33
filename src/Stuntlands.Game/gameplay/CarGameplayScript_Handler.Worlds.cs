using Stuntlands.Engine;
using Stuntlands.Game.GameState;

namespace Stuntlands.Game.Gameplay;

/// <summary>The three worlds' sky, sun and fog.</summary>
public sealed partial class CarGameplayScript_Handler
{
    /// <summary>
    /// Each world's fog distances, by area. Set with the colour, so that the level never keeps the
    /// distances of a scene before it (the showroom's short studio fog would hide the whole course).
    /// </summary>
    public (float Start, float End)[] worldFogRanges = [];

    public void ForestScene() => DressWorld(0, forestSkybox, forestlight, fogcolor_forest);

    public void DesertScene()
    {
        DressWorld(1, desertSkybox, desertlight, fogcolor_desert);
        snowStorm?.SetActive(true);
    }

    public void SnowScene() => DressWorld(2, snowSkybox, snowlight, fogcolor_snow);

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

    private void DressWorld(int area, Material? sky, Light? sun, Color fog)
    {
        Car_Game_Constant.area = area;
        var graphics = Engine.Graphics;
        graphics.SkyMaterial = sky;
        sun?.Owner.SetActive(true);
        graphics.Sun = sun;
        graphics.FogColor = fog;
        if ((uint)area < (uint)worldFogRanges.Length) (graphics.FogStart, graphics.FogEnd) = worldFogRanges[area];
    }
}
