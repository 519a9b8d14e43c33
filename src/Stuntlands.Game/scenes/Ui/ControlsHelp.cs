using System.Numerics;
using Stuntlands.Engine;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Ui;

/// <summary>
/// The controls help: the keyboard's and the gamepad's driving keys side by side, and the three
/// pointer schemes. The keys are the kit's driving controls' and the game's own (Escape pauses,
/// F11 is the window's fullscreen switch).
/// </summary>
internal static class ControlsHelp
{
    public const string DialogName = "controlsHelp";
    public const string Operation = "showControlsHelp";

    private static readonly Vector2 CardSize = new(1160f, 640f);
    private const float Top = 128f;
    private const float RowHeight = 50f;
    private const float KeyHeight = 36f;
    private const float KeyFont = 19f;
    private const float KeyGap = 6f;
    private const float ActionX = 36f;
    private const float KeyboardX = 270f;
    private const float PadX = 530f;
    private const float SchemesX = 790f;

    private static readonly (string Action, string[] Keys, string[] Pad)[] Actions =
    [
        ("ACCELERATE", ["UP", "W"], ["RT"]),
        ("BRAKE, REVERSE", ["DOWN", "S"], ["LT"]),
        ("STEER", ["LEFT", "RIGHT", "A", "D"], ["LEFT STICK"]),
        ("HANDBRAKE", ["SPACE"], ["A"]),
        ("RESET CAR", ["R"], ["Y"]),
        ("CAMERA VIEW", ["C"], ["B", "BACK"]),
        ("PAUSE", ["ESC"], []),
        ("FULLSCREEN", ["F11"], []),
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
        for (int i = 0; i < Actions.Length; i++)
        {
            var (action, keys, pad) = Actions[i];
            float y = Top + 44f + i * RowHeight;
            InfoDialog.Line(card, action, new Vector2(ActionX, y), new Vector2(KeyboardX - ActionX, KeyHeight), action, 22f, true, Ink);
            KeyCaps(card, $"{action} Keys", new Vector2(KeyboardX, y), keys);
            KeyCaps(card, $"{action} Pad", new Vector2(PadX, y), pad);
        }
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
            float width = 24f + key.Length * KeyFont * 0.62f;
            var cap = Paint(At(card, $"{name} {key}", Vector2.Zero, new Vector2(x, at.Y), new Vector2(width, KeyHeight)), Raised, 8f);
            Paint(At(cap.Transform, "Edge", BottomCentre, Vector2.Zero, new Vector2(width, 4f)), Shade, 2f);
            Label(UiLayout.Create("Label", cap.Transform).Stretch(), key, KeyFont, bold: true).Effect = TextEffect.None;
            x += width + KeyGap;
        }
    }
}
