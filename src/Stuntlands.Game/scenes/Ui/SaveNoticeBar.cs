using System.Numerics;
using Stuntlands.Engine;
using static Stuntlands.Game.Ui.UiParts;

namespace Stuntlands.Game.Ui;

/// <summary>
/// The strip at the top of the screen that tells the player about save trouble, on a canvas of its
/// own over every dialog. It never takes the pointer, so what is under it still works.
/// </summary>
internal static class SaveNoticeBar
{
    public const string CanvasName = "saveNotice_canvas";
    public const string PanelName = "saveNotice";
    public const int SortOrder = PauseSortOrder + 10;

    private static readonly Vector2 Size = new(880f, 112f);
    private const float Stripe = 10f;

    public static SaveNoticeBanner Build()
    {
        var root = new SceneObject(CanvasName);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var banner = root.AddComponent<SaveNoticeBanner>();

        var panel = Paint(At(root.Transform, PanelName, TopCentre, new Vector2(0f, 16f), Size), Panel, 14f);
        panel.RaycastTarget = false;
        var stripe = Paint(At(panel.Transform, "Stripe", Vector2.Zero, Vector2.Zero, new Vector2(Stripe, Size.Y)), Gold, 5f);
        stripe.RaycastTarget = false;

        banner.title = Label(Strip(panel.Transform, "Title", 12f, 34f, inset: 28f), "", 26f, bold: true);
        banner.title.Color = Gold;
        banner.title.Alignment = TextAlign.Left;
        banner.detail = Label(Strip(panel.Transform, "Detail", 48f, 56f, inset: 28f), "", 21f);
        banner.detail.Alignment = TextAlign.Left;
        banner.panel = Hidden(panel.Owner);
        return banner;
    }
}
