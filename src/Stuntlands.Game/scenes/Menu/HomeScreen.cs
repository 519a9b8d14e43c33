using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Scenes.Ui;
using static Stuntlands.Game.Scenes.Menu.MenuParts;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Menu;

/// <summary>
/// The home screen: the game's name, the XP balance, the play button and a row of round buttons
/// for settings, rating, more games, the privacy policy and quitting.
/// </summary>
internal static class HomeScreen
{
    /// <summary>No operation of the controller opens the quit dialog; this button switches it on itself.</summary>
    public const string QuitButtonName = "quit_Dailogue.SetActive(true)";

    /// <summary>The smart banner's height at the reference size.</summary>
    public const float TopBannerRoom = 50f;

    /// <summary>Width of the buttons in the column down the left, under the top banner.</summary>
    public const float LeftColumnWidth = 270f;

    private const float LeftColumnStep = 76f;

    /// <summary>Where the <paramref name="slot"/>th button of the left column goes (its top-left corner).</summary>
    public static Vector2 LeftColumn(int slot) => new(Margin, Margin + TopBannerRoom + slot * LeftColumnStep);

    private const float RoundSize = 84f;
    private const float RoundGap = 150f;
    private const float RoundRowY = -86f;

    private static readonly Vector2 PlaySize = new(380f, 112f);
    private static readonly Color DesktopEdition = Raised;
    private static readonly Color[] EditionColors = [DesktopEdition, Color.FromHex("#1E6FD9"), Color.FromHex("#2DBE60"), Color.FromHex("#8E44AD"), Color.FromHex("#E0A100")];

    public static void Build(Game_Menus_Script_Handler menu, Transform canvas)
    {
        var screen = Screen(canvas, nameof(menu.main_menu_screen));
        Logo(screen);
        // Below the top banner, which this screen carries.
        menu.XPText = XpChip(screen, nameof(menu.XPText), TopRight, new Vector2(-Margin, Margin + TopBannerRoom));
        screen.Owner.AddComponent<XpBalanceLabel>().label = menu.XPText;

        var play = Paint(At(screen, nameof(menu.playButton), Centre, new Vector2(0f, 60f), PlaySize), Accent, 22f);
        Badge(At(play.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(PlaySize.Y - 32f)), Darker(Accent), Icons.Play);
        var label = UiLayout.Create("Label", play.Transform).Stretch();
        label.AnchoredPosition = new Vector2(PlaySize.Y * 0.5f - 8f, 0f);
        Label(label, "PLAY", 56f, bold: true);
        play.Owner.AddComponent<Button>().OnClick.Add(menu.playButton);

        RoundButton(screen, "settingsDialoug(true)", Row(0), RoundSize, Icons.Settings, "SETTINGS", () => menu.settingsDialoug(true));
        RoundButton(screen, nameof(menu.RateUsDialgueActive), Row(1), RoundSize, Icons.Star, "RATE US", menu.RateUsDialgueActive);
        RoundButton(screen, nameof(menu.moreAppsButton), Row(2), RoundSize, Icons.Games, "MORE GAMES", menu.moreAppsButton);
        var privacy = RoundButton(screen, nameof(menu.privacyButton_Click), Row(3), RoundSize, Icons.Shield, "PRIVACY", menu.privacyButton_Click);
        // The edition's picture carries the colour.
        privacy.GetComponent<Image>()!.Color = Color.White;
        menu.privacyButton = privacy.Owner;
        menu.privacyImages = EditionColors.Select(PrivacyImage).ToArray();
        menu.editionFlags[0] = true;
        RoundButton(screen, QuitButtonName, Row(4), RoundSize, Icons.Power, "QUIT", () => menu.quit_Dailogue?.SetActive(true));
        menu.main_menu_screen = screen.Owner;
    }

    /// <summary>The way to the controls help, at the top left across from the XP balance.</summary>
    public static void ControlsHelpButton(Game_Menus_Script_Handler menu, SceneObject help)
    {
        // Under the daily reward's button, which holds the corner.
        var face = ChipPlate(At(menu.main_menu_screen!.Transform, ControlsHelp.OpenName, TopLeft, LeftColumn(1), new Vector2(LeftColumnWidth, 64f)), Panel, ControlsHelp.Icon, out var rest);
        Label(rest, "CONTROLS", 26f, bold: true);
        face.Owner.AddComponent<Button>().OnClick.Add(() => InfoDialog.Show(help, true));
    }

    private static Vector2 Row(int slot) => new((slot - 2) * RoundGap, RoundRowY);

    private static void Logo(Transform screen)
    {
        var name = Label(Strip(screen, "Logo", 70f, 120f), "STUNTLANDS", 112f, bold: true);
        name.Effect = TextEffect.Outline;
        name.EffectColor = Color.FromHex("#0B0E13CC");
        var tag = Paint(At(screen, "Tagline", TopCentre, new Vector2(0f, 196f), new Vector2(420f, 44f)), Accent, 22f);
        Label(UiLayout.Create("Label", tag.Transform).Stretch(), "STUNT DRIVING IN 3 WORLDS", 24f, bold: true);
    }

    // The round button's face for one edition, at the size the button takes from it.
    private static Sprite PrivacyImage(Color color) =>
        new Painting((int)RoundSize, (int)RoundSize)
            .Layer(Shapes.Disc(new Vector2(RoundSize * 0.5f), RoundSize * 0.5f - 0.5f), color)
            .ToSprite("privacy button");
}
