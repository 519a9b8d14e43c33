/*
 * Builds a hidden rating card and stores it in the controller, whose three handlers answer its
 * buttons. Build lays the card out downwards by fixed offsets, with FiveStars filling the band
 * between heading and question. The two refusals share the bottom row.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Ui;
using static Stuntlands.Game.Ui.UiParts;

namespace Stuntlands.Game.Gameplay;

/// <summary>The rate prompt some completions show before the completion dialog.</summary>
public static class RatePrompt
{
    private static readonly Vector2 CardSize = new(600f, 440f);
    private static readonly Vector2 RateSize = new(340f, 72f);
    private static readonly Vector2 StarSize = new(46f, 44f);
    private const int StarCount = 5;
    private const float StarGap = 56f;

    public static void Build(CarGameplayScript_Handler controller, Transform dialogs)
    {
        var dialog = DialogBackdrop(dialogs, "rate_us_dialoug");
        var card = DialogCard(dialog, CardSize);
        Heading(card, "ENJOYING THE RIDE?", Ink);
        FiveStars(card);
        Caption(Strip(card, "Ask", 178f, 32f), "Rate us on the store. It only takes a moment!");
        IconButton(At(card, nameof(controller.rateUSButton), TopCentre, new Vector2(0f, 230f), RateSize),
            Accent, Icons.Star, "RATE US", controller.rateUSButton);
        var slots = BottomRow(card, 60f, (nameof(controller.not_now_rate), 200f), (nameof(controller.dont_like_rate), 250f));
        TapButton(slots[0], Raised, "NOT NOW", 24f, controller.not_now_rate);
        TapButton(slots[1], Raised, "I DON'T LIKE IT", 24f, controller.dont_like_rate);
        controller.rate_us_dialoug = Hidden(dialog.Owner);
    }

    /// <summary>
    /// The stars are plain images without a button, so tapping one picks no rating.
    /// </summary>
    private static void FiveStars(Transform card)
    {
        for (int i = 0; i < StarCount; i++)
        {
            // Centres the row on the card: five stars get offsets -112, -56, 0, 56 and 112, which
            // leaves 10 units between stars 46 wide.
            float x = (i - (StarCount - 1) * 0.5f) * StarGap;
            var star = At(card, $"Star {i + 1}", TopCentre, new Vector2(x, 118f), StarSize).Owner.AddComponent<Image>();
            star.Sprite = Sprite.Star;
            star.Color = Gold;
        }
    }
}
