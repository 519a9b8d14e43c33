/*
 * Builds the visible part of a filled banner and keeps it placed. The constructor lays the strip
 * out, picks the tall or wide arrangement from its size and makes the whole strip a button. The
 * contents are built once, whereas Lay runs again between frames through BannerView, so screen
 * changes reach the outer layout and the children follow by their anchors. BannerView owns the
 * strip and must call Remove before dropping it.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.AdNetwork.Overlay;

/// <summary>
/// A loaded banner on the screen: the promotion's picture, headline and the "AD" mark, at its
/// corner and size. Its sizes are density-independent units, so it scales like the app's UI.
/// A tap opens the promotion's link.
/// </summary>
internal sealed class BannerStrip
{
    /// <summary>
    /// Height in units from which a fixed-size banner stacks its picture above the headline: 320x50
    /// is built wide, 320x100 and 300x250 tall.
    /// </summary>
    private const float TallBanner = 100f;

    private readonly AdService service;
    private readonly BannerView view;
    private readonly UiLayout layout;

    public BannerStrip(AdService service, BannerView view, HousePromotion promotion)
    {
        this.service = service;
        this.view = view;
        layout = UiLayout.Create($"Banner {view.Unit} {view.Position}", service.Layer.Banners);
        // Must come before Size is read, since the choice of arrangement and the fixed sizes below
        // depend on it.
        Lay();
        var size = layout.Size;
        AdLook.Paint(layout, AdLook.Card, 8f);
        // A smart banner is ruled out first because its Size.X is 0, a stretch between anchors and
        // not a real width, which BuildTall could not use.
        bool tall = !view.Size.FullWidth && size.Y >= TallBanner;
        if (tall) BuildTall(promotion, size);
        else BuildWide(promotion, size);
        layout.Owner.AddComponent<Button>().OnClick.Add(() => service.OpenLink(promotion.Link));
        // A banner comes and goes beside the game's own controls: keys and pads keep to those.
        layout.Owner.AddComponent<PointerOnly>();
    }

    public void SetShown(bool shown) => layout.Owner.SetActive(shown);

    public void Remove() => SceneObject.Destroy(layout.Owner);

    /// <summary>Places the banner for the screen of this frame (the smart banner's height follows the screen).</summary>
    public void Lay()
    {
        if (view.Size.FullWidth)
        {
            var screen = service.Engine.Screen;
            // The smaller ratio turns pixels into units. At 1920x1080 it is 1.5, giving 720 units
            // and a 50-unit strip; at 1080x1920 it is about 0.84, giving some 2276 units and a
            // 90-unit strip.
            float scale = MathF.Min((float)screen.Width / Screen.ReferenceWidth, (float)screen.Height / Screen.ReferenceHeight);
            float height = AdSize.SmartHeight(screen.Height / scale);
            // The strip spans the screen, so left and right make no difference and only top or
            // bottom counts.
            bool top = view.Position is AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight;
            layout.AnchorMin = new Vector2(0f, top ? 0f : 1f);
            layout.AnchorMax = new Vector2(1f, top ? 0f : 1f);
            layout.Pivot = new Vector2(0.5f, top ? 0f : 1f);
            layout.AnchoredPosition = Vector2.Zero;
            // The anchors already reach from edge to edge, so a width of 0 adds nothing to the
            // full span.
            layout.Size = new Vector2(0f, height);
            return;
        }
        layout.Place(Corner(view.Position), Vector2.Zero, new Vector2(view.Size.Width, view.Size.Height));
    }

    private static Vector2 Corner(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 0f),
        AdPosition.Bottom => new Vector2(0.5f, 1f),
        AdPosition.TopLeft => Vector2.Zero,
        AdPosition.TopRight => new Vector2(1f, 0f),
        AdPosition.BottomLeft => new Vector2(0f, 1f),
        _ => Vector2.One,
    };

    private void BuildWide(HousePromotion promotion, Vector2 size)
    {
        // For a smart banner the contents are sized for the reference screen, so h is 50 whatever
        // height Lay gives the strip. The accent is then 80 wide and the headline text 24.
        float h = view.Size.FullWidth ? AdSize.SmartHeight(Screen.ReferenceHeight) : size.Y;
        var accent = UiLayout.Create("Accent", layout.Transform);
        accent.AnchorMin = Vector2.Zero;
        accent.AnchorMax = new Vector2(0f, 1f);
        accent.Pivot = Vector2.Zero;
        accent.Size = new Vector2(h * 1.6f, 0f);
        AdLook.Paint(accent, promotion.Accent, 8f).RaycastTarget = false;
        AdLook.Picture(UiLayout.Create("Picture", accent.Transform).Stretch(2f), promotion.Picture);

        float textSize = MathF.Min(h * 0.48f, 26f);
        var words = UiLayout.Create("Headline", layout.Transform);
        words.AnchorMin = Vector2.Zero;
        words.AnchorMax = Vector2.One;
        words.Pivot = Vector2.Zero;
        words.AnchoredPosition = new Vector2(h * 1.6f + 10f, 0f);
        // A negative width is an inset from the stretched anchors. With h at 50 it is -160: 80 for
        // the accent, 10 for the gap and 70 kept free on the right for the AD chip.
        words.Size = new Vector2(-(h * 1.6f + 10f + h * 1.4f), 0f);
        string value = view.Size.FullWidth ? $"{promotion.Headline}  -  {promotion.Line}" : promotion.Headline;
        AdLook.Label(words, value, textSize, AdLook.Ink, bold: true, align: TextAlign.Left);
        AdLook.AdChip(layout.Transform, new Vector2(1f, 0.5f), new Vector2(-8f, 0f), MathF.Min(h * 0.55f, 24f));
    }

    private void BuildTall(HousePromotion promotion, Vector2 size)
    {
        // Keeps 44 units for the gap above the band and the headline row. A 300x250 banner gets a
        // 206-unit band from 4 to 210, leaving 40 below it; the TallBanner limit means the band
        // has at least 56.
        float pictureHeight = size.Y - 44f;
        var band = AdLook.At(layout.Transform, "Accent", new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(size.X - 8f, pictureHeight));
        AdLook.Paint(band, promotion.Accent, 6f).RaycastTarget = false;
        AdLook.Picture(AdLook.At(band.Transform, "Picture", new Vector2(0.5f), Vector2.Zero, new Vector2(pictureHeight * 1.6f, pictureHeight)), promotion.Picture);
        // Starts 10 units in and stops 50 short of the right edge, which leaves room for the
        // 35.2-unit chip and its 8-unit margin.
        AdLook.Label(AdLook.At(layout.Transform, "Headline", new Vector2(0f, 1f), new Vector2(10f, -6f), new Vector2(size.X - 60f, 30f)),
            promotion.Headline, 20f, AdLook.Ink, bold: true, align: TextAlign.Left);
        AdLook.AdChip(layout.Transform, Vector2.One, new Vector2(-8f, -9f), 22f);
    }
}
