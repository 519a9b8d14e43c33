/*
 * Checks the geometry and opacity answers of Image: whether it hides what lies behind it, which
 * part a fill leaves visible, and how a sprite's proportions shape it. The constructor puts one
 * image on a 100 by 100 square, and tests change its properties and ask for the result without
 * drawing a frame. Radial fills are measured by building the triangle fan and summing its area and
 * centroid.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.UI;

public class ImageTests : IDisposable
{
    private static readonly UiRect Square = new(0f, 0f, 100f, 100f);

    private readonly UiFixture ui = new();
    private readonly Image image;

    /// <summary>
    /// The field initialisers run before this body, so the fixture already exists here.
    /// </summary>
    public ImageTests() => image = ui.Place("timeBar", ui.Canvas.Transform, Square).Owner.AddComponent<Image>();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData("plain", true)]
    [InlineData("filled all the way round", true)]
    [InlineData("opaque picture", true)]
    [InlineData("see-through colour", false)]
    [InlineData("rounded corners", false)]
    [InlineData("partly filled", false)]
    [InlineData("picture with a see-through pixel", false)]
    [InlineData("kept to its proportions", false)]
    [InlineData("switched off", false)]
    public void An_image_covers_its_rect_only_when_it_paints_every_pixel_opaque(string look, bool covers)
    {
        var picture = new Texture2D(2, 2);
        for (int x = 0; x < 2; x++)
            for (int y = 0; y < 2; y++) picture.SetPixel(x, y, Color.White);
        // The plain look matches no case and tests the image just as it was made.
        switch (look)
        {
            case "filled all the way round": image.FillMethod = FillMethod.Radial360; image.FillAmount = 1f; break;
            case "opaque picture": image.Sprite = Sprite.Picture(picture); break;
            case "see-through colour": image.Color = new Color(1f, 1f, 1f, 0.99f); break;
            case "rounded corners": image.Sprite = Sprite.Rounded(8f); break;
            case "partly filled": image.FillMethod = FillMethod.Horizontal; image.FillAmount = 0.99f; break;
            case "picture with a see-through pixel":
                image.Sprite = Sprite.Picture(picture);
                // The pixel changes after the sprite was built from the picture, so an opacity
                // answer fixed at that moment would be out of date.
                picture.SetPixel(1, 1, new Color(1f, 1f, 1f, 0.5f));
                break;
            case "kept to its proportions": image.PreserveAspect = true; break;
            case "switched off": image.Enabled = false; break;
        }
        Assert.Equal(covers, image.CoversItsRect);
    }

    [Fact]
    public void The_screen_is_covered_only_by_a_shown_image_over_all_of_it()
    {
        // The small image from the constructor is already on the canvas, but it covers only part
        // of the screen.
        Assert.False(ui.Engine.Ui.CoversScreen(ui.Engine.Screen));
        var panel = ui.Panel("backdrop", ui.Canvas.Transform);
        Assert.True(ui.Engine.Ui.CoversScreen(ui.Engine.Screen));

        // A shift of a single unit leaves a strip uncovered, which is enough to lose the cover.
        panel.AnchoredPosition = new Vector2(0f, 1f);
        Assert.False(ui.Engine.Ui.CoversScreen(ui.Engine.Screen));
        panel.AnchoredPosition = Vector2.Zero;
        panel.Owner.SetActive(false);
        Assert.False(ui.Engine.Ui.CoversScreen(ui.Engine.Screen));
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_between_0_and_1(float set, float expected)
    {
        // NaN needs a rule of its own, since Math.Clamp would pass it through unchanged.
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 25f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 75f, 0f, 25f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 75f, 100f, 25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 0f, 100f, 25f)]
    public void Linear_fill_shows_the_strip_at_its_origin(FillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        image.FillMethod = method;
        image.FillOrigin = origin;
        // A quarter of 100 gives a strip 25 wide or high. The right and bottom origins start it at
        // 100 - 25 = 75, and y grows downwards.
        image.FillAmount = 0.25f;
        Assert.Equal(new UiRect(x, y, w, h), image.LinearFillRect(Square));
    }

    [Theory]
    // Sweeping from the top centre, the area covered keeps step with the angle up to 45°, 90°...
    [InlineData(0.125f, true, 1250f, 1)]
    [InlineData(0.25f, false, 2500f, -1)]
    // ...but not past them: 216° is half the square plus the triangle from the bottom centre to 36° beyond.
    [InlineData(0.6f, true, 5908.2f, 1)]
    [InlineData(1f, false, 10000f, 0)]
    public void Radial_fill_covers_what_its_hand_sweeps(float fill, bool clockwise, float area, int side)
    {
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.Top;
        image.FillClockwise = clockwise;
        image.FillAmount = fill;
        var (start, sweep) = image.RadialSweep();

        var triangles = new List<Vector2>();
        // RadialFan adds its triangles to the list as runs of three points, the form
        // AreaAndCentroid reads.
        SpriteGeometry.RadialFan(SpriteGeometry.Outline(Sprite.Rectangle, Square, 1f, new List<Vector2>()), start, sweep, triangles);

        var (covered, centroid) = AreaAndCentroid(triangles);
        // Compared to the nearest whole unit. For 216° the half square is 5000 and the triangle is
        // 50 × 50 × tan 36° / 2, about 908.2.
        Assert.Equal(area, covered, 0);
        // Clockwise on the screen the hand first goes right of the top centre; anticlockwise, left.
        Assert.Equal(side, Math.Sign(MathF.Round(centroid.X - Square.Center.X, 2)));
    }

    [Fact]
    public void Native_size_and_preserved_aspect_follow_the_sprite()
    {
        image.Sprite = Sprite.Star with { NativeSize = new Vector2(64f, 32f) };
        image.PreserveAspect = true;

        // The 64 by 32 sprite is twice as wide as high, so width 100 allows height 50, and the
        // spare 50 is split into 25 above and below.
        Assert.Equal(new UiRect(0f, 25f, 100f, 50f), image.ShapeRect(Square));
        image.SetNativeSize();
        Assert.Equal(new Vector2(64f, 32f), image.GetComponent<UiLayout>()!.Size);
    }

    private static (float Area, Vector2 Centroid) AreaAndCentroid(List<Vector2> triangles)
    {
        float area = 0f;
        var moment = Vector2.Zero;
        for (int i = 0; i < triangles.Count; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            // Half the cross product of two edges. The absolute value makes the winding
            // irrelevant, and overlapping triangles would count twice and show up as too much
            // area.
            float piece = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
            area += piece;
            // The mean of the corners is the triangle's centroid, weighted here by its area.
            moment += piece * (a + b + c) / 3f;
        }
        // With no triangles, or only flat ones, the area is 0 and the division has to be skipped.
        return (area, area > 0f ? moment / area : Vector2.Zero);
    }
}
