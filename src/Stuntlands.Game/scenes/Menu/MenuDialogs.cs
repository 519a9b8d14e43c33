/*
 * Builds the quit, settings and rating dialogs on the menu canvas and stores each one in a field
 * of the menu handler, whose methods the buttons call. The quit and settings dialogs start hidden.
 * Settings lays its card out as two Columns over shared rows, with RowY giving the height and
 * ChoiceButton or VolumeRow filling each row. Build has to run before CreditsButton, which looks
 * for the card inside the stored settings dialog. Which choice is ticked is not decided here: the
 * handler gets the button objects for that.
 */
using System.Globalization;
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes.Ui;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Menu;

/// <summary>The dialogs over the menu's screens: quit, settings and rating.</summary>
internal static class MenuDialogs
{
    private static readonly Vector2 QuitCardSize = new(560f, 320f);
    private static readonly Vector2 SettingsCardSize = new(1200f, 640f);
    private static readonly string[] OnScreenControlsTitles = ["AUTO", "ALWAYS", "NEVER"];
    private const float RowLabelWidth = 160f;
    private const float FirstRowY = 140f;
    private const float RowStep = 80f;
    private const float ChoiceHeight = 52f;
    private const float ChoiceGap = 12f;
    /// <summary>
    /// Three choices fill the left column: they start at 210 and end at 210 + 3 * 116 + 2 * 12 =
    /// 582, short of the right column at 620.
    /// </summary>
    private const float LeftChoiceWidth = 116f;
    private const float RightColumnX = 620f;
    /// <summary>
    /// Narrow enough for four choices: 790 + 4 * 86 + 3 * 12 = 1170, inside the card's 1200.
    /// </summary>
    private const float RightChoiceWidth = 86f;
    /// <summary>
    /// Wider, for texts such as a width and height. Three of them end at 790 + 3 * 120 + 2 * 12 =
    /// 1174, so a fourth window size would run off the card.
    /// </summary>
    private const float SizeChoiceWidth = 120f;

    public static void Build(Game_Menus_Script_Handler menu, Transform canvas)
    {
        Quit(menu, canvas);
        Settings(menu, canvas);
        menu.rateusdialogue = RatingDialog.Build(canvas, nameof(menu.rateusdialogue), "ENJOYING STUNTLANDS?",
            menu.rateUSButton, menu.not_now_rate, menu.dont_like_rate);
    }

    private static void Quit(Game_Menus_Script_Handler menu, Transform canvas)
    {
        var dialog = DialogBackdrop(canvas, nameof(menu.quit_Dailogue));
        var card = DialogCard(dialog, QuitCardSize);
        Heading(card, "QUIT?", Ink);
        Caption(Strip(card, "Ask", 130f, 36f), "Leave the game? Your progress is saved.", 26f);
        // The slots come back in the order of the pairs, so NO must stay first here and at
        // slots[0] below.
        var slots = BottomRow(card, 68f, (nameof(menu.Quit_No_Button), 200f), (nameof(menu.Quit_Yes_Button), 200f));
        WayBack(TapButton(slots[0], Raised, "NO", 28f, menu.Quit_No_Button));
        TapButton(slots[1], Danger, "YES", 28f, menu.Quit_Yes_Button);
        // Hides the backdrop, and with it the card, and keeps the root object so that the handler
        // can show the whole dialog again.
        menu.quit_Dailogue = Hidden(dialog.Owner);
    }

