using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Effects;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Scenes.Audio;
using Stuntlands.Game.Scenes.Ui;
using Stuntlands.Game.Scenes.Vehicles;
using Stuntlands.Game.Track;

namespace Stuntlands.Game.Scenes.Gameplay;

/// <summary>
/// Lays out the gameplay scene "Level2": the levels, the player's cars, the worlds' looks, the
/// in-level interface with its outcome and pause dialogs and, last, the controller that sets the
/// chosen level up.
/// </summary>
public static class GameplayScene
{
    public const string ControllerName = "Gameplay Controller";

    public static void Build(Scene scene)
    {
        _ = scene;
        // Started on its own (from the desktop or a test) the scene still has its music.
        if (Game_Sound_Manager._instance == null) SoundManagerBuilder.Build();
        Adverts.AdvertParts.AddManager();
        ApplySceneLook(GameEngine.Current.Graphics);

        // Its set-up runs when the scene goes live, so everything wired below is there by then.
        var controller = new SceneObject(ControllerName).AddComponent<CarGameplayScript_Handler>();

        var catalog = VehicleCatalog.LoadDefault();
        GameplayLevels.Build(controller, LevelLibrary.LoadDefault(), Opponent(catalog));
        controller.VehicleNo = PlayerVehicles.Build(catalog, new SceneObject("VehicleNo").Transform);
        var worlds = new SceneObject("Worlds").Transform;
        GameplayWorlds.Build(controller, worlds);
        controller.snowStorm = new SceneObject("snowStorm", worlds);
        SandStorm.Build(controller.snowStorm.Transform);
        GameplayCanvas.Build(controller);
        CompletionDialog.Build(controller);
        PauseDialog.Build(controller);
        var ghost = new SceneObject("Ghost Car").AddComponent<GhostCar>();
        ghost.Controller = controller;
        controller.ghostCar = ghost;
        SaveNoticeBar.Build(SaveNoticeBar.LevelTop);
        controller.gameStorePage = BuildSettings.LoadDefault().GameStorePage;
        new SceneObject("Navigator Handler").AddComponent<NavigatorHandler>();
    }

    // The rival drives the catalog's last car in the colour of the rival the player picked.
    private static VehicleSpec Opponent(VehicleCatalog catalog)
    {
        var spec = catalog[catalog.Vehicles.Count - 1];
        var paint = RivalPortraits.ColorOf(RivalPortraits.Chosen(GameEngine.Current.Preferences));
        return spec with { Look = spec.Look with { BodyColor = paint } };
    }

    // What a season outside the three worlds keeps: plain fog, and no sun or close fog left over
    // from another scene (the showroom's studio draws its fog in a few metres away).
    private static void ApplySceneLook(GraphicsSettings graphics)
    {
        var plain = new GraphicsSettings();
        graphics.FogEnabled = true;
        graphics.FogMode = FogMode.Linear;
        graphics.FogStart = plain.FogStart;
        graphics.FogEnd = plain.FogEnd;
        graphics.AmbientColor = plain.AmbientColor;
        graphics.Sun = null;
    }
}
