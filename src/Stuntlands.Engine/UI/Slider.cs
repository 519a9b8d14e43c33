using System.Numerics;

namespace Stuntlands.Engine;

/// <summary>
/// A left-to-right value control that draws itself: a track across the middle of its rectangle,
/// the filled stretch up to the value, and a round handle as tall as the rectangle. Pressing
/// anywhere on it, or dragging, moves the value to the pointer.
/// </summary>
public sealed class Slider : Selectable
{
    private float min;
    private float max = 1f;
    private float value;

    public float Min
    {
        get => min;
        set
        {
            min = value;
            SetValueWithoutNotify(this.value);
        }
    }

    public float Max
    {
        get => max;
        set
        {
            max = value;
            SetValueWithoutNotify(this.value);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Between <see cref="Min"/> and <see cref="Max"/>; a change is told to <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set
        {
            float before = this.value;
            SetValueWithoutNotify(value);
            if (this.value != before) Listeners.Invoke(OnValueChanged, this.value, this, nameof(OnValueChanged));
        }
    }

    /// <summary>Where the value lies between min and max, from 0 to 1.</summary>
    public float NormalizedValue => max > min ? (value - min) / (max - min) : 0f;

    public List<Action<float>> OnValueChanged { get; } = new();

    /// <summary>Track height as a share of the rectangle's height.</summary>
    public float TrackThickness { get; set; } = 0.3f;

    public Color TrackColor { get; set; } = new(1f, 1f, 1f, 0.25f);

    public Color FillColor { get; set; } = Color.White;

    public Color HandleColor { get; set; } = Color.White;

    /// <summary>Sets the value (clamped and rounded as usual) without telling the listeners, e.g. when loading settings.</summary>
    public void SetValueWithoutNotify(float newValue)
    {
        float low = MathF.Min(min, max), high = MathF.Max(min, max);
        float v = float.IsNaN(newValue) ? low : Math.Clamp(newValue, low, high);
        value = WholeNumbers ? MathF.Round(v) : v;
    }

    /// <summary>The x the handle's centre travels between, in window pixels; it keeps the handle inside the rectangle.</summary>
    public static (float Start, float End) Travel(UiRect rect)
    {
        float r = MathF.Min(rect.Height * 0.5f, rect.Width * 0.5f);
        return (rect.X + r, rect.Right - r);
    }

    internal override void PointerDown(Vector2 pointer) => FollowPointer(pointer);

    internal override void PointerDrag(Vector2 pointer) => FollowPointer(pointer);

    private void FollowPointer(Vector2 pointer)
    {
        if (!IsUsable) return;
        var (start, end) = Travel(UiLayout.FrameOf(Owner).Rect);
        float t = end > start ? MathUtil.Clamp01((pointer.X - start) / (end - start)) : 0f;
        Value = MathUtil.Lerp(min, max, t);
    }
}
