using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.VehicleKit;

namespace Stuntlands.Game.Scenes.Ui;

/// <summary>The in-level interface's building blocks and colours.</summary>
internal static class UiParts
{
    /// <summary>Dialogs draw over the kit's driving controls, and the pause over every other dialog.</summary>
    public const int DialogSortOrder = DrivingControlsUi.CanvasSortOrder + 10;
    public const int PauseSortOrder = DialogSortOrder + 10;

    public static readonly Color Ink = Color.FromHex("#F4F6FA");
    public static readonly Color Muted = Color.FromHex("#A9B3C4");
    public static readonly Color Panel = Color.FromHex("#11151CD9");
    public static readonly Color Card = Color.FromHex("#171C25");
    public static readonly Color Raised = Color.FromHex("#2C3444");
    public static readonly Color Shade = Color.FromHex("#0B0E13");
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    public static readonly Color Groove = new(1f, 1f, 1f, 0.12f);
    public static readonly Color Accent = Color.FromHex("#FF7A1A");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Silver = Color.FromHex("#C9D2DE");
    public static readonly Color Danger = Color.FromHex("#FF4D4D");
    public static readonly Color Reward = Color.FromHex("#2DBE60");

    private const float CardCorner = 26f;
    private const float ButtonCorner = 12f;
    private const float TitleSize = 54f;
    private const float ButtonLabelSize = 28f;
    private const float ChipInset = 10f;
    private const float IconShare = 0.8f;
    private const float TitleHeight = 64f;
    private const float UnderlineY = 96f;
    private const float CardPadding = 28f;
    private const float RowGap = 20f;

    public static readonly Vector2 Centre = new(0.5f);
    public static readonly Vector2 TopCentre = new(0.5f, 0f);
    public static readonly Vector2 BottomCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 0f);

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

    public static Image Disc(UiLayout where, Color color)
    {
        var image = where.Owner.AddComponent<Image>();
        image.Sprite = Sprite.Circle;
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
        var face = Paint(where, color, ButtonCorner);
        Label(UiLayout.Create("Label", face.Transform).Stretch(), label, labelSize, bold: true);
        return Clickable(face.Owner, onClick);
    }

    /// <summary>A rounded button with its icon on a darker chip at the left and the label beside it.</summary>
    public static Button IconButton(UiLayout where, Color color, Icon icon, string label, Action onClick)
    {
        var face = ChipPlate(where, color, icon, out var rest);
        Label(rest, label, ButtonLabelSize, bold: true);
        return Clickable(face.Owner, onClick);
    }

    /// <summary>A rounded plate with an icon on a darker chip at its left; <paramref name="rest"/> is the room beside the chip.</summary>
    public static Image ChipPlate(UiLayout where, Color color, Icon icon, out UiLayout rest)
    {
        var face = Paint(where, color, ButtonCorner);
        float chip = where.Size.Y - 2f * ChipInset;
        Badge(At(face.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(ChipInset, 0f), new Vector2(chip)), Darker(color), icon);
        rest = UiLayout.Create("Label", face.Transform).Stretch();
        rest.AnchoredPosition = new Vector2(chip * 0.5f, 0f);
        rest.Size = new Vector2(-chip - 2f * ChipInset, 0f);
        return face;
    }

    /// <summary>A button holding only its icon.</summary>
    public static Button GlyphButton(UiLayout where, Color color, float cornerRadius, Icon icon, Action onClick)
    {
        var face = Paint(where, color, cornerRadius);
        PutIcon(face, where.Size, icon);
        return Clickable(face.Owner, onClick);
    }

    /// <summary>A disc with an icon in the middle.</summary>
    public static Image Badge(UiLayout where, Color color, Icon icon)
    {
        var disc = Disc(where, color);
        PutIcon(disc, where.Size, icon);
        return disc;
    }

    /// <summary>
    /// One slot per width, side by side and centred, along the bottom of a card; each slot is
    /// named and sized for the control that goes in it.
    /// </summary>
    public static UiLayout[] BottomRow(Transform card, float height, params (string Name, float Width)[] slots)
    {
        float x = -(slots.Sum(s => s.Width) + RowGap * (slots.Length - 1)) * 0.5f;
        var placed = new UiLayout[slots.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            var (name, width) = slots[i];
            placed[i] = At(card, name, BottomCentre, new Vector2(x + width * 0.5f, -CardPadding), new Vector2(width, height));
            x += width + RowGap;
        }
        return placed;
    }

    /// <summary>Marks a button as its screen's or dialog's way back or close, which the gamepad's back button presses.</summary>
    public static Button WayBack(Button button)
    {
        button.Owner.AddComponent<BackControlMark>();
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

    /// <summary>A dialog on its own canvas: the screen dimmed and blocked behind it.</summary>
    public static Transform DialogCanvas(string name, int sortOrder)
    {
        var root = new SceneObject(name);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        root.AddComponent<Image>().Color = Dim;
        return root.Transform;
    }

    /// <summary>A dialog inside a canvas: the screen dimmed and blocked behind it.</summary>
    public static Transform DialogBackdrop(Transform parent, string name)
    {
        var backdrop = UiLayout.Create(name, parent).Stretch();
        backdrop.Owner.AddComponent<Image>().Color = Dim;
        return backdrop.Transform;
    }

    /// <summary>The dialog's panel, centred on the screen or <paramref name="offset"/> from there.</summary>
    public static Transform DialogCard(Transform dialog, Vector2 size, Vector2 offset = default) =>
        Paint(At(dialog, "Card", Centre, offset, size), Card, CardCorner).Transform;

    /// <summary>A big title across the top of a card, underlined in the accent colour.</summary>
    public static Text Heading(Transform card, string title, Color color)
    {
        var text = Label(Strip(card, "Title", CardPadding, TitleHeight), title, TitleSize, bold: true);
        text.Color = color;
        // A long title comes down in size rather than run over the card's edges.
        text.ShrinksToFit = true;
        Paint(At(card, "Underline", TopCentre, new Vector2(0f, UnderlineY), new Vector2(96f, 6f)), Accent, 3f);
        return text;
    }

    /// <summary>A strip across the parent, <paramref name="y"/> pixels down from its top.</summary>
    public static UiLayout Strip(Transform parent, string name, float y, float height, float inset = 24f)
    {
        var strip = UiLayout.Create(name, parent);
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.Pivot = TopCentre;
        strip.AnchoredPosition = new Vector2(0f, y);
        strip.Size = new Vector2(-2f * inset, height);
        return strip;
    }

    /// <summary>A line of smaller, softer text.</summary>
    public static Text Caption(UiLayout where, string value, float size = 24f)
    {
        var text = Label(where, value, size);
        text.Color = Muted;
        text.Effect = TextEffect.None;
        return text;
    }

    public static Color Darker(Color color) => new(color.R * 0.72f, color.G * 0.72f, color.B * 0.72f);

    private static Button Clickable(SceneObject face, Action onClick)
    {
        var button = face.AddComponent<Button>();
        button.OnClick.Add(onClick);
        return button;
    }

    // Icons are drawn for a box of Icons.BoxSize and scaled to the room they get.
    private static void PutIcon(Image on, Vector2 room, Icon icon)
    {
        var box = At(on.Transform, "Glyph", Centre, Vector2.Zero, new Vector2(Icons.BoxSize));
        box.Transform.LocalScale = new Vector3(MathF.Min(room.X, room.Y) * IconShare / Icons.BoxSize);
        icon(box.Transform, on.Color);
    }
}
