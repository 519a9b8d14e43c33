using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.GameState;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Ui;

/// <summary>
/// The strip at the top of the screen that tells the player about save trouble, on a canvas of its
/// own over every dialog, opaque so it reads over anything. It never takes the pointer, so what is
/// under it still works.
/// </summary>
internal static class SaveNoticeBar
{
    public const string CanvasName = "saveNotice_canvas";
    public const string PanelName = "saveNotice";
    public const int SortOrder = PauseSortOrder + 10;

    /// <summary>Just under the top edge: where the menus have only their title.</summary>
    public const float MenuTop = 16f;

    /// <summary>Below the level's timer, clear of the pause and camera buttons.</summary>
    public const float LevelTop = 100f;

    private static readonly Vector2 Size = new(620f, 104f);
    private static readonly Vector2 StripeSize = new(6f, 76f);

    /// <param name="top">Reference pixels from the top of the screen to the strip.</param>
    public static SaveNoticeBanner Build(float top)
    {
        var root = new SceneObject(CanvasName);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var banner = root.AddComponent<SaveNoticeBanner>();

        var panel = Paint(At(root.Transform, PanelName, TopCentre, new Vector2(0f, top), Size), Card, 14f);
        panel.RaycastTarget = false;
        var stripe = Paint(At(panel.Transform, "Stripe", new Vector2(0f, 0.5f), new Vector2(12f, 0f), StripeSize), Gold, 3f);
        stripe.RaycastTarget = false;

        banner.title = Label(Strip(panel.Transform, "Title", 10f, 32f, inset: 28f), "", 24f, bold: true);
        banner.title.Color = Gold;
        banner.title.Alignment = TextAlign.Left;
        banner.detail = Label(Strip(panel.Transform, "Detail", 44f, 52f, inset: 28f), "", 19f);
        banner.detail.Alignment = TextAlign.Left;
        banner.panel = Hidden(panel.Owner);
        return banner;
    }
}
