using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes.Ui;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Gameplay;

/// <summary>
/// The completion dialog on a canvas of its own, since the in-level canvas is hidden while it
/// shows: the title for what happened, the stars, the race rank, the run's time against the
/// level's best, the XP total and the ways on, and the double-XP offer below, where the card
/// looks whole without it (a race has none).
/// </summary>
public static class CompletionDialog
{
    private const float DoubleXpGap = 20f;

    private const float RunLineY = 258f;
    private const float RunLineHalf = 150f;

    private static readonly Vector2 CardSize = new(680f, 530f);
    private static readonly Vector2 RunLineSize = new(290f, 40f);
    private static readonly Vector2 MedalSize = new(112f);
    private static readonly Vector2 XpSize = new(320f, 64f);
    private static readonly Vector2 DoubleXpSize = new(420f, 68f);

    public static void Build(CarGameplayScript_Handler controller)
    {
        var dialog = DialogCanvas("level_complete_canvas", DialogSortOrder);
        var card = DialogCard(dialog, CardSize, new Vector2(0f, -(DoubleXpSize.Y + DoubleXpGap) * 0.5f));
        var words = dialog.Owner.AddComponent<CompletionWords>();
        words.title = Heading(card, CompletionWords.LevelComplete, Gold);
        words.wonColor = Gold;
        words.lostColor = Silver;
        controller.stars = StarRow.Build(card);
        words.runTime = Label(At(card, "runTime", TopCentre, new Vector2(-RunLineHalf, RunLineY), RunLineSize), "", 26f, bold: true);
        words.bestTime = Label(At(card, "bestTime", TopCentre, new Vector2(RunLineHalf, RunLineY), RunLineSize), "", 26f, bold: true);
        words.bestColor = Gold;
        words.plainColor = Muted;
        controller.rank_first_image = Medal(card, nameof(controller.rank_first_image), Gold, "1ST");
        controller.rank_second_image = Medal(card, nameof(controller.rank_second_image), Silver, "2ND");
        controller.Xptext = XpTotal(card);
        controller.watchVideo_reward_doublexp = Hidden(IconButton(
            At(card, nameof(controller.WatchVideoClicked_DoubleXp), BottomCentre, new Vector2(0f, DoubleXpSize.Y + DoubleXpGap), DoubleXpSize),
            Reward, Icons.Play, "WATCH FOR 2X XP", controller.WatchVideoClicked_DoubleXp).Owner);
        OutcomeButtons.NextRestartOrHome(controller, card);
        controller.level_complete_canvas = Hidden(dialog.Owner);
    }

    // Stuck over the card's top-left corner, clear of the title.
    private static SceneObject Medal(Transform card, string name, Color color, string rank)
    {
        var medal = Disc(At(card, name, Vector2.Zero, new Vector2(-24f), MedalSize), color);
        Badge(At(medal.Transform, "Inside", Centre, Vector2.Zero, MedalSize - new Vector2(18f)), Darker(color), Icons.Letters(rank, 16f, Ink));
        return Hidden(medal.Owner);
    }

    // Until a count-up runs, the saved total (a completion through the rate prompt has none).
    private static Text XpTotal(Transform card)
    {
        ChipPlate(At(card, "XP", TopCentre, new Vector2(0f, RunLineY + RunLineSize.Y + 14f), XpSize), Raised, Icons.Letters("XP", 22f, Ink), out var rest);
        return Label(rest, XpText.Format(SavedGame.Current.XP), 36f, bold: true);
    }
}
