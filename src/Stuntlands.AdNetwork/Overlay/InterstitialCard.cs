/*
 * Builds a one-promotion card over a backdrop and holds the player there for a short countdown.
 * The base class drives it: Open calls Build and then Refresh, and each Advance adds to Elapsed,
 * refreshes again and looks for a close key. Build keeps the close button and its label in fields
 * so that Refresh can update them. The button and the keys both end in Close, which runs Finish
 * and then Closing.
 */
using System.Globalization;
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.AdNetwork.Overlay;

/// <summary>A full-screen card of one promotion; its close control works after <see cref="CloseDelaySeconds"/>.</summary>
public sealed class InterstitialCard : FullScreenAdvert
{
    public const double CloseDelaySeconds = 2;

    private static readonly Vector2 CardSize = new(880f, 600f);

    /// <summary>
    /// Runs from Closing, after Finish has destroyed the card and told the service, so IsClosed is
    /// already true when it is entered.
    /// </summary>
    private readonly Action closed;
    private Button? close;
    private Text? closeLabel;

    internal InterstitialCard(AdService service, HousePromotion promotion, Action closed) : base(service, promotion) => this.closed = closed;

    public override bool CanClose => Elapsed >= CloseDelaySeconds;

    private protected override SceneObject Build(Transform parent)
    {
        var root = UiLayout.Create("Interstitial", parent).Stretch();
        AdLook.Paint(root, AdLook.Backdrop);
        var card = AdLook.At(root.Transform, "Card", new Vector2(0.5f), Vector2.Zero, CardSize);
        AdLook.Paint(card, AdLook.Card, 28f);
        var band = AdLook.At(card.Transform, "PictureBand", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(CardSize.X - 40f, 340f));
        AdLook.Paint(band, Promotion.Accent, 18f).RaycastTarget = false;
        AdLook.Picture(AdLook.At(band.Transform, "Picture", new Vector2(0.5f), Vector2.Zero, new Vector2(544f, 340f)), Promotion.Picture);
        AdLook.AdChip(card.Transform, Vector2.Zero, new Vector2(36f, 36f), 34f);
        AdLook.Label(AdLook.At(card.Transform, "Headline", new Vector2(0.5f, 0f), new Vector2(0f, 378f), new Vector2(CardSize.X - 60f, 56f)),
            Promotion.Headline, 46f, AdLook.Ink, bold: true);
        AdLook.Label(AdLook.At(card.Transform, "Line", new Vector2(0.5f, 0f), new Vector2(0f, 436f), new Vector2(CardSize.X - 60f, 36f)),
            Promotion.Line, 26f, AdLook.Muted);
        AdLook.TapButton(AdLook.At(card.Transform, LinkControl, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(320f, 60f)),
            Promotion.Accent, "LEARN MORE", 28f, AdLook.Ink, 14f, OpenLink);

        var closer = AdLook.At(root.Transform, CloseControl, new Vector2(1f, 0f), new Vector2(-28f, 28f), new Vector2(64f, 64f));
        var disc = closer.Owner.AddComponent<Image>();
        disc.Sprite = Sprite.Circle;
        disc.Color = AdLook.Shade;
        closeLabel = AdLook.Label(UiLayout.Create("Label", closer.Transform).Stretch(), "", 30f, AdLook.Ink, bold: true);
        close = closer.Owner.AddComponent<Button>();
        // Close tests CanClose itself, so a press during the delay does nothing even if it reaches
        // the handler.
        close.OnClick.Add(Close);
        return root.Owner;
    }

    private protected override void Refresh()
    {
        if (close == null || closeLabel == null) return;
        close.Interactable = CanClose;
        // Rounded up, the count reads 2 at 0.5 s (1.5 left) and 1 at 1.2 s (0.8 left); it never
        // reads 0, because at 2 s CanClose turns true and the X takes over.
        closeLabel.Value = CanClose ? "X" : Math.Ceiling(CloseDelaySeconds - Elapsed).ToString("0", CultureInfo.InvariantCulture);
    }

    private protected override void Closing() => closed();
}
