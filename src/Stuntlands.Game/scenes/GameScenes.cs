using Stuntlands.Engine;

namespace Stuntlands.Game.Scenes;

/// <summary>
/// The build list: start-up (0), the main menu (1) and the gameplay scene (2); the desktop's tool
/// scenes follow them, and <see cref="AfterTools"/> comes last.
/// </summary>
public static class GameScenes
{
    public const string StartupName = "Startup";
    public const string MainMenuName = "Main_Menu";
    public const string GameplayName = "Level2";
    public const int MainMenuBuildIndex = 1;
    public const int GameplayBuildIndex = 2;

    public static IReadOnlyList<SceneDefinition> BuildList { get; } =
    [
        new(StartupName, Startup.StartupScene.Build),
        new(MainMenuName, Menu.MainMenuScene.Build),
        new(GameplayName, Gameplay.GameplayScene.Build),
    ];

    /// <summary>The game's own tool scenes, placed after any others: the ice material's inspection.</summary>
    public static IReadOnlyList<SceneDefinition> AfterTools { get; } = [Inspection.MaterialInspectionScene.Definition];
}