    // Two columns: sound and drawing on the left, the window and the controls on the right.
    private static void Settings(Game_Menus_Script_Handler menu, Transform canvas)
    {
        var dialog = DialogBackdrop(canvas, nameof(menu.settings_Dialoug));
        var card = DialogCard(dialog, SettingsCardSize);
        Heading(card, "SETTINGS", Ink);
        WayBack(GlyphButton(At(card, "settingsDialoug(false)", TopRight, new Vector2(-20f, 20f), new Vector2(64f)), Raised, 32f, Icons.Cross,
            () => menu.settingsDialoug(false)));
        var left = new Column(40f, LeftChoiceWidth);
        // The handler keeps the slider itself, because changeVolume is called without the new
        // value.
        menu.volumeSilder_ref = VolumeRow(card, left, nameof(menu.volumeSilder_ref), "VOLUME", RowY(0), menu.changeVolume);
        menu.musicSilder_ref = VolumeRow(card, left, nameof(menu.musicSilder_ref), "MUSIC", RowY(1), menu.changeMusic_Vol);
        RowLabel(card, left, "Quality Label", "QUALITY", RowY(2));
        menu.lowButton = QualityButton(menu, card, left, Game_Menus_Script_Handler.LowQuality, "LOW", 0);
        menu.mediumButton = QualityButton(menu, card, left, Game_Menus_Script_Handler.MediumQuality, "MEDIUM", 1);
        menu.highButton = QualityButton(menu, card, left, Game_Menus_Script_Handler.HighQuality, "HIGH", 2);
        RowLabel(card, left, "Vertical Sync Label", "VSYNC", RowY(3));
        menu.verticalSyncOffButton = ChoiceButton(card, left, "changeVerticalSync_Settings(false)", "OFF", 0, RowY(3), () => menu.changeVerticalSync_Settings(false));
        menu.verticalSyncOnButton = ChoiceButton(card, left, "changeVerticalSync_Settings(true)", "ON", 1, RowY(3), () => menu.changeVerticalSync_Settings(true));
        RowLabel(card, left, "On-Screen Controls Label", "ON-SCREEN", RowY(4));
        // The position in the titles is both the slot and the number passed to the handler, so
        // reordering the titles changes what each button sets. ToArray builds the buttons once,
        // here; a lazy sequence would build them again at each enumeration.
        menu.onScreenControlsButtons = OnScreenControlsTitles
            .Select((title, choice) => ChoiceButton(card, left, $"changeOnScreenControls_Settings({choice})", title, choice, RowY(4),
                () => menu.changeOnScreenControls_Settings(choice)))
            .ToArray();

        var right = new Column(RightColumnX, RightChoiceWidth);
        RowLabel(card, right, "Window Size Label", "WINDOW", RowY(0));
        // Only the choice width differs from the rest of the column, so these buttons still start
        // at the same left edge, 790. The handler receives the index into
        // SavedDisplay.WindowSizes, not the size.
        menu.windowSizeButtons = SavedDisplay.WindowSizes
            .Select((size, choice) => ChoiceButton(card, right with { ChoiceWidth = SizeChoiceWidth }, $"changeWindowSize_Settings({choice})",
                string.Create(CultureInfo.InvariantCulture, $"{size.Width}x{size.Height}"), choice, RowY(0), () => menu.changeWindowSize_Settings(choice)))
            .ToArray();
        RowLabel(card, right, "Fullscreen Label", "FULLSCREEN", RowY(1));
        menu.fullscreenOffButton = ChoiceButton(card, right, "changeFullscreen_Settings(false)", "OFF", 0, RowY(1), () => menu.changeFullscreen_Settings(false));
        menu.fullscreenOnButton = ChoiceButton(card, right, "changeFullscreen_Settings(true)", "ON", 1, RowY(1), () => menu.changeFullscreen_Settings(true));
        RowLabel(card, right, "UI Scale Label", "UI SCALE", RowY(2));
        // Unlike the window sizes, the handler receives the percentage itself, while the button's
        // place in the array is still its index in SavedDisplay.UiScales.
        menu.uiScaleButtons = SavedDisplay.UiScales
            .Select((percent, choice) => ChoiceButton(card, right, $"changeUiScale_Settings({percent})",
                string.Create(CultureInfo.InvariantCulture, $"{percent}%"), choice, RowY(2), () => menu.changeUiScale_Settings(percent)))
            .ToArray();
        RowLabel(card, right, "Ghost Car Label", "GHOST CAR", RowY(3));
        menu.ghostOffButton = ChoiceButton(card, right, "changeGhost_Settings(false)", "OFF", 0, RowY(3), () => menu.changeGhost_Settings(false));
        menu.ghostOnButton = ChoiceButton(card, right, "changeGhost_Settings(true)", "ON", 1, RowY(3), () => menu.changeGhost_Settings(true));
        RowLabel(card, right, "Controls Label", "KEYS", RowY(4));
        // One button as wide as three choices, 3 * 86 + 2 * 12 = 282, and 4 below the row's top
        // like the choices above it.
        TapButton(At(card, "controlsDialoug(true)", Vector2.Zero, new Vector2(right.ChoicesX, RowY(4) + 4f), new Vector2(right.Span(3), ChoiceHeight)),
            Raised, "CONTROLS", 22f, () => menu.controlsDialoug(true));
        Caption(Strip(card, "Note", RowY(5) + 10f, 30f), "Higher quality draws farther, with sharper shadows; a smaller UI scale leaves more of the road in view", 20f);
        // CreditsButton finds its card through this field, so it must hold the dialog's root and
        // not the card.
        menu.settings_Dialoug = Hidden(dialog.Owner);
    }

