/*
 * Lays three sliders on a canvas, taps each at a chosen value and checks that the picker's colour
 * takes its red, green and blue from them with full alpha.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Effects;

namespace Stuntlands.Game.Tests.effects;

public class CarColorPickerBySlidersTests
{
    [Fact]
    public void The_colour_follows_the_three_sliders_fully_opaque()
    {
        using var game = new FreshGame();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var picker = new SceneObject("Paint Picker").AddComponent<CarColorPickerBySliders>();
        picker.redSlider = Slider(canvas, "redSlider", 200f);
        picker.greenSlider = Slider(canvas, "greenSlider", 300f);
        picker.blueSlider = Slider(canvas, "blueSlider", 400f);
        game.Host.RunFrame();

        TapAt(game, picker.redSlider, 0.25f);
        TapAt(game, picker.greenSlider, 1f);
        TapAt(game, picker.blueSlider, 0.5f);

        Assert.Equal(new Color(0.25f, 1f, 0.5f, 1f), picker.color);
    }

    /// <summary>
    /// Callers place the sliders 100 apart and each is 40 high, so a tap meant for one cannot land
    /// on another.
    /// </summary>
    private static Slider Slider(Canvas canvas, string name, float y) =>
        UiLayout.Create(name, canvas.Transform).Place(Vector2.Zero, new Vector2(100f, y), new Vector2(440f, 40f)).Owner.AddComponent<Slider>();

    // The handle travels between half its height in from either end.
    private static void TapAt(FreshGame game, Slider slider, float value)
    {
        // On a rectangle 440 by 40 the handle travels 400, so 0.25 is tapped at 20 + 0.25 * 400 =
        // 120 from the left edge.
        var rect = slider.Owner.GetComponent<UiLayout>()!.ScreenRect;
        game.Host.Tap(new Vector2(rect.X + 20f + value * (rect.Width - 40f), rect.Center.Y));
    }
}
