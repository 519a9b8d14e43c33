/*
 * Checks which button a tap, a drag or a call to Click reaches. UiFixture supplies a canvas, a
 * headless host and buttons paired with a list that gains the button's name on a click, so tests
 * count or compare that list. Most cases put their controls on the same Spot, so stacking order,
 * visibility and state decide the outcome rather than position.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.UI;

public class ButtonTests : IDisposable
{
    /// <summary>
    /// Spans x 100 to 300 and y 100 to 180, so (290, 170) is still inside and (600, 140) is not.
    /// </summary>
    private static readonly UiRect Spot = new(100f, 100f, 200f, 80f);

    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Tap_on_a_button_clicks_it_once()
    {
        var (_, clicks) = ui.Button("playButton", ui.Canvas.Transform, Spot);

        ui.Host.Tap("playButton");
        // The extra frames would bring out a click that was repeated after the tap.
        ui.Host.RunFrames(3);

        Assert.Single(clicks);
    }

    [Theory]
    // Slid off the button before letting go: no click.
    [InlineData(600f, 140f, 0)]
    // Moved about but let go over the button still: a click.
    [InlineData(290f, 170f, 1)]
    public void Click_needs_the_release_over_the_pressed_button(float releaseX, float releaseY, int expected)
    {
        var (_, clicks) = ui.Button("playButton", ui.Canvas.Transform, Spot);

        ui.Host.Drag(Spot.Center, new Vector2(releaseX, releaseY));

        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void Button_in_a_hidden_panel_takes_no_tap_and_cannot_be_found()
    {
        var panel = ui.Panel("pause_dailoug", ui.Canvas.Transform);
        var (button, clicks) = ui.Button("hiddenButton", panel.Transform, Spot);
        // Only the panel is switched off. The button's own state is untouched, so it must take its
        // parent's into account.
        panel.Owner.SetActive(false);

        ui.Host.Tap(button.GetComponent<UiLayout>()!.ScreenRect.Center);

        Assert.Empty(clicks);
        Assert.Null(ui.Engine.Ui.LocateControl("hiddenButton"));
    }

    [Theory]
    [InlineData(true, 0)]
    // A panel whose image lets the pointer through blocks nothing.
    [InlineData(false, 1)]
    public void Panel_over_a_button_blocks_taps_when_its_image_takes_the_pointer(bool panelTakesPointer, int expected)
    {
        var (_, clicks) = ui.Button("playButton", ui.Canvas.Transform, Spot);
        // The panel is made after the button, so as the later sibling it lies on top, and
        // RaycastTarget alone decides whether the tap gets through.
        ui.Panel("overlay", ui.Canvas.Transform).GetComponent<Image>()!.RaycastTarget = panelTakesPointer;

        ui.Host.Tap(Spot.Center);

        Assert.Equal(expected, clicks.Count);
    }

    [Theory]
    // One canvas: the later sibling is on top.
    [InlineData(false, "upper")]
    // The earlier button sits on a canvas that sorts above: it is on top.
    [InlineData(true, "lower")]
    public void Top_most_of_overlapping_buttons_gets_the_tap(bool lowerOnHigherCanvas, string expected)
    {
        var lowerParent = ui.Canvas.Transform;
        if (lowerOnHigherCanvas)
        {
            var higher = new SceneObject("higherCanvas").AddComponent<Canvas>();
            // Has to be above the sort order of the fixture's canvas, so that canvas order
            // outweighs the order of creation.
            higher.SortOrder = 5;
            lowerParent = higher.Transform;
        }
        var (_, lowerClicks) = ui.Button("lower", lowerParent, Spot);
        var (_, upperClicks) = ui.Button("upper", ui.Canvas.Transform, Spot);

        ui.Host.Tap(Spot.Center);

        // Joining both lists proves two things at once: the expected button was clicked exactly
        // once, and the other not at all.
        Assert.Equal(new[] { expected }, lowerClicks.Concat(upperClicks));
    }

    [Fact]
    public void Tap_on_an_icon_inside_a_button_clicks_the_button()
    {
        var (_, clicks) = ui.Button("SinglePlayer_Mode", ui.Canvas.Transform, Spot);
        // The icon is a child lying over the middle of the button, so the tap meets the icon first
        // and the click has to pass up to its parent.
        UiLayout.Create("icon", ui.Engine.Ui.Find("SinglePlayer_Mode")!.Value.Object.Transform).Stretch(10f).Owner.AddComponent<Image>();

        ui.Host.Tap(Spot.Center);

        Assert.Single(clicks);
    }

    [Theory]
    [InlineData("usable", 1)]
    [InlineData("hidden", 0)]
    [InlineData("not interactable", 0)]
    [InlineData("switched off", 0)]
    public void Click_from_code_acts_only_on_a_usable_button(string condition, int expected)
    {
        var (button, clicks) = ui.Button("PlayLevel(3)", ui.Canvas.Transform, Spot);
        // The usable condition matches no case and leaves the button as it was made.
        switch (condition)
        {
            case "hidden": button.Owner.SetActive(false); break;
            case "not interactable": button.Interactable = false; break;
            case "switched off": button.Enabled = false; break;
        }

        button.Click();
        // The pointer path agrees with the code path.
        ui.Host.Tap(Spot.Center);

        // Click and Tap add one entry apiece when the button is usable, so 2 in total, and
        // otherwise 0.
        Assert.Equal(2 * expected, clicks.Count);
    }
}
