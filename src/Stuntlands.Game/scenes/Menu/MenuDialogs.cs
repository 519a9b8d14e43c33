using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Scenes.Ui;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Menu;

/// <summary>The dialogs over the menu's screens: quit, settings and rating.</summary>
internal static class MenuDialogs
{
    private static readonly Vector2 QuitCardSize = new(560f, 320f);
    private static readonly Vector2 SettingsCardSize = new(740f, 670f);
    private static readonly Vector2 QualitySize = new(150f, 60f);
    private const float RowLabelWidth = 170f;
    private const float ControlsX = 220f;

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
        var slots = BottomRow(card, 68f, (nameof(menu.Quit_No_Button), 200f), (nameof(menu.Quit_Yes_Button), 200f));
        WayBack(TapButton(slots[0], Raised, "NO", 28f, menu.Quit_No_Button));
        TapButton(slots[1], Danger, "YES", 28f, menu.Quit_Yes_Button);
        menu.quit_Dailogue = Hidden(dialog.Owner);
    }

    private static void Settings(Game_Menus_Script_Handler menu, Transform canvas)
    {
        var dialog = DialogBackdrop(canvas, nameof(menu.settings_Dialoug));
        var card = DialogCard(dialog, SettingsCardSize);
        Heading(card, "SETTINGS", Ink);
        WayBack(GlyphButton(At(card, "settingsDialoug(false)", TopRight, new Vector2(-20f, 20f), new Vector2(64f)), Raised, 32f, Icons.Cross,
            () => menu.settingsDialoug(false)));
        menu.volumeSilder_ref = VolumeRow(card, nameof(menu.volumeSilder_ref), "VOLUME", 150f, menu.changeVolume);
        menu.musicSilder_ref = VolumeRow(card, nameof(menu.musicSilder_ref), "MUSIC", 240f, menu.changeMusic_Vol);
        RowLabel(card, "Quality Label", "QUALITY", 330f);
        menu.lowButton = QualityButton(menu, card, Game_Menus_Script_Handler.LowQuality, "LOW", 0);
        menu.mediumButton = QualityButton(menu, card, Game_Menus_Script_Handler.MediumQuality, "MEDIUM", 1);
        menu.highButton = QualityButton(menu, card, Game_Menus_Script_Handler.HighQuality, "HIGH", 2);
        RowLabel(card, "Vertical Sync Label", "VSYNC", 420f);
        menu.verticalSyncOffButton = ChoiceButton(card, "changeVerticalSync_Settings(false)", "OFF", 0, 416f, () => menu.changeVerticalSync_Settings(false));
        menu.verticalSyncOnButton = ChoiceButton(card, "changeVerticalSync_Settings(true)", "ON", 1, 416f, () => menu.changeVerticalSync_Settings(true));
        RowLabel(card, "On-Screen Controls Label", "ON-SCREEN", 510f);
        menu.onScreenControlsButtons = new[] { "AUTO", "ALWAYS", "NEVER" }
            .Select((title, choice) => ChoiceButton(card, $"changeOnScreenControls_Settings({choice})", title, choice, 506f,
                () => menu.changeOnScreenControls_Settings(choice)))
            .ToArray();
        Caption(Strip(card, "Note", 596f, 30f), "Higher quality draws farther, with sharper shadows", 20f);
        menu.settings_Dialoug = Hidden(dialog.Owner);
    }

    /// <summary>The way to the credits, at the settings card's top left across from its close button.</summary>
    public static void CreditsButton(Game_Menus_Script_Handler menu, SceneObject credits) =>
        TapButton(At(menu.settings_Dialoug!.Transform.Find("Card")!, InfoDialog.SwitchName(CreditsDialog.Operation, true), Vector2.Zero, new Vector2(20f), new Vector2(150f, 64f)),
            Raised, "CREDITS", 24f, () => InfoDialog.Show(credits, true));

    private static Slider VolumeRow(Transform card, string name, string title, float y, Action onChange)
    {
        RowLabel(card, $"{name} Label", title, y);
        var slider = At(card, name, Vector2.Zero, new Vector2(ControlsX, y + 4f), new Vector2(SettingsCardSize.X - ControlsX - 48f, 44f))
            .Owner.AddComponent<Slider>();
        slider.SetValueWithoutNotify(1f);
        slider.FillColor = Accent;
        slider.TrackColor = Groove;
        slider.OnValueChanged.Add(_ => onChange());
        return slider;
    }

    private static void RowLabel(Transform card, string name, string title, float y)
    {
        var label = Label(At(card, name, Vector2.Zero, new Vector2(40f, y), new Vector2(RowLabelWidth, 52f)), title, 26f, bold: true);
        label.Alignment = TextAlign.Left;
    }

    private static SceneObject QualityButton(Game_Menus_Script_Handler menu, Transform card, int level, string title, int slot) =>
        ChoiceButton(card, $"changeQuality_Settings({level})", title, slot, 326f, () => menu.changeQuality_Settings(level));

    // The tick, the button's first child, is an accent face over the plain one, so the chosen setting stands out.
    private static SceneObject ChoiceButton(Transform card, string name, string title, int slot, float y, Action onClick)
    {
        var where = At(card, name, Vector2.Zero, new Vector2(ControlsX + slot * (QualitySize.X + 16f), y), QualitySize);
        var face = Paint(where, Raised, 12f);
        Hidden(Paint(UiLayout.Create("Tick", face.Transform).Stretch(), Accent, 12f).Owner);
        Label(UiLayout.Create("Label", face.Transform).Stretch(), title, 24f, bold: true);
        face.Owner.AddComponent<Button>().OnClick.Add(onClick);
        return face.Owner;
    }
}
