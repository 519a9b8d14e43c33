using Stuntlands.Engine;
using Stuntlands.Game.Menu;
using static Stuntlands.Game.Ui.UiParts;

namespace Stuntlands.Game.Startup;

/// <summary>
/// The start-up scene: the splash, which goes on to the main menu before its first frame is
/// over. That one frame shows the game's name on the menu's backdrop.
/// </summary>
public static class StartupScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        new SceneObject("Splash").AddComponent<CarGame_SplashVideo>();
        var canvas = new SceneObject("Splash Canvas");
        canvas.AddComponent<Canvas>();
        var backdrop = UiLayout.Create("Backdrop", canvas.Transform).Stretch();
        backdrop.Owner.AddComponent<Image>().Sprite = MenuBackdrop.Sprite;
        var name = Label(UiLayout.Create("Name", backdrop.Transform).Stretch(), "STUNTLANDS", 112f, bold: true);
        name.Effect = TextEffect.Outline;
    }
}
