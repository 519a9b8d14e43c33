using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Scenes.Ui;
using static Stuntlands.Game.Scenes.Menu.MenuParts;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Menu;

/// <summary>
/// The level selection: the nine single-player levels in two rows, each button covered by its
/// lock until the level opens and showing the stars earned in it, and the offer of a rewarded
/// video for one more level. A level whose file has a mistake is marked unavailable, and the
/// mistake is written above the rows.
/// </summary>
internal static class LevelScreen
{
    private const int LevelCount = 9;
    private const string LockName = "Lock";
    private const string ProblemsName = "levelProblems";
    private const int ProblemLines = 4;

    private const int FirstRow = 5;
    private const float TileSize = 168f;
    private const float TileGap = 28f;
    private static readonly float[] RowY = [-44f, 152f];
    private static readonly Vector2 OfferSize = new(600f, 72f);
    private const float ProblemsY = 108f, ProblemsWidth = 1180f, ProblemLineHeight = 24f, ProblemPadding = 10f;
    private const float StarSize = 30f;
    private const float StarGap = 34f;
    private const float StarsBottom = 8f;
    private static readonly Vector2 StarPill = new(3f * StarGap + 14f, StarSize + 8f);
    private static readonly Color StarBacking = Shade with { A = 0.45f };

    public static void Build(Game_Menus_Script_Handler menu, Transform canvas, LevelLibrary library)
    {
        var screen = Screen(canvas, nameof(menu.level_selection));
        Header(screen, "SELECT LEVEL", nameof(menu.Back_LevelSelectionScreen), menu.Back_LevelSelectionScreen);
        HomeControl(screen, nameof(menu.backButton), menu.backButton);
        var levels = new SceneObject("levelParent", screen).AddComponent<UiLayout>().Stretch().Transform;
        for (int number = 1; number <= LevelCount; number++)
        {
            var tile = Tile(menu, levels, number);
            if (library.ProblemOf(number) != null) MarkUnavailable(tile);
        }
        menu.levelParent = levels.Owner;
        Problems(screen, library);
        menu.rewardedAdsButton = IconButton(At(screen, nameof(menu.showRewardedAd), BottomCentre, new Vector2(0f, -Margin), OfferSize),
            Reward, Icons.Play, "WATCH A VIDEO TO OPEN A LEVEL", menu.showRewardedAd).Owner;
        menu.level_selection = Hidden(screen.Owner);
    }

    // The number is on the button itself, so the lock, its first child, covers it.
    private static SceneObject Tile(Game_Menus_Script_Handler menu, Transform levels, int number)
    {
        int row = number <= FirstRow ? 0 : 1, inRow = row == 0 ? FirstRow : LevelCount - FirstRow;
        int column = row == 0 ? number - 1 : number - 1 - FirstRow;
        float x = (column - (inRow - 1) * 0.5f) * (TileSize + TileGap);
        var where = At(levels, $"PlayLevel({number})", Centre, new Vector2(x, RowY[row]), new Vector2(TileSize));
        Paint(where, Accent, 24f);
        Label(where, number.ToString(System.Globalization.CultureInfo.InvariantCulture), 84f, bold: true);
        var overlay = Paint(UiLayout.Create(LockName, where.Transform).Stretch(), Shade with { A = 0.8f }, 24f);
        Badge(At(overlay.Transform, "Padlock", Centre, Vector2.Zero, new Vector2(76f)), Raised, Icons.Lock);
        Stars(where.Transform, number);
        where.Owner.AddComponent<Button>().OnClick.Add(() => menu.PlayLevel(number));
        return where.Owner;
    }

    // Laid over the lock too: a level that cannot be loaded cannot be played, open or not.
    private static void MarkUnavailable(SceneObject tile)
    {
        tile.AddComponent<UnavailableLevel>();
        var overlay = Paint(UiLayout.Create("Unavailable", tile.Transform).Stretch(), Shade with { A = 0.6f }, 24f);
        Badge(At(overlay.Transform, "Warning", TopRight, new Vector2(-10f, 10f), new Vector2(44f)), Danger, Icons.Letters("!", 30f, Ink));
        var strip = Paint(At(overlay.Transform, "Caption", BottomCentre, new Vector2(0f, -12f), new Vector2(TileSize - 20f, 34f)), Shade with { A = 0.9f }, 10f);
        Label(UiLayout.Create("Label", strip.Transform).Stretch(), "UNAVAILABLE", 20f, bold: true).Color = Danger;
    }

    // One line a level, file, field and mistake, so that whoever edited the file can mend it.
    private static void Problems(Transform screen, LevelLibrary library)
    {
        var shown = library.Problems.Where(p => p.Key is >= 1 and <= LevelCount).ToArray();
        if (shown.Length == 0) return;
        var lines = shown.Take(ProblemLines).Select(p => $"Level {p.Key} is unavailable: {p.Value.Message}").ToList();
        if (shown.Length > ProblemLines) lines[^1] = $"and {shown.Length - ProblemLines + 1} more levels are unavailable";
        var size = new Vector2(ProblemsWidth, ProblemLineHeight * lines.Count + 2f * ProblemPadding);
        var panel = Paint(At(screen, ProblemsName, TopCentre, new Vector2(0f, ProblemsY), size), Panel, 14f);
        var text = Label(UiLayout.Create("Message", panel.Transform).Stretch(), string.Join('\n', lines), 20f);
        text.Effect = TextEffect.None;
    }

    // Along the bottom of the button, under the number, on a dark pill so that gold reads on the
    // orange: three slots and the gold stars earned over them.
    private static void Stars(Transform tile, int number)
    {
        var row = Paint(At(tile, "Stars", BottomCentre, new Vector2(0f, -StarsBottom), StarPill), StarBacking, StarPill.Y * 0.5f).Transform;
        var gold = new SceneObject[3];
        for (int i = 0; i < gold.Length; i++)
        {
            float x = (i - 1) * StarGap;
            StarShape(row, $"Slot {i + 1}", x, Groove);
            gold[i] = StarShape(row, $"Star {i + 1}", x, Gold).Owner;
        }
        var shown = tile.Owner.AddComponent<LevelStars>();
        shown.levelNumber = number;
        shown.row = row.Owner;
        shown.stars = gold;
    }

    private static Image StarShape(Transform row, string name, float x, Color color)
    {
        var star = At(row, name, Centre, new Vector2(x, 0f), new Vector2(StarSize, StarSize * 0.95f)).Owner.AddComponent<Image>();
        star.Sprite = Sprite.Star;
        star.Color = color;
        return star;
    }
}
