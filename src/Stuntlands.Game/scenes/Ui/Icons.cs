/*
 * Builds each icon from a few plain sprites placed by their offset from the box's centre, with x
 * growing to the right and y downwards. The drawing methods share the shape of the Icon delegate,
 * so they can be passed about as values, while Letters makes such a delegate for a given text.
 * Nearly all shapes go through Piece. Later pieces cover earlier ones, and holes are not
 * transparent but painted in the colour behind, so the order of calls within an icon matters.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Scenes.Ui;

/// <summary>Draws an icon inside a box of <see cref="Icons.BoxSize"/>; <paramref name="behind"/> is the colour under it, for cut-outs.</summary>
internal delegate void Icon(Transform box, Color behind);

/// <summary>The interface's icons, made of shapes (and a few bold letters) so they need no pictures.</summary>
internal static class Icons
{
    /// <summary>
    /// The offsets and sizes below are plain numbers chosen for this box; changing it does not
    /// scale them.
    /// </summary>
    public const float BoxSize = 40f;

    /// <summary>
    /// Arrow's angle turns clockwise from up, so 90 points right. The arrow sits 3 right of centre
    /// because more of its area lies towards its base.
    /// </summary>
    public static void Play(Transform box, Color behind) =>
        Piece(box, "Play", new Vector2(3f, 0f), new Vector2(22f, 26f), Sprite.Arrow(90f), UiParts.Ink);

    public static void Next(Transform box, Color behind)
    {
        // The two arrows overlap by 1, from 0.5 to 1.5, so they read as one sign.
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
        // The roof ends at y 1 and the walls begin at -0.5, which leaves no seam. The door comes
        // last, as it is cut out of the walls, and ends level with them at 14.5.
        Piece(box, "Roof", new Vector2(0f, -7f), new Vector2(32f, 16f), Sprite.Arrow(0f), UiParts.Ink);
        Piece(box, "Walls", new Vector2(0f, 7f), new Vector2(22f, 15f), Sprite.Rectangle, UiParts.Ink);
        Piece(box, "Door", new Vector2(0f, 10f), new Vector2(7f, 9f), Sprite.Rectangle, behind);
    }

    // Most of a ring, with the arrowhead at the top turning clockwise into the gap.
    public static void Restart(Transform box, Color behind)
    {
        // Filling 0.8 of the circle anticlockwise from the top leaves a gap of 72 degrees just
        // right of the top. The hole turns the disc into a ring 6 thick, and the head, 12 above
        // the centre, sits on the middle of that band. The head must follow the hole, which would
        // otherwise cut into it.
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
        // A disc of 34 under one of 26 leaves a rim 4 thick. Both hands start about the centre and
        // show three o'clock.
        Piece(box, "Face", Vector2.Zero, new Vector2(34f), Sprite.Circle, UiParts.Ink);
        Piece(box, "Inside", Vector2.Zero, new Vector2(26f), Sprite.Circle, behind);
        Piece(box, "Minutes", new Vector2(0f, -4.5f), new Vector2(3f, 11f), Sprite.Rectangle, UiParts.Ink);
        Piece(box, "Hours", new Vector2(3.5f, 0f), new Vector2(9f, 3f), Sprite.Rectangle, UiParts.Ink);
    }

    public static void Star(Transform box, Color behind) =>
        Piece(box, "Star", Vector2.Zero, new Vector2(32f, 30f), Sprite.Star, UiParts.Ink);

    public static void Back(Transform box, Color behind)
    {
        // The shaft runs 5 under the head's box, from -2 to 3, so the two join without a gap.
        Piece(box, "Head", new Vector2(-5f, 0f), new Vector2(16f, 24f), Sprite.Arrow(270f), UiParts.Ink);
        Piece(box, "Shaft", new Vector2(6f, 0f), new Vector2(16f, 8f), Sprite.Rounded(2f), UiParts.Ink);
    }

    public static void Previous(Transform box, Color behind) =>
        Piece(box, "Arrow", new Vector2(-3f, 0f), new Vector2(22f, 28f), Sprite.Arrow(270f), UiParts.Ink);

    public static void Following(Transform box, Color behind) =>
        Piece(box, "Arrow", new Vector2(3f, 0f), new Vector2(22f, 28f), Sprite.Arrow(90f), UiParts.Ink);

    // Three sliders, their knobs at different places.
    public static void Settings(Transform box, Color behind)
    {
        // Each pair is a slider's height and its knob's offset along the track. Offsets up to 10.5
        // keep a knob of 9 within the track's half length of 15.
        foreach (var (y, knob) in (ReadOnlySpan<(float, float)>)[(-10f, -6f), (0f, 7f), (10f, -1f)])
        {
            Piece(box, "Track", new Vector2(0f, y), new Vector2(30f, 3f), Sprite.Rectangle, UiParts.Ink);
            Piece(box, "Knob", new Vector2(knob, y), new Vector2(9f), Sprite.Circle, UiParts.Ink);
        }
    }

    public static void Games(Transform box, Color behind)
    {
        // Tiles of 12 with centres 15 apart leave gaps of 3.
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(-7.5f, -7.5f), (7.5f, -7.5f), (-7.5f, 7.5f), (7.5f, 7.5f)])
            Piece(box, "Tile", new Vector2(x, y), new Vector2(12f), Sprite.Rounded(3f), UiParts.Ink);
    }

    public static void Shield(Transform box, Color behind)
    {
        // The top and the point are equally wide and overlap by 3, so they form one outline. The
        // keyhole and its slot overlap too, and come after both as they are cut out of them.
        Piece(box, "Top", new Vector2(0f, -6f), new Vector2(26f, 14f), Sprite.Rounded(3f), UiParts.Ink);
        Piece(box, "Point", new Vector2(0f, 7f), new Vector2(26f, 18f), Sprite.Arrow(180f), UiParts.Ink);
        Piece(box, "Keyhole", new Vector2(0f, -3f), new Vector2(7f), Sprite.Circle, behind);
        Piece(box, "Slot", new Vector2(0f, 2f), new Vector2(3f, 8f), Sprite.Rectangle, behind);
    }

    // A ring with a gap at the top and a bar through the gap.
    public static void Power(Transform box, Color behind)
    {
        Piece(box, "Ring", new Vector2(0f, 2f), new Vector2(30f), Sprite.Circle, UiParts.Ink);
        Piece(box, "Hole", new Vector2(0f, 2f), new Vector2(21f), Sprite.Circle, behind);
        // Covers the ring's band at the top, 12 wide. The bar of 4.5 follows it, or it would be
        // cut as well, and keeps 3.75 clear on each side.
        Piece(box, "Gap", new Vector2(0f, -10f), new Vector2(12f, 12f), Sprite.Rectangle, behind);
        Piece(box, "Bar", new Vector2(0f, -8f), new Vector2(4.5f, 17f), Sprite.Rounded(2f), UiParts.Ink);
    }

    // The shackle is the top half of a ring standing on the body.
    public static void Lock(Transform box, Color behind)
    {
        var shackle = Piece(box, "Shackle", new Vector2(0f, -4f), new Vector2(24f), Sprite.Circle, UiParts.Ink);
        // Half a turn from the left over the top leaves the upper half. FillClockwise is not set
        // here, so the shape relies on its default.
        shackle.FillMethod = FillMethod.Radial360;
        shackle.FillOrigin = FillOrigin.Left;
        shackle.FillAmount = 0.5f;
        Piece(box, "Inside", new Vector2(0f, -4f), new Vector2(14f), Sprite.Circle, behind);
        // Has to follow the inside disc, which reaches down to y 3 while the body starts at -3 and
        // would show a bite.
        Piece(box, "Body", new Vector2(0f, 8f), new Vector2(30f, 22f), Sprite.Rounded(4f), UiParts.Ink);
        Piece(box, "Keyhole", new Vector2(0f, 7f), new Vector2(6f), Sprite.Circle, behind);
    }

    /// <summary>
    /// Letters only returns a drawing function, so it is called at once with the box.
    /// </summary>
    public static void Cross(Transform box, Color behind) => Letters("X", 30f, UiParts.Ink)(box, behind);

    /// <summary>A few bold letters standing in for a picture ("!", "1ST"), <paramref name="size"/> high in the icon's box.</summary>
    public static Icon Letters(string text, float size, Color color) => (box, _) =>
    {
        var letters = UiParts.Label(UiLayout.Create("Letters", box).Stretch(), text, size, bold: true);
        // Set after the label is made, so the caller's colour replaces the one it came with.
        letters.Color = color;
        letters.Effect = TextEffect.None;
    };

    /// <summary>
    /// Returns the image so that Restart and Lock can go on to set its fill.
    /// </summary>
    private static Image Piece(Transform box, string name, Vector2 fromCentre, Vector2 size, Sprite sprite, Color color)
    {
        var image = UiLayout.Create(name, box).Place(UiParts.Centre, fromCentre, size).Owner.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }
}
