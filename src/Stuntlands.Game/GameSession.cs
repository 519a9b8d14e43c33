using Stuntlands.AdNetwork;
using Stuntlands.Engine;
using Stuntlands.Game.Ads;
using Stuntlands.Game.Audio;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Effects;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes;
using Stuntlands.Game.Scenes.Adverts;
using Stuntlands.Game.Scenes.Menu;

namespace Stuntlands.Game;

/// <summary>Starts the game: an engine on the player's save with the build list, in the first scene.</summary>
public static class GameSession
{
    /// <param name="extraScenes">Scenes beyond the game's three (tools such as a showcase), placed after them and before <see cref="GameScenes.AfterTools"/>.</param>
    /// <param name="randomSeed">Makes the game's random draws repeatable; a fresh draw every run without.</param>
    /// <param name="adFill">How the house ad network fills; the build's setting when not given.</param>
    public static GameEngine Start(PreferenceStore preferences, IDeviceServices device, string? firstScene = null,
        IEnumerable<SceneDefinition>? extraScenes = null, int? randomSeed = null, AdFill? adFill = null)
    {
        var engine = Create(preferences, device, extraScenes, randomSeed, adFill);
        if (firstScene is null) engine.Scenes.LoadScene(0);
        else engine.Scenes.LoadScene(firstScene);
        return engine;
    }

    /// <summary>The engine with the build list, still in its first, empty scene.</summary>
    public static GameEngine Create(PreferenceStore preferences, IDeviceServices device,
        IEnumerable<SceneDefinition>? extraScenes = null, int? randomSeed = null, AdFill? adFill = null)
    {
        var engine = new GameEngine(new EngineOptions { Preferences = preferences, Device = device, RandomSeed = randomSeed });
        engine.Scenes.SetBuildList(GameScenes.BuildList.Concat(extraScenes ?? []).Concat(GameScenes.AfterTools));
        // Before any scene, so that a window is made with the player's choice.
        engine.Graphics.VerticalSync = new SavedGame(preferences).VerticalSync;
        new SavedDisplay(preferences).ApplyTo(engine.Display);
        StartAdNetwork(engine, adFill);
        return engine;
    }

    /// <summary>
    /// Forgets what the game's components keep in statics from an earlier engine in this process
    /// (the singletons and the shared constants), so a second game starts as the first one did.
    /// </summary>
    public static void ForgetEarlierGame()
    {
        Car_Game_Constant.ResetToInitialValues();
        Game_Sound_Manager._instance = null;
        Game_Menus_Script_Handler.msh = null;
        CarGameplayScript_Handler.gsh = null;
        AdmobAds._instance = null;
        AdsPlugin._instance = null;
        Game_Reflection1.s_InsideRendering = false;
    }

    /// <summary>
    /// Makes the sounds on worker threads while the game starts, so that the first scenes find
    /// them ready; with <paramref name="shown"/> (a window) the menu's pictures are painted too,
    /// which a headless run never needs.
    /// </summary>
    public static void PrepareInBackground(bool shown)
    {
        GameSounds.PrepareInBackground();
        if (!shown) return;
        foreach (var picture in WorldPictures.All.Prepend(MenuBackdrop.Sprite))
            if (picture.Texture is Texture2D texture) texture.PaintInBackground();
    }

    // The house network, with the game's own promotions as its whole inventory.
    private static void StartAdNetwork(GameEngine engine, AdFill? fill)
    {
        var settings = AdvertSettings.LoadDefault();
        MediationSettings.Configure(settings);
        HousePromotions.Register(AdService.Install(engine, fill ?? settings.Fill), settings);
    }
}
