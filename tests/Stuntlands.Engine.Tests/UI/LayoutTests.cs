/*
 * Checks how anchors, offsets and sizes in reference pixels turn into a rectangle in window
 * pixels. Each test builds layouts on the fixture's canvas, sets the window size and compares
 * ScreenRect with fixed numbers. Those numbers rest on a 1280 by 720 reference, with the smaller
 * of the width and height ratios as the scale.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.UI;

public class LayoutTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    private UiLayout Build(string kind)
    {
        var canvas = ui.Canvas.Transform;
        return kind switch
        {
            // 20 reference pixels in from the top-right corner.
            "corner" => UiLayout.Create(kind, canvas).Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(200f, 80f)),
            "inset" => UiLayout.Create(kind, canvas).Stretch(10f),
            // Centred in a panel that fills the right half.
            "centred" => UiLayout.Create(kind, HalfPanel()).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 50f)),
            _ => throw new ArgumentException(kind),
        };
    }

    private Transform HalfPanel()
    {
        var half = UiLayout.Create("half", ui.Canvas.Transform);
        half.AnchorMin = new Vector2(0.5f, 0f);
        half.AnchorMax = Vector2.One;
        // The anchors already span the right half and a zero size adds nothing to that span, so at
        // 1280 wide the panel runs from 640 to 1280 and the centred box starts at 960 - 50 = 910.
        half.Size = Vector2.Zero;
        return half.Transform;
    }

    [Theory]
    [InlineData("corner", 1280, 720, 1060, 20, 200, 80)]
    [InlineData("corner", 1920, 1080, 1590, 30, 300, 120)]
    // A taller window keeps the reference scale set by its width; the corner stays a corner.
    [InlineData("corner", 1280, 1024, 1060, 20, 200, 80)]
    [InlineData("inset", 1280, 720, 10, 10, 1260, 700)]
    [InlineData("inset", 1920, 1080, 15, 15, 1890, 1050)]
    [InlineData("centred", 1280, 720, 910, 335, 100, 50)]
    // A wide window: height sets the scale (1), the panel still spans the right half.
    [InlineData("centred", 2560, 720, 1870, 335, 100, 50)]
    public void Rect_follows_anchors_and_the_window(string kind, int width, int height, float x, float y, float w, float h)
    {
        ui.Engine.Screen.Resize(width, height);
        Assert.Equal(new UiRect(x, y, w, h), Build(kind).ScreenRect);
    }

    /// <summary>
    /// Window scale 1.5 times local scale 0.5 gives 0.75: the 400 by 200 panel becomes 300 by 150
    /// around the centre (960, 540), and the child's offset (20, 10) becomes (15, 7.5) from the
    /// panel's corner.
    /// </summary>
    [Fact]
    public void Scaled_panel_shrinks_its_contents_about_its_pivot()
    {
        var panel = UiLayout.Create("panel", ui.Canvas.Transform).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 200f));
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var child = UiLayout.Create("child", panel.Transform).Place(Vector2.Zero, new Vector2(20f, 10f), new Vector2(100f, 40f));
        // The resize comes after both layouts exist, so their rectangles have to follow the
        // window.
        ui.Engine.Screen.Resize(1920, 1080);

        Assert.Equal(new UiRect(810f, 465f, 300f, 150f), panel.ScreenRect);
        Assert.Equal(new UiRect(825f, 472.5f, 75f, 30f), child.ScreenRect);
        Assert.Equal(0.75f, child.PixelScale);
    }
}
