/*
 * Paints one 960 by 540 picture in code and hands it out as a shared sprite. Reading Sprite goes
 * through a Lazy, so Painting.OnFirstUse is called once and later reads get the same sprite. Paint
 * works from back to front: sky, sun, three rows of hills, then Ramp and FlyingCar, and last the
 * fade, so a step moved earlier would be covered by those after it.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Scenes.Ui;

namespace Stuntlands.Game.Scenes.Menu;

/// <summary>
/// The picture behind the menu's screens: dusk over layered hills, with a car flying off a ramp.
/// Painted once per run, when first shown, and shared by every screen.
/// </summary>
internal static class MenuBackdrop
{
    /// <summary>
    /// Most positions are fractions of this size, but the ramp's height and the car's parts are in
    /// pixels, so a new size changes their proportions.
    /// </summary>
    private const int Width = 960;
    private const int Height = 540;

    private static readonly Lazy<Sprite> Painted = new(() => Painting.OnFirstUse(Width, Height, "menu backdrop", Paint));

    public static Sprite Sprite => Painted.Value;

    private static Painting Paint()
    {
        var sun = new Vector2(Width * 0.76f, Height * 0.47f);
        var painting = new Painting(Width, Height)
            .Gradient((0f, Color.FromHex("#0C1020")), (0.34f, Color.FromHex("#28224A")), (0.56f, Color.FromHex("#B5523A")), (0.64f, Color.FromHex("#F08A3C")))
            .Glow(sun, Height * 0.55f, Color.FromHex("#FF9A4A80"))
            .Layer(Shapes.Disc(sun, Height * 0.1f), Color.FromHex("#FFD27A"))
            .Layer(Shapes.Below(Shapes.Hills(Height * 0.56f, (310f, 22f, 0.4f), (130f, 9f, 1.7f))), Color.FromHex("#4A3160"))
            .Layer(Shapes.Below(Shapes.Hills(Height * 0.64f, (260f, 18f, 2.1f), (95f, 6f, 0.3f))), Color.FromHex("#2B1F40"))
            .Layer(Shapes.Below(Shapes.Hills(Height * 0.74f, (420f, 14f, 4f), (160f, 5f, 1f))), Color.FromHex("#16121F"));
        Ramp(painting);
        FlyingCar(painting, new Vector2(Width * 0.2f, Height * 0.4f), -14f);
        return painting.FadeDown(0.68f, Color.FromHex("#0B0E13E6"));
    }

    private static void Ramp(Painting painting)
    {
        float groundY = Height * 0.735f;
        // Takes the front hills' colour, so ramp and hill merge into one silhouette.
        painting.Layer(Shapes.Triangle(new Vector2(Width * 0.02f, groundY + 4f), new Vector2(Width * 0.12f, groundY + 4f), new Vector2(Width * 0.12f, groundY - 52f)), Color.FromHex("#16121F"));
    }

    // A side view in silhouette: body, cabin and two wheels, pitched nose-down as it flies.
    internal static void FlyingCar(Painting painting, Vector2 at, float pitch)
    {
        var ink = Color.FromHex("#16121F");
        var (sin, cos) = MathF.SinCos(pitch * MathUtil.Deg2Rad);
        // Rotates an offset from the car's middle, with y growing downwards, so a negative pitch
        // lifts the right end. At -14 degrees the right wheel's (29, 12) becomes about (31, 4.6)
        // and the left one's (-28, 12) about (-24.3, 18.4).
        Vector2 Turn(Vector2 v) => at + new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
        painting.Layer(Shapes.Union(
            Shapes.Box(Turn(Vector2.Zero), new Vector2(92f, 22f), 8f, pitch),
            Shapes.Box(Turn(new Vector2(-6f, -17f)), new Vector2(50f, 22f), 9f, pitch),
            Shapes.Disc(Turn(new Vector2(-28f, 12f)), 11f),
            Shapes.Disc(Turn(new Vector2(29f, 12f)), 11f)), ink);
    }
}
