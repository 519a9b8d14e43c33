using Stuntlands.Engine;

namespace Stuntlands.Game;

/// <summary>Starts the game: an engine on the player's save with the build list, in the first scene.</summary>
public static class GameSession
{
    /// <param name="extraScenes">Scenes beyond the game's three (tools such as a showcase), placed after them and before <see cref="GameScenes.AfterTools"/>.</param>
    /// <param name="randomSeed">Makes the game's random draws repeatable; a fresh draw every run without.</param>
    public static GameEngine Start(PreferenceStore preferences, IDeviceServices device, string? firstScene = null,
        IEnumerable<SceneDefinition>? extraScenes = null, int? randomSeed = null)
    {
        var engine = Create(preferences, device, extraScenes, randomSeed);
        if (firstScene is null) engine.Scenes.LoadScene(0);
        else engine.Scenes.LoadScene(firstScene);
        return engine;
    }

    /// <summary>The engine with the build list, still in its first, empty scene.</summary>
    public static GameEngine Create(PreferenceStore preferences, IDeviceServices device,
        IEnumerable<SceneDefinition>? extraScenes = null, int? randomSeed = null)
    {
        var engine = new GameEngine(new EngineOptions { Preferences = preferences, Device = device, RandomSeed = randomSeed });
        engine.Scenes.SetBuildList(GameScenes.BuildList.Concat(extraScenes ?? []).Concat(GameScenes.AfterTools));
        // Before any scene, so that a window is made with the player's choice.
        engine.Graphics.VerticalSync = new SavedGame(preferences).VerticalSync;
        return engine;
    }
}
