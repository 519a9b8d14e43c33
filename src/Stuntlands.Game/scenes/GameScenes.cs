using Stuntlands.Engine;

namespace Stuntlands.Game;

/// <summary>The build list: start-up (0), the main menu (1) and the gameplay scene (2).</summary>
public static class GameScenes
{
    public const string StartupName = "Startup";
    public const string MainMenuName = "Main_Menu";
    public const string GameplayName = "Level2";

    // The scenes are laid out as their screens and levels are built; until then they are empty.
    public static IReadOnlyList<SceneDefinition> BuildList { get; } =
    [
        new(StartupName, Empty),
        new(MainMenuName, Empty),
        new(GameplayName, Gameplay.GameplayScene.Build),
    ];

    private static void Empty(Scene scene) => _ = scene;
}
