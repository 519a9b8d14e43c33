using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Ui;

/// <summary>Draws an icon inside a box of <see cref="Icons.BoxSize"/>; <paramref name="behind"/> is the colour under it, for cut-outs.</summary>
internal delegate void Icon(Transform box, Color behind);

/// <summary>The in-level icons, made of shapes (and a few bold letters) so they need no pictures.</summary>
internal static class Icons
{
    public const float BoxSize = 40f;

    public static void Play(Transform box, Color behind) =>
        Piece(box, "Play", new Vector2(3f, 0f), new Vector2(22f, 26f), Sprite.Arrow(90f), UiParts.Ink);

    public static void Next(Transform box, Color behind)
    {
        Piece(box, "Near", new Vector2(-6f, 0f), new Vector2(15f, 22f), Sprite.Arrow(90f), UiParts.Ink);
        Piece(box, "Far", new Vector2(8f, 0f), new Vector2(15f, 22f), Sprite.Arrow(90f), UiParts.Ink);
    }

    public static void Pause(Transform box, Color behind)
    {
        Piece(box, "Left", new Vector2(-7f, 0f), new Vector2(8f, 26f), Sprite.Rounded(3f), UiParts.Ink);
        Piece(box, "Right", new Vector2(7f, 0f), new Vector2(8f, 26f), Sprite.Rounded(3f), UiParts.Ink);
    }

    public static void Home(Transform box, Color behind)
    {
        Piece(box, "Roof", new Vector2(0f, -7f), new Vector2(32f, 16f), Sprite.Arrow(0f), UiParts.Ink);
        Piece(box, "Walls", new Vector2(0f, 7f), new Vector2(22f, 15f), Sprite.Rectangle, UiParts.Ink);
        Piece(box, "Door", new Vector2(0f, 10f), new Vector2(7f, 9f), Sprite.Rectangle, behind);
    }

    // Most of a ring, with the arrowhead at the top turning clockwise into the gap.
    public static void Restart(Transform box, Color behind)
    {
        var arc = Piece(box, "Arc", Vector2.Zero, new Vector2(30f), Sprite.Circle, UiParts.Ink);
        arc.FillMethod = FillMethod.Radial360;
        arc.FillOrigin = FillOrigin.Top;
        arc.FillClockwise = false;
        arc.FillAmount = 0.8f;
        Piece(box, "Hole", Vector2.Zero, new Vector2(18f), Sprite.Circle, behind);
        Piece(box, "Head", new Vector2(3f, -12f), new Vector2(12f, 14f), Sprite.Arrow(90f), UiParts.Ink);
    }

    public static void Clock(Transform box, Color behind)
    {
        Piece(box, "Face", Vector2.Zero, new Vector2(34f), Sprite.Circle, UiParts.Ink);
        Piece(box, "Inside", Vector2.Zero, new Vector2(26f), Sprite.Circle, behind);
        Piece(box, "Minutes", new Vector2(0f, -4.5f), new Vector2(3f, 11f), Sprite.Rectangle, UiParts.Ink);
        Piece(box, "Hours", new Vector2(3.5f, 0f), new Vector2(9f, 3f), Sprite.Rectangle, UiParts.Ink);
    }

    public static void Star(Transform box, Color behind) =>
        Piece(box, "Star", Vector2.Zero, new Vector2(32f, 30f), Sprite.Star, UiParts.Ink);

    public static void Cross(Transform box, Color behind) => Letters("X", 30f, UiParts.Ink)(box, behind);

    /// <summary>A few bold letters standing in for a picture ("!", "1ST"), <paramref name="size"/> high in the icon's box.</summary>
    public static Icon Letters(string text, float size, Color color) => (box, _) =>
    {
        var letters = UiParts.Label(UiLayout.Create("Letters", box).Stretch(), text, size, bold: true);
        letters.Color = color;
        letters.Effect = TextEffect.None;
    };

    private static Image Piece(Transform box, string name, Vector2 fromCentre, Vector2 size, Sprite sprite, Color color)
    {
        var image = UiLayout.Create(name, box).Place(UiParts.Centre, fromCentre, size).Owner.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }
}
