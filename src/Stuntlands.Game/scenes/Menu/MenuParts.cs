using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Scenes.Ui;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Menu;

/// <summary>The pieces the menu's screens share: the screen with its backdrop, its header, cards, toasts and chips.</summary>
internal static class MenuParts
{
    public const float HeaderButtonSize = 76f;
    public const float Margin = 24f;

    private const float TitleSize = 50f;
    public const float CardPadding = 14f;
    private const float PictureCorner = 14f;

    public static readonly Vector2 TopLeft = Vector2.Zero;

    /// <summary>A screen filling the canvas, over the menu's backdrop unless it is see-through.</summary>
    public static Transform Screen(Transform canvas, string name, bool backdrop = true)
    {
        var screen = UiLayout.Create(name, canvas).Stretch();
        if (backdrop)
        {
            var picture = screen.Owner.AddComponent<Image>();
            picture.Sprite = MenuBackdrop.Sprite;
            picture.CropsToFill = true;
        }
        return screen.Transform;
    }

    /// <summary>The screen's title across the top, with its way back at the top left.</summary>
    public static void Header(Transform screen, string title, string backName, Action back)
    {
        var text = Label(Strip(screen, "Title", Margin, 64f, inset: 200f), title, TitleSize, bold: true);
        text.Effect = TextEffect.Outline;
        Paint(At(screen, "Underline", TopCentre, new Vector2(0f, 96f), new Vector2(96f, 6f)), Accent, 3f);
        BackControl(screen, backName, back);
    }

    public static Button BackControl(Transform screen, string name, Action back) =>
        WayBack(GlyphButton(At(screen, name, TopLeft, new Vector2(Margin), new Vector2(HeaderButtonSize)), Panel, 16f, Icons.Back, back));

    /// <summary>A button at the top right that goes home.</summary>
    public static Button HomeControl(Transform screen, string name, Action home) =>
        GlyphButton(At(screen, name, TopRight, new Vector2(-Margin, Margin), new Vector2(HeaderButtonSize)), Panel, 16f, Icons.Home, home);

    /// <summary>
    /// A card that is one button: a picture across its top, a title and a caption below it.
    /// Returns the card, so an overlay can be laid over it.
    /// </summary>
    public static Button PictureCard(Transform parent, string name, Vector2 position, Vector2 size, Sprite picture, float pictureHeight,
        string title, string caption, Action onClick)
    {
        var card = Paint(At(parent, name, Centre, position, size), Card, 22f);
        var image = At(card.Transform, "Picture", TopCentre, new Vector2(0f, CardPadding), new Vector2(size.X - 2f * CardPadding, pictureHeight))
            .Owner.AddComponent<Image>();
        image.Sprite = picture with { Shape = SpriteShape.RoundedRectangle, CornerRadius = PictureCorner };
        Label(Strip(card.Transform, "Name", pictureHeight + CardPadding + 14f, 44f), title, 36f, bold: true);
        Caption(Strip(card.Transform, "Caption", pictureHeight + CardPadding + 60f, 30f), caption);
        var button = card.Owner.AddComponent<Button>();
        button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>A message in a dark pill near the bottom of the screen, hidden until shown.</summary>
    public static SceneObject Toast(Transform parent, string name, Icon icon, Color iconColor, string message, float width = 720f)
    {
        const float height = 76f, badge = 56f;
        var toast = Paint(At(parent, name, BottomCentre, new Vector2(0f, -118f), new Vector2(width, height)), Shade with { A = 0.94f }, height * 0.5f);
        Badge(At(toast.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2((height - badge) * 0.5f, 0f), new Vector2(badge)), iconColor, icon);
        var text = UiLayout.Create("Message", toast.Transform).Stretch();
        text.AnchoredPosition = new Vector2(badge * 0.5f, 0f);
        text.Size = new Vector2(-badge - 2f * Margin, 0f);
        Label(text, message, 26f, bold: true);
        return Hidden(toast.Owner);
    }

    /// <summary>The XP balance in a chip: "XP" on the left and the number beside it.</summary>
    public static Text XpChip(Transform parent, string name, Vector2 anchor, Vector2 position, float width = 240f)
    {
        ChipPlate(At(parent, $"{name} Chip", anchor, position, new Vector2(width, 64f)), Panel, Icons.Letters("XP", 18f, Ink), out var rest);
        var value = Label(UiLayout.Create(name, rest.Transform).Stretch(), "", 30f, bold: true);
        value.Color = Gold;
        return value;
    }

    /// <summary>A round button with its icon, and what it does written under it.</summary>
    public static Button RoundButton(Transform parent, string name, Vector2 position, float size, Icon icon, string caption, Action onClick)
    {
        var button = GlyphButton(At(parent, name, BottomCentre, position, new Vector2(size)), Raised, size * 0.5f, icon, onClick);
        var text = Caption(At(parent, $"{name} Caption", BottomCentre, position + new Vector2(0f, 36f), new Vector2(size + 60f, 28f)), caption, 20f);
        text.Bold = true;
        return button;
    }
}
