using System.Numerics;
using Stuntlands.Engine;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Ui;

/// <summary>
/// The dialog asking for a rating, with five stars, rate now and two ways to say no. The menu
/// and the levels both show it; their controllers name its three operations alike.
/// </summary>
internal static class RatingDialog
{
    public const string RateName = "rateUSButton";
    public const string NotNowName = "not_now_rate";
    public const string DontLikeName = "dont_like_rate";

    // Wide enough for the longer of the two titles at the heading's size.
    private static readonly Vector2 CardSize = new(720f, 440f);
    private static readonly Vector2 RateSize = new(340f, 72f);
    private static readonly Vector2 StarSize = new(46f, 44f);
    private const int StarCount = 5;
    private const float StarGap = 56f;

    /// <returns>The dialog, hidden.</returns>
    public static SceneObject Build(Transform parent, string name, string title, Action rate, Action notNow, Action dontLike)
    {
        var dialog = DialogBackdrop(parent, name);
        var card = DialogCard(dialog, CardSize);
        Heading(card, title, Ink);
        FiveStars(card);
        Caption(Strip(card, "Ask", 178f, 32f), "Rate us on the store. It only takes a moment!");
        IconButton(At(card, RateName, TopCentre, new Vector2(0f, 230f), RateSize), Accent, Icons.Star, "RATE US", rate);
        var slots = BottomRow(card, 60f, (NotNowName, 200f), (DontLikeName, 250f));
        WayBack(TapButton(slots[0], Raised, "NOT NOW", 24f, notNow));
        TapButton(slots[1], Raised, "I DON'T LIKE IT", 24f, dontLike);
        return Hidden(dialog.Owner);
    }

    private static void FiveStars(Transform card)
    {
        for (int i = 0; i < StarCount; i++)
        {
            float x = (i - (StarCount - 1) * 0.5f) * StarGap;
            var star = At(card, $"Star {i + 1}", TopCentre, new Vector2(x, 118f), StarSize).Owner.AddComponent<Image>();
            star.Sprite = Sprite.Star;
            star.Color = Gold;
        }
    }
}
