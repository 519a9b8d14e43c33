using Stuntlands.Engine;

namespace Stuntlands.Game.Effects;

/// <summary>A paint colour mixed from red, green and blue sliders, read every frame for whatever shows it.</summary>
public sealed class CarColorPickerBySliders : Behaviour
{
    public Color color;
    public Slider? redSlider;
    public Slider? greenSlider;
    public Slider? blueSlider;

    protected override void OnUpdate()
    {
        if (redSlider == null || greenSlider == null || blueSlider == null) return;
        color = new Color(redSlider.Value, greenSlider.Value, blueSlider.Value, 1f);
    }
}
