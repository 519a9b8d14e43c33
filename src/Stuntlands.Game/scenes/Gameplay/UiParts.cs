using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Game.Gameplay;

/// <summary>The in-level interface's building blocks and colours.</summary>
internal static class UiParts
{
    public static readonly Color Ink = Color.FromHex("#F4F6FA");
    public static readonly Color Panel = Color.FromHex("#11151CD9");
    public static readonly Color Shade = Color.FromHex("#0B0E13");
    public static readonly Color Groove = new(1f, 1f, 1f, 0.12f);
    public static readonly Color Accent = Color.FromHex("#FF7A1A");

    /// <summary>An object pinned to a point of its parent (its own same point as pivot).</summary>
    public static UiLayout At(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiLayout.Create(name, parent).Place(anchor, position, size);

    public static Image Paint(UiLayout where, Color color, float cornerRadius = 10f)
    {
        var image = where.Owner.AddComponent<Image>();
        image.Sprite = Sprite.Rounded(cornerRadius);
        image.Color = color;
        return image;
    }

    public static Text Label(UiLayout where, string value, float size, bool bold = false)
    {
        var text = where.Owner.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = bold;
        text.Color = Ink;
        text.Effect = TextEffect.Shadow;
        return text;
    }

    /// <summary>A rounded button with a centred label, named after the operation it calls.</summary>
    public static Button TapButton(UiLayout where, Color color, string label, float labelSize, Action onClick)
    {
        var face = Paint(where, color, 12f);
        Label(UiLayout.Create("Label", face.Transform).Stretch(), label, labelSize, bold: true);
        var button = face.Owner.AddComponent<Button>();
        button.OnClick.Add(onClick);
        return button;
    }

    public static SceneObject Hidden(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A bar over its groove that fills from the left; both are children of the parent.</summary>
    public static Image Bar(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        Paint(At(parent, $"{name} Groove", Vector2.Zero, position, size), Groove, size.Y * 0.5f);
        var bar = Paint(At(parent, name, Vector2.Zero, position, size), color, size.Y * 0.5f);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 1f;
        return bar;
    }
}
