/*
 * Holds the palette and the building blocks from which advert overlays are put together. At makes
 * a placed layout, while Paint, Picture and Label add one component to the owner of a layout they
 * are given and return it for further changes. AdChip and TapButton combine these, putting their
 * text on a stretched child above the painted shape.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.AdNetwork.Overlay;

/// <summary>The adverts' colours and the few shapes they are made of.</summary>
internal static class AdLook
{
    public static readonly Color Ink = Color.FromHex("#F4F6FA");
    public static readonly Color Muted = Color.FromHex("#B7C0CF");
    public static readonly Color Backdrop = Color.FromHex("#07090DF2");
    public static readonly Color Card = Color.FromHex("#161B24");
    public static readonly Color Chip = Color.FromHex("#FFC83D");
    public static readonly Color ChipInk = Color.FromHex("#1A1200");
    public static readonly Color Shade = Color.FromHex("#000000A6");

    /// <summary>
    /// The anchor is a fraction of the parent with Y running downwards, as BannerStrip uses it: (0,
    /// 0) is the top left and (1, 1) the bottom right.
    /// </summary>
    public static UiLayout At(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiLayout.Create(name, parent).Place(anchor, position, size);

    /// <summary>
    /// Leaves RaycastTarget as the image has it; callers painting mere decoration turn it off on
    /// the returned image.
    /// </summary>
    public static Image Paint(UiLayout where, Color color, float corner = 0f)
    {
        var image = where.Owner.AddComponent<Image>();
        image.Sprite = corner > 0f ? Sprite.Rounded(corner) : Sprite.Rectangle;
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Takes no part in raycasts, so a tap on the picture is left to the button it decorates.
    /// </summary>
    public static Image Picture(UiLayout where, Sprite picture)
    {
        var image = where.Owner.AddComponent<Image>();
        image.Sprite = picture;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(UiLayout where, string value, float size, Color color, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var text = where.Owner.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = bold;
        text.Color = color;
        text.Alignment = align;
        return text;
    }

    /// <summary>The yellow "AD" mark every advert carries.</summary>
    public static void AdChip(Transform parent, Vector2 anchor, Vector2 position, float height)
    {
        // All measures follow the height: at 22 units the chip is 35.2 wide, with a corner of 5.5
        // and text of 13.64.
        var chip = At(parent, "AdChip", anchor, position, new Vector2(height * 1.6f, height));
        Paint(chip, Chip, height * 0.25f).RaycastTarget = false;
        Label(UiLayout.Create("Label", chip.Transform).Stretch(), "AD", height * 0.62f, ChipInk, bold: true);
    }

    public static Button TapButton(UiLayout where, Color color, string label, float labelSize, Color ink, float corner, Action onClick)
    {
        Paint(where, color, corner);
        Label(UiLayout.Create("Label", where.Transform).Stretch(), label, labelSize, ink, bold: true);
        var button = where.Owner.AddComponent<Button>();
        button.OnClick.Add(onClick);
        return button;
    }
}
