/*
 * Builds two full screens on the menu canvas. DriverPresentation places the player and a rival
 * either side of a "VS" badge, using Driver for both, and gives a RivalPresentation component the
 * rival's widgets with the portraits and colours to choose from; it is hidden and stored on the
 * showroom. LoadingScreen sets up a progress bar for a LoadingProgress component, and stays
 * visible.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Scenes.Gameplay;
using Stuntlands.Game.Scenes.Ui;
using Stuntlands.Game.Showroom;
using static Stuntlands.Game.Scenes.Menu.MenuParts;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Menu;

/// <summary>The screens between the showroom and the level: the race's driver presentation and the loading screen.</summary>
internal static class Overlays
{
    private static readonly Vector2 PortraitSize = new(280f);
    /// <summary>
    /// Frames are 300 wide, so their inner edges are 150 from the middle, leaving 80 on each side
    /// of the 140 wide badge.
    /// </summary>
    private const float PortraitX = 300f;

    public static void DriverPresentation(GameCarSelection showroom, Transform canvas)
    {
        var screen = Screen(canvas, nameof(showroom.characterSelectScreen));
        var title = Label(Strip(screen, "Title", 60f, 80f), "GET READY TO RACE", 64f, bold: true);
        title.Effect = TextEffect.Outline;
        // The player drives as the one driver never picked as a rival.
        var portraits = RivalPortraits.All().Select(p => p with { Shape = SpriteShape.RoundedRectangle, CornerRadius = 22f }).ToArray();
        // The last portrait is the player's. Nothing keeps the returned parts, as this side is not
        // handed to the rival's component.
        Driver(screen, "You", -PortraitX, portraits[^1], "YOU", Reward);
        var (frame, picture, tag) = Driver(screen, "Rival", PortraitX, portraits[0], "RIVAL", Danger);
        var rival = screen.Owner.AddComponent<RivalPresentation>();
        // Entry i here must belong with entry i of the colours below, so both cover the same range
        // from 0. The slice throws if there are fewer portraits than RivalCount.
        rival.portraits = portraits[..RivalPortraits.RivalCount];
        rival.colors = Enumerable.Range(0, RivalPortraits.RivalCount).Select(RivalPortraits.ColorOf).ToArray();
        (rival.frame, rival.portrait, rival.tag) = (frame, picture, tag);
        Badge(At(screen, "Versus", Centre, new Vector2(0f, -10f), new Vector2(140f)), Accent, Icons.Letters("VS", 34f, Ink));
        Caption(Strip(screen, "Hint", 600f, 40f), "First past the finish takes the win", 28f);
        showroom.characterSelectScreen = Hidden(screen.Owner);
    }

    public static void LoadingScreen(Game_Menus_Script_Handler menu, Transform canvas)
    {
        var screen = Screen(canvas, nameof(menu.loadingScreenObject));
        var title = Label(At(screen, "Loading", Centre, new Vector2(0f, -40f), new Vector2(800f, 90f)), "LOADING", 72f, bold: true);
        title.Effect = TextEffect.Outline;
        var track = At(screen, "Progress", Centre, new Vector2(0f, 50f), new Vector2(560f, 20f)).Transform;
        // Sits on the screen's own object, so it belongs to the screen that is shown and hidden.
        var progress = screen.Owner.AddComponent<LoadingProgress>();
        progress.bar = Bar(track, "Bar", Vector2.Zero, new Vector2(560f, 20f), Accent);
        Caption(At(screen, "Tip", Centre, new Vector2(0f, 120f), new Vector2(900f, 36f)),
            "Tip: ram the rival to knock them out before the finish", 26f);
        // Shown from the start: the menu's first frame opens on it, so the screens never flash up first.
        menu.loadingScreenObject = screen.Owner;
    }

    /// <summary>
    /// Builds a coloured frame with the portrait inside and a name tag over its lower edge. The
    /// frame is 20 larger than the portrait, which leaves a border of 10 all round, and the tag's
    /// text takes the same colour. The parts are returned so the caller can pass them on.
    /// </summary>
    private static (Image Frame, Image Picture, Text Tag) Driver(Transform screen, string name, float x, Sprite portrait, string caption, Color color)
    {
        var frame = Paint(At(screen, name, Centre, new Vector2(x, -10f), PortraitSize + new Vector2(20f)), color, 30f);
        var picture = At(frame.Transform, "Portrait", Centre, Vector2.Zero, PortraitSize).Owner.AddComponent<Image>();
        picture.Sprite = portrait;
        var tag = Paint(At(frame.Transform, "Tag", BottomCentre, new Vector2(0f, 34f), new Vector2(180f, 56f)), Shade, 28f);
        var label = Label(UiLayout.Create("Label", tag.Transform).Stretch(), caption, 30f, bold: true);
        label.Color = color;
        return (frame, picture, label);
    }
}
