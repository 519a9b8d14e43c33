/*
 * Builds the hidden screen where the player picks an opponent, and stores it in the menu's
 * DifficultiScreen. Build makes a picture card for each opponent, whose click runs the matching
 * menu method, and Meter adds the difficulty bar to it. The order of the opponents ties everything
 * together: the same index picks the portrait, the card's place and the meter's level.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Scenes.Gameplay;
using Stuntlands.Game.Scenes.Ui;
using static Stuntlands.Game.Scenes.Menu.MenuParts;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Menu;

/// <summary>The race's opponent: easy, normal or expert, each a rival with a meter of how hard they drive.</summary>
internal static class DifficultyScreen
{
    private const float CardWidth = 340f;
    private const float CardGap = 40f;
    // Square, like the portraits.
    private const float PictureHeight = CardWidth - 2f * CardPadding;
    private static readonly Vector2 CardSize = new(CardWidth, 480f);
    private static readonly Color[] MeterColors = [Reward, Gold, Danger];

    public static void Build(Game_Menus_Script_Handler menu, Transform canvas)
    {
        var screen = Screen(canvas, nameof(menu.DifficultiScreen));
        Header(screen, "SELECT OPPONENT", nameof(menu.Back_Difficulty_level), menu.Back_Difficulty_level);
        HomeControl(screen, nameof(menu.backButton), menu.backButton);
        var rivals = RivalPortraits.All();
        (string Name, string Title, string Caption, Action Choose)[] opponents =
        [
            (nameof(menu.Easy_Opponent), "EASY", "A relaxed rival", menu.Easy_Opponent),
            (nameof(menu.Normal_Opponent), "NORMAL", "A fair fight", menu.Normal_Opponent),
            (nameof(menu.Expert_Opponent), "EXPERT", "No mercy on the road", menu.Expert_Opponent),
        ];
        for (int i = 0; i < opponents.Length; i++)
        {
            var (name, title, caption, choose) = opponents[i];
            // Index 1 is the middle card, so the three stand at -380, 0 and 380; a fourth would
            // put the row off centre.
            float x = (i - 1) * (CardSize.X + CardGap);
            var card = PictureCard(screen, name, new Vector2(x, 60f), CardSize, rivals[i], PictureHeight, title, caption, choose);
            Meter(card.Transform, i + 1);
        }
        menu.DifficultiScreen = Hidden(screen.Owner);
    }

    // As many lit segments as the level of difficulty, out of three.
    private static void Meter(Transform card, int level)
    {
        // Segments are centred 66 apart, at -66, 0 and 66 from the card's middle.
        const float segment = 56f, gap = 10f;
        for (int i = 0; i < MeterColors.Length; i++)
        {
            float x = (i - 1) * (segment + gap);
            // Lit segments share the colour of the level instead of taking one each: level 2 gives
            // two in Gold and a last one in Groove. The level must lie between 1 and the number of
            // colours.
            Paint(At(card, $"Meter {i + 1}", BottomCentre, new Vector2(x, -22f), new Vector2(segment, 12f)),
                i < level ? MeterColors[level - 1] : Groove, 6f);
        }
    }
}
