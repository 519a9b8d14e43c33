/*
 * Builds the dialog for changing key and pad bindings, hides it and leaves it in the menu's
 * controls_Dialoug. Build lays out a button for each action and binding slot, then hands the
 * button labels and faces, the clash line and the listening cover to a ControlsScreen on the
 * dialog. Clicks then go to that component: RebindControl from a binding's button, ResetControls
 * from the bottom row, CancelRebinding from the cover.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Scenes.Ui;
using Stuntlands.VehicleKit;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Menu;

/// <summary>The controls screen over the settings: a row per action with its two keys and its pad control.</summary>
internal static class ControlsDialog
{
    private static readonly Vector2 CardSize = new(900f, 690f);
    private static readonly Vector2 PlaceSize = new(190f, 44f);
    private const float TitleX = 40f;
    private const float FirstPlaceX = 250f;
    /// <summary>
    /// Columns start at 250, 460 and 670; at 190 wide the last ends at 860, leaving the same 40 on
    /// the right of the 900 wide card as TitleX leaves on the left.
    /// </summary>
    private const float PlaceStep = 210f;
    private const float HeaderY = 112f;
    private const float FirstRowY = 144f;
    private const float RowStep = 52f;

    public static void Build(Game_Menus_Script_Handler menu, Transform canvas)
    {
        var dialog = DialogBackdrop(canvas, nameof(menu.controls_Dialoug));
        var screen = dialog.Owner.AddComponent<ControlsScreen>();
        var card = DialogCard(dialog, CardSize);
        Heading(card, "CONTROLS", Ink);
        WayBack(GlyphButton(At(card, "controlsDialoug(false)", TopRight, new Vector2(-20f, 20f), new Vector2(64f)), Raised, 32f, Icons.Cross,
            () => menu.controlsDialoug(false)));
        string[] headers = ["KEY", "KEY", "PAD"];
        for (int i = 0; i < headers.Length; i++)
            Caption(At(card, $"{headers[i]} Header {i + 1}", Vector2.Zero, new Vector2(FirstPlaceX + i * PlaceStep, HeaderY), new Vector2(PlaceSize.X, 28f)), headers[i], 20f);

        var labels = new List<Text>();
        var faces = new List<Image>();
        foreach (var action in ControlBindings.Actions)
        {
            // The enum's own number picks the row, so the values must run from 0 without gaps:
            // value 2 lands at 144 + 2 * 52 = 248.
            float y = FirstRowY + (int)action * RowStep;
            var title = Label(At(card, $"{action} Label", Vector2.Zero, new Vector2(TitleX, y), new Vector2(FirstPlaceX - TitleX - 16f, PlaceSize.Y)),
                ControlsScreen.ActionTitle(action), 24f, bold: true);
            title.Alignment = TextAlign.Left;
            foreach (var slot in Enum.GetValues<BindingSlot>())
            {
                var where = At(card, $"{nameof(screen.RebindControl)}({action},{slot})", Vector2.Zero, new Vector2(FirstPlaceX + (int)slot * PlaceStep, y), PlaceSize);
                // Both loop variables are new in each pass, so every click keeps its own action
                // and slot.
                var button = TapButton(where, Raised, "-", 22f, () => screen.RebindControl(action, slot));
                // The two lists grow together, action by action and slot by slot, so one index
                // means the same button in both.
                faces.Add(button.Owner.GetComponent<Image>()!);
                labels.Add(button.Transform.Find("Label")!.Owner.GetComponent<Text>()!);
            }
        }
        screen.PlaceLabels = labels;
        screen.PlaceFaces = faces;
        // Sits just under the last row, so each added action pushes it down by 52 while the card's
        // height stays fixed.
        var clash = Caption(Strip(card, "Clash", FirstRowY + ControlBindings.Actions.Count * RowStep + 2f, 28f), "", 20f);
        // Only the alpha of ClashFace is kept; its red, green and blue are replaced.
        clash.Color = ControlsScreen.ClashFace with { R = 1f, G = 0.45f, B = 0.45f };
        screen.ClashText = clash;
        var slots = BottomRow(card, 60f, (nameof(screen.ResetControls), 320f));
        TapButton(slots[0], Raised, "RESET TO DEFAULTS", 24f, screen.ResetControls);
        screen.Listening = Listening(card, screen, out var question);
        screen.ListeningText = question;
        menu.controls_Dialoug = Hidden(dialog.Owner);
    }

    // Over the whole card, for the pointer alone: a click on it cancels.
    private static SceneObject Listening(Transform card, ControlsScreen screen, out Text question)
    {
        var cover = UiLayout.Create("listening", card).Stretch();
        Paint(cover, Card with { A = 0.96f }, 26f);
        cover.Owner.AddComponent<Button>().OnClick.Add(screen.CancelRebinding);
        cover.Owner.AddComponent<PointerOnly>();
        question = Label(Strip(cover.Transform, "Question", 270f, 48f), "", 32f, bold: true);
        Caption(Strip(cover.Transform, "How to cancel", 340f, 30f), "Esc or the pad's Back cancels; so does a click here", 22f);
        return Hidden(cover.Owner);
    }
}
