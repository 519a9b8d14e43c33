/*
 * Lays out a hidden dialog card in two halves: a table of driving actions with their keyboard and
 * gamepad caps, and a column on the pointer schemes. Build makes the fixed text once from Rows and
 * Schemes, then hands KeyRows to BoundKeysShown as the function that draws the caps for a given
 * set of bindings. KeysOf and PadOf turn bindings into cap texts, and KeyCaps draws them. Build
 * and KeyRows work out a row's y with the same formula, so a change to one must be made in the
 * other or caps and titles drift apart.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.FrontEnd;
using Stuntlands.VehicleKit;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Ui;

/// <summary>
/// The controls help: the keyboard's and the gamepad's driving keys side by side, as the player
/// bound them, and the three pointer schemes. F11 is the window's own fullscreen switch.
/// </summary>
internal static class ControlsHelp
{
    public const string DialogName = "controlsHelp";
    /// <summary>
    /// Goes to both InfoDialog.Build and OpenName, so the dialog and the buttons that open it agree
    /// on one operation.
    /// </summary>
    public const string Operation = "showControlsHelp";

    private static readonly Vector2 CardSize = new(1160f, 640f);
    private const float Top = 128f;
    private const float RowHeight = 50f;
    private const float KeyHeight = 36f;
    /// <summary>
    /// Sets the letters' size and, through KeyCaps, the width of the cap round them.
    /// </summary>
    private const float KeyFont = 19f;
    private const float KeyGap = 6f;
    /// <summary>
    /// Left edges of the four columns. A title's width is the distance to the next column, 270 - 36
    /// = 234, so moving KeyboardX also resizes the titles.
    /// </summary>
    private const float ActionX = 36f;
    private const float KeyboardX = 270f;
    private const float PadX = 530f;
    private const float SchemesX = 790f;

    /// <summary>
    /// Each title also names its row's objects. STEER must list Left before Right, since PadOf
    /// looks for the D-pad pair in that order. An empty list marks a row that has no binding to
    /// look up.
    /// </summary>
    private static readonly (string Title, DrivingAction[] Actions)[] Rows =
    [
        ("ACCELERATE", [DrivingAction.Throttle]),
        ("BRAKE, REVERSE", [DrivingAction.Brake]),
        ("STEER", [DrivingAction.Left, DrivingAction.Right]),
        ("HANDBRAKE", [DrivingAction.Handbrake]),
        ("RESET CAR", [DrivingAction.Reset]),
        ("CAMERA VIEW", [DrivingAction.Camera]),
        ("PAUSE", [DrivingAction.Pause]),
        ("FULLSCREEN", []),
    ];

    private static readonly (string Scheme, string First, string Second)[] Schemes =
    [
        ("ARROWS", "Buttons for gas, brake, left", "and right, and a handbrake"),
        ("TILT", "Steer by where the pointer", "is across the window"),
        ("WHEEL", "Drag the wheel round;", "it springs back to straight"),
    ];

    /// <summary>The question mark its open buttons carry.</summary>
    public static readonly Icon Icon = Icons.Letters("?", 30f, Ink);

    public static string OpenName => InfoDialog.SwitchName(Operation, true);

    /// <summary>The hidden help over <paramref name="parent"/>.</summary>
    public static SceneObject Build(Transform parent)
    {
        var card = InfoDialog.Build(parent, DialogName, Operation, "CONTROLS", CardSize, out var dialog);
        ColumnHead(card, "Action Head", ActionX, "DRIVING");
        ColumnHead(card, "Keyboard Head", KeyboardX, "KEYBOARD");
        ColumnHead(card, "Gamepad Head", PadX, "GAMEPAD");
        for (int i = 0; i < Rows.Length; i++)
        {
            float y = Top + 44f + i * RowHeight;
            InfoDialog.Line(card, Rows[i].Title, new Vector2(ActionX, y), new Vector2(KeyboardX - ActionX, KeyHeight), Rows[i].Title, 22f, true, Ink);
        }
        // Only the caps depend on the bindings, so they are left to this function while the titles
        // and schemes stay as built.
        card.Owner.AddComponent<BoundKeysShown>().Build = bindings => KeyRows(card, bindings);
        Paint(At(card, "Divider", Vector2.Zero, new Vector2(SchemesX - 30f, Top), new Vector2(3f, CardSize.Y - Top - 40f)), Groove, 1.5f);
        ColumnHead(card, "Schemes Head", SchemesX, "MOUSE OR TOUCH");
        for (int i = 0; i < Schemes.Length; i++)
        {
            var (scheme, first, second) = Schemes[i];
            float y = Top + 44f + i * 112f;
            KeyCaps(card, $"{scheme} Scheme", new Vector2(SchemesX, y), [scheme]);
            InfoDialog.Line(card, $"{scheme} First", new Vector2(SchemesX, y + 42f), new Vector2(340f, 30f), first, 20f, false, Muted);
            InfoDialog.Line(card, $"{scheme} Second", new Vector2(SchemesX, y + 68f), new Vector2(340f, 30f), second, 20f, false, Muted);
        }
        InfoDialog.Line(card, "Schemes Note", new Vector2(SchemesX, Top + 386f), new Vector2(340f, 30f), "Gas and brake stay on buttons;", 20f, false, Ink);
        InfoDialog.Line(card, "Schemes Switch", new Vector2(SchemesX, Top + 412f), new Vector2(340f, 30f), "switch schemes at the road's left", 20f, false, Ink);
        return dialog;
    }

    private static void ColumnHead(Transform card, string name, float x, string title) =>
        InfoDialog.Line(card, name, new Vector2(x, Top), new Vector2(240f, 30f), title, 20f, true, Accent);

    /// <summary>The key caps of every row, for these bindings, in a group of their own under the card.</summary>
    private static SceneObject KeyRows(Transform card, ControlBindings bindings)
    {
        // Each call makes a new group and removes no earlier one; returning its owner lets the
        // caller handle the whole set as one object.
        var group = UiLayout.Create("Bound Keys", card).Stretch().Transform;
        for (int i = 0; i < Rows.Length; i++)
        {
            var (title, actions) = Rows[i];
            float y = Top + 44f + i * RowHeight;
            // Steering gathers the left action's keys, then the right's, into one run of caps.
            // Fullscreen has no action, so its key is written here.
            string[] keys = actions.Length == 0 ? ["F11"] : actions.SelectMany(a => KeysOf(bindings[a])).ToArray();
            KeyCaps(group, $"{title} Keys", new Vector2(KeyboardX, y), keys);
            KeyCaps(group, $"{title} Pad", new Vector2(PadX, y), PadOf(bindings, actions));
        }
        return group.Owner;
    }

    /// <summary>
    /// The first key comes before the second, and a key whose name is empty is dropped, so an
    /// action with one named key gets one cap.
    /// </summary>
    private static IEnumerable<string> KeysOf(ActionBinding binding) =>
        new[] { binding.FirstKey, binding.SecondKey }.Select(BindingNames.Of).Where(n => n.Length > 0).Select(n => n.ToUpperInvariant());

    // The stick always steers; the D-pad as a pair reads as one cap.
    private static string[] PadOf(ControlBindings bindings, DrivingAction[] actions)
    {
        var pads = actions.Select(a => bindings[a].Pad).ToArray();
        // A row with one action shows its pad control. With none bound, or no action at all as for
        // fullscreen, the result is empty and KeyCaps draws a dash.
        if (actions.Length < 2)
            return pads.Where(p => p != PadControl.None).Select(p => BindingNames.Of(p).ToUpperInvariant()).ToArray();
        // Matches only D-pad left followed by D-pad right. Swapped or mixed controls get a cap
        // each, and with neither bound the stick stands alone.
        var extra = pads is [PadControl.DpadLeft, PadControl.DpadRight]
            ? ["D-PAD"]
            : pads.Where(p => p != PadControl.None).Select(p => BindingNames.Of(p).ToUpperInvariant());
        return ["STICK", .. extra];
    }

    // Each key on a cap of its own, left to right; a dash where there is none.
    private static void KeyCaps(Transform card, string name, Vector2 at, string[] keys)
    {
        if (keys.Length == 0)
        {
            InfoDialog.Line(card, name, at, new Vector2(60f, KeyHeight), "—", 22f, true, Muted);
            return;
        }
        float x = at.X;
        foreach (var key in keys)
        {
            // The width is estimated from the letter count, not measured: "F11" gives 24 + 3 × 19
            // × 0.62, about 59, and the next cap starts 6 further on.
            float width = 24f + key.Length * KeyFont * 0.62f;
            var cap = Paint(At(card, $"{name} {key}", Vector2.Zero, new Vector2(x, at.Y), new Vector2(width, KeyHeight)), Raised, 8f);
            Paint(At(cap.Transform, "Edge", BottomCentre, Vector2.Zero, new Vector2(width, 4f)), Shade, 2f);
            Label(UiLayout.Create("Label", cap.Transform).Stretch(), key, KeyFont, bold: true).Effect = TextEffect.None;
            x += width + KeyGap;
        }
    }
}
