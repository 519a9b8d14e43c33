/*
 * Builds the garage screen and wires it to two owners: the menu handler, which gets the screen and
 * the balance text, and the showroom component, which gets those as well as the arrows, bars,
 * price panel and vehicle data. Build places the controls, with Stats and PricePanel making the
 * larger panels, then turns the catalog into arrays that share one index per vehicle. Names,
 * prices and bars start empty for the showroom to fill in. The screen itself ends up hidden.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Scenes.Ui;
using Stuntlands.Game.Scenes.Vehicles;
using Stuntlands.Game.Showroom;
using static Stuntlands.Game.Scenes.Menu.MenuParts;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Menu;

/// <summary>
/// The showroom's screen, see-through so the garage's turntable shows behind it: the vehicle's
/// name and four bars on the left, the browse arrows either side of the turntable, and below it
/// either the select button or the price with the buy button.
/// </summary>
internal static class ShowroomScreen
{
    /// <summary>The middle of the room right of the stats panel, where the turntable shows.</summary>
    public const float StageCentreX = 210f;

    private static readonly Vector2 StatsSize = new(StatsWidth, 372f);
    private static readonly Vector2 PickSize = new(360f, 86f);
    private static readonly Vector2 PriceSize = new(560f, 96f);
    private const float ArrowSize = 84f;
    /// <summary>
    /// Arrow centres land at 210 - 360 = -150 and 210 + 360 = 570 from the middle of the screen.
    /// </summary>
    private const float ArrowReach = 360f;
    private const float StatRowHeight = 66f;
    private const float StatsWidth = 380f;
    /// <summary>
    /// Leaves 24 free on each side of the panel.
    /// </summary>
    private const float BarWidth = StatsWidth - 48f;

    public static void Build(Game_Menus_Script_Handler menu, GameCarSelection showroom, VehicleCatalog catalog, Transform canvas)
    {
        // Without the backdrop picture, which would cover the 3D stage.
        var screen = Screen(canvas, nameof(menu.vehicleSelection), backdrop: false);
        Header(screen, "GARAGE", nameof(menu.Back_VehicleSelection_LS), menu.Back_VehicleSelection_LS);
        // One margin to the right of the back button, which ends at 24 + 76 = 100, so this one
        // starts at 124.
        GlyphButton(At(screen, nameof(showroom.BackButton), TopLeft, new Vector2(2f * Margin + HeaderButtonSize, Margin), new Vector2(HeaderButtonSize)),
            Panel, 16f, Icons.Home, showroom.BackButton);
        var balance = XpChip(screen, nameof(menu.XPText_garage), TopRight, new Vector2(-Margin, Margin), 260f);
        // One text serves both fields, so a balance written by either the menu or the showroom is
        // the one on show.
        menu.XPText_garage = balance;
        showroom.XPText = balance;
        // Starts 112 down, clear of the balance chip, which ends at 24 + 64 = 88. It loads the
        // scene directly, without going through the menu handler.
        TapButton(At(screen, $"LoadScene({Inspection.MaterialInspectionScene.Name})", TopRight, new Vector2(-Margin, Margin + HeaderButtonSize + 12f), new Vector2(260f, 60f)),
            Raised, "ICE DEMO", 22f, () => GameEngine.Current.Scenes.LoadScene(Inspection.MaterialInspectionScene.Name));

        Stats(showroom, screen);
        showroom.left = Arrow(screen, nameof(showroom.OnBackButton), -1f, Icons.Previous, showroom.OnBackButton);
        showroom.right = Arrow(screen, nameof(showroom.OnNextButton), 1f, Icons.Following, showroom.OnNextButton);
        // Shown from the start, whereas the price panel in the same place starts hidden.
        showroom.selectButton = IconButton(At(screen, nameof(showroom.SelectButton), BottomCentre, new Vector2(StageCentreX, -Margin), PickSize),
            Accent, Icons.Play, "SELECT", showroom.SelectButton).Owner;
        showroom.Lockeddialoge = PricePanel(showroom, screen);
        showroom.notEnoughCash = Toast(screen, nameof(showroom.notEnoughCash), Icons.Letters("!", 30f, Ink), Danger,
            "Not enough XP! Win levels to earn more.", 620f);
        // Moves the toast from its usual place to x 210, above the price panel: -96 - 48 = -144
        // from the bottom edge.
        showroom.notEnoughCash.GetComponent<UiLayout>()!.AnchoredPosition = new Vector2(StageCentreX, -PriceSize.Y - 2f * Margin);
        IconButton(At(screen, nameof(showroom.WatchVideoForXp), BottomLeft, new Vector2(Margin, -Margin), new Vector2(StatsSize.X, 72f)),
            Reward, Icons.Play, $"WATCH FOR {GameCarSelection.VideoRewardXp} XP", showroom.WatchVideoForXp);

        // Prices, names and states all follow the catalog's order, so index i means the same
        // vehicle in each. Sorting or filtering one alone would show a vehicle with another's
        // price or bars.
        showroom.xps = catalog.Vehicles.Select(v => v.Price).ToArray();
        showroom.busNames = catalog.Vehicles.Select(v => v.Name.ToUpperInvariant()).ToArray();
        // A separate object outside the canvas, since the holders carry data and draw nothing.
        var holders = new SceneObject("Vehicle States").Transform;
        // ToArray matters, because StatsHolder creates a scene object on each call; a lazy
        // sequence would create more whenever it was read.
        showroom.states = catalog.Vehicles.Select((v, i) => StatsHolder(v, i, holders)).ToArray();
        menu.vehicleSelection = Hidden(screen.Owner);
        // The same object as the menu's, so hiding or showing it through either field affects
        // both.
        showroom.truckselection = menu.vehicleSelection;
    }

    /// <summary>
    /// Fills the left panel and hands the name text and the four bars to the showroom. Row numbers
    /// set only the height, so a bar can move without touching its field.
    /// </summary>
    private static void Stats(GameCarSelection showroom, Transform screen)
    {
        var panel = Paint(At(screen, "Stats", new Vector2(0f, 0.5f), new Vector2(Margin, -10f), StatsSize), Panel, 22f).Transform;
        showroom.currentBus_name = Label(Strip(panel, nameof(showroom.currentBus_name), 20f, 48f), "", 36f, bold: true);
        Paint(At(panel, "Underline", TopCentre, new Vector2(0f, 74f), new Vector2(80f, 5f)), Accent, 2.5f);
        showroom.Speed = StatRow(panel, 0, nameof(showroom.Speed), "SPEED");
        showroom.Acceleration = StatRow(panel, 1, nameof(showroom.Acceleration), "ACCELERATION");
        showroom.Handling = StatRow(panel, 2, nameof(showroom.Handling), "HANDLING");
        showroom.Strength = StatRow(panel, 3, nameof(showroom.Strength), "STRENGTH");
    }

    private static Image StatRow(Transform panel, int row, string name, string title)
    {
        // Rows start at 100, 166, 232 and 298. The last bar ends at 298 + 32 + 16 = 346 in a panel
        // 372 high, so a fifth row would need a taller panel.
        float y = 100f + row * StatRowHeight;
        var label = Caption(At(panel, $"{name} Label", Vector2.Zero, new Vector2(24f, y), new Vector2(BarWidth, 26f)), title, 20f);
        label.Bold = true;
        label.Alignment = TextAlign.Left;
        var bar = Bar(panel, name, new Vector2(24f, y + 32f), new Vector2(BarWidth, 16f), Accent);
        // Empty until a vehicle's value is written to it.
        bar.FillAmount = 0f;
        return bar;
    }

    // Each vehicle's bars, as the showroom reads them: an object per vehicle holding its four values.
    private static SceneObject StatsHolder(VehicleSpec vehicle, int index, Transform holders)
    {
        // Names count from 1, while the states array counts from 0: "States 1" is index 0.
        var holder = new SceneObject($"States {index + 1}", holders);
        var stats = holder.AddComponent<States_Handler_Script>();
        // The four values are passed on as the catalog gives them, without scaling.
        stats.sterngth = vehicle.Stats.Strength;
        stats.speed = vehicle.Stats.Speed;
        stats.handling = vehicle.Stats.Handling;
        stats.accelaration = vehicle.Stats.Acceleration;
        return holder;
    }

    // Either side of the turntable, and the right one a margin inside the screen's edge at the narrowest width.
    private static SceneObject Arrow(Transform screen, string name, float side, Icon icon, Action onClick)
    {
        // Side is -1 for the left arrow and 1 for the right.
        float x = StageCentreX + side * ArrowReach;
        var button = GlyphButton(At(screen, name, Centre, new Vector2(x, 0f), new Vector2(ArrowSize)), Panel, ArrowSize * 0.5f, icon, onClick);
        return button.Owner;
    }

    /// <summary>
    /// Builds the padlock, price and buy button, stores the price text on the showroom and returns
    /// the panel hidden.
    /// </summary>
    private static SceneObject PricePanel(GameCarSelection showroom, Transform screen)
    {
        var panel = Paint(At(screen, nameof(showroom.Lockeddialoge), BottomCentre, new Vector2(StageCentreX, -Margin + (PickSize.Y - PriceSize.Y) * 0.5f), PriceSize),
            Panel, 22f).Transform;
        Badge(At(panel, "Padlock", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(64f)), Raised, Icons.Lock);
        // Left blank, as the price depends on the vehicle being shown. The unit has its own text
        // below, so only the number need be written here.
        var price = Label(At(panel, nameof(showroom.buyText), new Vector2(0f, 0.5f), new Vector2(96f, 0f), new Vector2(200f, 48f)), "", 36f, bold: true);
        price.Color = Gold;
        price.Alignment = TextAlign.Left;
        var unit = Caption(At(panel, "Unit", new Vector2(0f, 0.5f), new Vector2(96f, 26f), new Vector2(200f, 24f)), "XP", 18f);
        unit.Alignment = TextAlign.Left;
        showroom.buyText = price;
        IconButton(At(panel, nameof(showroom.BuyButtonClicked), new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(220f, 68f)),
            Reward, Icons.Letters("XP", 16f, Ink), "BUY", showroom.BuyButtonClicked);
        return Hidden(panel.Owner);
    }
}
