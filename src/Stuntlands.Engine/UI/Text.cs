namespace Stuntlands.Engine;

/// <summary>Extra strokes that keep text readable over a busy 3D scene.</summary>
public enum TextEffect { None, Shadow, Outline }

/// <summary>A line (or lines, split at '\n') of text in its object's rectangle. Text lets the pointer through by default.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";

    /// <summary>Letter height in reference pixels.</summary>
    public float FontSize { get; set; } = 28f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public bool Bold { get; set; }

    /// <summary>Draws smaller than <see cref="FontSize"/> where the text would be wider than its rectangle.</summary>
    public bool ShrinksToFit { get; set; }

    public TextEffect Effect { get; set; }

    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.6f);
}
