/*
 * Builds the daily rewards' part of the menu once and hands its pieces to a DailyRewardPanel.
 * Build loads the reward table first, then HomeButton and Dialog create the objects, wire the
 * clicks to the panel's methods and fill in the fields it works with. The dialog and the waiting
 * mark are handed over hidden. Objects that a click or a panel field belongs to are often named
 * after that member with nameof, so renaming the member renames the object.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.DailyRewards;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Scenes.Ui;
using static Stuntlands.Game.Scenes.Menu.MenuParts;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.DailyRewards;

/// <summary>
/// Lays out the daily rewards in the menu: the home screen's button with its mark at the top left,
/// and the panel, a dialog with the week's seven days in a row, the claim button under them and a
/// close button in its corner. The panel's behaviour sits on the menu controller's object.
/// </summary>
internal static class DailyRewardScreen
{
    /// <summary>
    /// The row of tiles is 6 x 136 + 176 + 6 x 14 = 1076 wide, which leaves 32 on each side of the
    /// card; check this when changing a tile's width or the gap.
    /// </summary>
    private static readonly Vector2 CardSize = new(1140f, 600f);
    private static readonly Vector2 ButtonSize = new(Scenes.Menu.HomeScreen.LeftColumnWidth, 64f);
    private static readonly Vector2 ClaimSize = new(360f, 76f);
    private const float TileWidth = 136f;
    private const float BigTileWidth = 176f;
    private const float TileHeight = 236f;
    private const float TileGap = 14f;
    private const float TileTop = 160f;
    /// <summary>
    /// Used both as the tick's painted pixels and as its size in the layout.
    /// </summary>
    private const float TickSize = 60f;
    /// <summary>
    /// Pixels the coins and gift are painted at; the layout then shows them at 52, 88 or 104.
    /// </summary>
    private const int PictureSize = 96;

    /// <summary>Adds the daily rewards to the menu; a broken rewards file is logged and leaves them out, the rest of the menu works on.</summary>
    public static void Build(Game_Menus_Script_Handler menu, Transform canvas)
    {
        DailyRewardTable table;
        // Loading comes before anything is added, so a failure leaves no half-built button or
        // dialog. Only content mistakes are caught; other exceptions go on to the caller.
        try
        {
            table = DailyRewardTable.LoadDefault();
        }
        catch (ContentException e)
        {
            Log.Error($"Daily rewards are off: {e.Message}");
            return;
        }

        var panel = menu.Owner.AddComponent<DailyRewardPanel>();
        panel.menu = menu;
        // Must be set before Dialog runs, which reads each day's reward from it.
        panel.table = table;
        // The home screen has to exist by now, as the button becomes its child.
        HomeButton(panel, menu.main_menu_screen!.Transform);
        Dialog(panel, canvas);
        // The menu's own XP label joins the dialog's balance in one list, so the panel has both to
        // hand.
        if (menu.XPText != null) panel.xpLabels.Add(menu.XPText);
    }

    private static void HomeButton(DailyRewardPanel panel, Transform home)
    {
        var plate = Paint(At(home, nameof(panel.OpenDailyRewards), TopLeft, Scenes.Menu.HomeScreen.LeftColumn(0), ButtonSize), Panel, 12f);
        var icon = At(plate.Transform, "Gift", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(ButtonSize.Y - 12f)).Owner.AddComponent<Image>();
        icon.Sprite = DailyRewardPictures.Gift(PictureSize);
        var label = UiLayout.Create("Label", plate.Transform).Stretch();
        // Moved right by half the button's height and narrowed by 80, the label runs from 72 to 8
        // short of the right edge, clear of the icon that ends at 60.
        label.AnchoredPosition = new Vector2(ButtonSize.Y * 0.5f, 0f);
        label.Size = new Vector2(-ButtonSize.Y - 16f, 0f);
        Label(label, "DAILY REWARD", 26f, bold: true);
        plate.Owner.AddComponent<Button>().OnClick.Add(panel.OpenDailyRewards);
        // The offset pushes the mark 12 units out past the button's top-right corner.
        var mark = Badge(At(plate.Transform, nameof(panel.rewardWaitingMark), TopRight, new Vector2(12f, -12f), new Vector2(32f)), Danger,
            Icons.Letters("!", 30f, Ink));
        panel.rewardWaitingMark = Hidden(mark.Owner);
    }

    private static void Dialog(DailyRewardPanel panel, Transform canvas)
    {
        var dialog = DialogBackdrop(canvas, nameof(panel.dailyRewardPanel));
        var card = DialogCard(dialog, CardSize);
        Heading(card, "DAILY REWARDS", Ink);
        Caption(Strip(card, "Caption", 112f, 34f), "Come back every day: each day in a row pays more, up to the big one on day 7", 24f);
        GlyphButton(At(card, nameof(panel.CloseDailyRewards), TopRight, new Vector2(-20f, 20f), new Vector2(64f)), Raised, 32f, Icons.Cross,
            panel.CloseDailyRewards);
        var balance = XpChip(card, "Balance", TopLeft, new Vector2(28f, 24f), 220f);
        panel.xpLabels.Add(balance);

        // Painted once here and shared by the tiles.
        var coins = DailyRewardPictures.Coins(PictureSize);
        var gift = DailyRewardPictures.Gift(PictureSize);
        var tick = DailyRewardPictures.Tick((int)TickSize);
        // The sixes count the ordinary days and the gaps between seven tiles, so they must change
        // along with DaysInWeek.
        float width = 6 * TileWidth + BigTileWidth + 6 * TileGap;
        // Tiles are placed from the card's middle, and x is the next tile's left edge. Day 1
        // starts at -538 with its centre at -470; day 7 starts at 362 and ends at 538, so the row
        // is centred.
        float x = -width * 0.5f;
        // Days count from 1 in the table but tiles from 0, so day 1 is tiles[0].
        panel.tiles = new DailyRewardTile[DailyRewardTable.DaysInWeek];
        for (int day = 1; day <= DailyRewardTable.DaysInWeek; day++)
        {
            bool big = day == DailyRewardTable.DaysInWeek;
            float w = big ? BigTileWidth : TileWidth;
            panel.tiles[day - 1] = Tile(card, day, panel.table![day], new Vector2(x + w * 0.5f, TileTop), w, big ? gift : coins, tick, big);
            x += w + TileGap;
        }

        var slot = BottomRow(card, ClaimSize.Y, (nameof(panel.ClaimDailyReward), ClaimSize.X))[0];
        var claim = IconButton(slot, Reward, Icons.Letters("XP", 20f, Ink), "CLAIM", panel.ClaimDailyReward);
        panel.claimButton = claim.Owner;
        // Found by its name among the button's children; First throws if IconButton stops naming
        // one of them "Label".
        panel.claimLabel = claim.Owner.Transform.Children.First(c => c.Owner.Name == "Label").Owner.GetComponent<Text>();
        var status = Label(At(card, "Status", BottomCentre, new Vector2(0f, -28f), new Vector2(CardSize.X - 80f, ClaimSize.Y)), "", 28f, bold: true);
        status.Color = Gold;
        panel.statusText = status;
        // The tiles end at 160 + 236 = 396, so this line starts at 414.
        Caption(Strip(card, "Keys", TileTop + TileHeight + 18f, 28f), "ENTER / SPACE / PAD A  claim     ESC / PAD B  close", 18f);
        panel.dailyRewardPanel = Hidden(dialog.Owner);
    }

    // Children in drawing order: today's glow behind the face, then the face and its words, the shade for days to come and the tick on top.
    private static DailyRewardTile Tile(Transform card, int day, DailyReward reward, Vector2 top, float width, Sprite picture, Sprite tick, bool big)
    {
        var tile = At(card, $"Day {day}", TopCentre, top, new Vector2(width, TileHeight)).Transform;
        // Stretched and 12 larger than the tile, the glow shows as a 6 unit rim around the face
        // and stays inside the 14 unit gap.
        var around = UiLayout.Create("Today", tile).Stretch();
        around.Size = new Vector2(12f);
        var glow = Paint(around, Accent, 20f);
        var face = Paint(UiLayout.Create("Face", tile).Stretch(), big ? Darker(Raised) : Raised, 16f).Transform;
        var dayLabel = Label(Strip(face, "Day", 12f, 32f, inset: 8f), $"DAY {day}", 24f, bold: true);
        dayLabel.Color = big ? Gold : Ink;
        // The picture spans 52 to 140, or to 156 on the big day, where the amount begins. The
        // tick's disc is sized to these numbers, so change them together.
        var image = At(face, "Picture", TopCentre, new Vector2(0f, 52f), new Vector2(big ? 104f : 88f)).Owner.AddComponent<Image>();
        image.Sprite = picture;
        var amount = Label(Strip(face, "Amount", 156f, 40f, inset: 6f), "+" + XpText.Format(reward.Amount), big ? 34f : 30f, bold: true);
        amount.Color = Gold;
        Caption(Strip(face, "Kind", 196f, 26f, inset: 6f), "XP", 20f).Bold = true;
        var shade = Paint(UiLayout.Create("Shade", tile).Stretch(), Shade with { A = 0.6f }, 16f);
        // The shade and the tick lie over the tile, so they are kept from catching the pointer.
        shade.RaycastTarget = false;
        // Big enough to cover the picture under it.
        var tickDisc = Disc(At(tile, "Tick", TopCentre, new Vector2(0f, big ? 44f : 46f), new Vector2(big ? 112f : 100f)), Reward);
        tickDisc.RaycastTarget = false;
        At(tickDisc.Transform, "Glyph", Centre, Vector2.Zero, new Vector2(TickSize)).Owner.AddComponent<Image>().Sprite = tick;
        // None of the three is hidden here: until they are switched for the day's state, a tile
        // shows glow, shade and tick together.
        return new DailyRewardTile { todayMark = glow.Owner, shade = shade.Owner, tick = tickDisc.Owner };
    }
}
