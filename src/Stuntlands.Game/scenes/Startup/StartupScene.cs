using Stuntlands.Engine;

namespace Stuntlands.Game.Startup;

/// <summary>
/// The start-up scene: only the splash, which goes on to the main menu before its first frame
/// is over, so the menu is the first thing drawn.
/// </summary>
public static class StartupScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        new SceneObject("Splash").AddComponent<CarGame_SplashVideo>();
    }
}
