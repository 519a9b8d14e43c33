/*
 * Drives a slider with simulated drags, taps and assignments, and checks both its value and what
 * it tells its listeners. The constructor, which xUnit runs anew for each test, places the slider
 * on the track and records notifications in told, so each test starts with an empty list. Pointer
 * positions come from AtTravel, which maps 0 to 1 onto the handle's travel.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.UI;

public class SliderTests : IDisposable
{
    // 40 high, so the handle's centre travels from x = 120 to x = 480.
    private static readonly UiRect Track = new(100f, 300f, 400f, 40f);

    private readonly UiFixture ui = new();
    private readonly Slider slider;
    private readonly List<float> told = new();

    public SliderTests()
    {
        slider = ui.Place("volumeSilder_ref", ui.Canvas.Transform, Track).Owner.AddComponent<Slider>();
        slider.OnValueChanged.Add(told.Add);
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// For example, 0.25 gives x = 120 + 90 = 210, at the track's middle height.
    /// </summary>
    private static Vector2 AtTravel(float t) => new(120f + 360f * t, Track.Center.Y);

    [Theory]
    [InlineData(0f, 10f, false, 0.75f, 7.5f)]
    [InlineData(0f, 10f, true, 0.72f, 7f)]
    [InlineData(-1f, 1f, false, 0.25f, -0.5f)]
    public void Dragging_the_handle_sets_the_value_from_the_pointer(float min, float max, bool whole, float to, float expected)
    {
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = whole;
        // Puts the handle at the low end, where the drag begins, without telling the listener.
        slider.SetValueWithoutNotify(min);

        ui.Host.Drag(AtTravel(0f), AtTravel(to));

        Assert.Equal(expected, slider.Value, 4);
        // The last notification is the one compared, since a drag may report values on the way.
        // With whole numbers, 0.72 of 10 is 7.2 and rounds to 7.
        Assert.Equal(expected, told[^1], 4);
    }

    [Theory]
    // Past either end of the track, and far below it while still held.
    [InlineData(900f, 320f, 1f)]
    [InlineData(-300f, 320f, 0f)]
    [InlineData(900f, 700f, 1f)]
    public void Drag_beyond_the_track_clamps_the_value(float toX, float toY, float expected)
    {
        slider.SetValueWithoutNotify(0.5f);

        ui.Host.Drag(AtTravel(0.5f), new Vector2(toX, toY));

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Tap_anywhere_on_the_track_jumps_there_and_tells_once()
    {
        ui.Host.Tap(AtTravel(0.25f));

        Assert.Equal(0.25f, slider.Value, 4);
        Assert.Equal(new[] { slider.Value }, told);
    }

    [Fact]
    public void Value_from_code_is_clamped_and_only_changes_are_told()
    {
        slider.Value = 5f;
        // Both 5 and 3 clamp to 1, so this second assignment changes nothing and is not told.
        slider.Value = 3f;
        slider.SetValueWithoutNotify(0.2f);

        Assert.Equal(new[] { 1f }, told);
        Assert.Equal(0.2f, slider.Value);
    }
}