    /// <summary>The way to the credits, at the settings card's top left across from its close button.</summary>
    public static void CreditsButton(Game_Menus_Script_Handler menu, SceneObject credits) =>
        TapButton(At(menu.settings_Dialoug!.Transform.Find("Card")!, InfoDialog.SwitchName(CreditsDialog.Operation, true), Vector2.Zero, new Vector2(20f), new Vector2(150f, 64f)),
            Raised, "CREDITS", 24f, () => InfoDialog.Show(credits, true));

    /// <summary>
    /// Rows count from zero: row 0 is at 140, row 4 at 460. The note uses row 5, 540 + 10, and ends
    /// at 580 on a card 640 high.
    /// </summary>
    private static float RowY(int row) => FirstRowY + row * RowStep;

    /// <summary>
    /// Adds a label and a slider as wide as three choices, and returns the slider for the handler
    /// to keep.
    /// </summary>
    private static Slider VolumeRow(Transform card, Column column, string name, string title, float y, Action onChange)
    {
        RowLabel(card, column, $"{name} Label", title, y);
        var slider = At(card, name, Vector2.Zero, new Vector2(column.ChoicesX, y + 4f), new Vector2(column.Span(3), 44f))
            .Owner.AddComponent<Slider>();
        // Starts full, and is set before the listener is added, so building the row does not call
        // onChange.
        slider.SetValueWithoutNotify(1f);
        slider.FillColor = Accent;
        slider.TrackColor = Groove;
        // Drops the slider's value: onChange takes no argument.
        slider.OnValueChanged.Add(_ => onChange());
        return slider;
    }

    /// <summary>
    /// The label's box is 160 wide and ends 10 before the choices, so a longer title needs a larger
    /// RowLabelWidth, which moves the choices too.
    /// </summary>
    private static void RowLabel(Transform card, Column column, string name, string title, float y)
    {
        var label = Label(At(card, name, Vector2.Zero, new Vector2(column.X, y), new Vector2(RowLabelWidth, 52f)), title, 24f, bold: true);
        label.Alignment = TextAlign.Left;
    }

    /// <summary>
    /// The level goes to the handler and into the object's name, while the slot only sets the place
    /// in the row; the two need not be equal.
    /// </summary>
    private static SceneObject QualityButton(Game_Menus_Script_Handler menu, Transform card, Column column, int level, string title, int slot) =>
        ChoiceButton(card, column, $"changeQuality_Settings({level})", title, slot, RowY(2), () => menu.changeQuality_Settings(level));

    // The tick, the button's first child, is an accent face over the plain one, so the chosen setting stands out.
    private static SceneObject ChoiceButton(Transform card, Column column, string name, string title, int slot, float y, Action onClick)
    {
        // Each slot moves right by one width and one gap: in the left column slot 1 is at 210 +
        // 128 = 338.
        var where = At(card, name, Vector2.Zero, new Vector2(column.ChoicesX + slot * (column.ChoiceWidth + ChoiceGap), y + 4f), new Vector2(column.ChoiceWidth, ChoiceHeight));
        var face = Paint(where, Raised, 12f);
        // Must be created before the label to stay the first child. It starts hidden, so no choice
        // looks picked until its tick is shown.
        Hidden(Paint(UiLayout.Create("Tick", face.Transform).Stretch(), Accent, 12f).Owner);
        Label(UiLayout.Create("Label", face.Transform).Stretch(), title, 20f, bold: true);
        face.Owner.AddComponent<Button>().OnClick.Add(onClick);
        return face.Owner;
    }

    /// <summary>A column of rows: its labels start at <see cref="X"/>, its choices beside them.</summary>
    private readonly record struct Column(float X, float ChoiceWidth)
    {
        /// <summary>
        /// Labels take RowLabelWidth and a gap of 10: a column at 40 has its choices at 210.
        /// </summary>
        public float ChoicesX => X + RowLabelWidth + 10f;

        /// <summary>The width of <paramref name="choices"/> choices side by side, the gaps between them included.</summary>
        public float Span(int choices) => choices * ChoiceWidth + (choices - 1) * ChoiceGap;
    }
}
