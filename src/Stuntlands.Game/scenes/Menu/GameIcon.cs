using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Scenes.Ui;

namespace Stuntlands.Game.Scenes.Menu;

/// <summary>
/// The game's icon for the desktop's menus and task bar: the menu's dusk, a big sun on the hills
/// and the menu's car flying over them, on a square.
/// </summary>
public static class GameIcon
{
    public const int Size = 256;

    /// <summary>The icon, rows from the bottom up as every texture.</summary>
    public static Texture2D Paint()
    {
        var sun = new Vector2(Size * 0.66f, Size * 0.5f);
        var painting = new Painting(Size, Size)
            .Gradient((0f, Color.FromHex("#1A1838")), (0.3f, Color.FromHex("#3A2858")), (0.5f, Color.FromHex("#C2583A")), (0.62f, Color.FromHex("#F59A44")))
            .Glow(sun, Size * 0.6f, Color.FromHex("#FF9A4A90"))
            .Layer(Shapes.Disc(sun, Size * 0.2f), Color.FromHex("#FFD27A"))
            .Layer(Shapes.Below(Shapes.Hills(Size * 0.64f, (150f, 10f, 0.8f), (60f, 4f, 2f))), Color.FromHex("#4A3160"))
            .Layer(Shapes.Below(Shapes.Hills(Size * 0.76f, (120f, 8f, 2.6f))), Color.FromHex("#16121F"));
        MenuBackdrop.FlyingCar(painting, new Vector2(Size * 0.42f, Size * 0.42f), -14f);
        return painting.ToTexture("game icon");
    }
}
