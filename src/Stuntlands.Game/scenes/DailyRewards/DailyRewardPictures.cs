/*
 * Paints the daily rewards' sprites at the pixel size asked for. The public methods scale a design
 * drawn on a fixed square grid, stack its shapes on a Painting and turn that into a named sprite.
 * Later layers cover earlier ones, so the order of the calls is the depth order. Nothing is
 * cached, so a caller that shows a picture in several places should keep the sprite.
 */
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Scenes.Ui;

namespace Stuntlands.Game.Scenes.DailyRewards;

/// <summary>The daily rewards' pictures, painted in code: a stack of coins, a gift for the big day and a tick.</summary>
internal static class DailyRewardPictures
{
    private static readonly Color CoinFace = Color.FromHex("#FFC83D");
    private static readonly Color CoinRim = Color.FromHex("#C98A12");
    private static readonly Color CoinShine = Color.FromHex("#FFE8A3");
    private static readonly Color GiftBox = Color.FromHex("#FF7A1A");
    private static readonly Color GiftShade = Color.FromHex("#C75A0C");
    private static readonly Color Ribbon = Color.FromHex("#FFC83D");

    /// <summary>Three coins, the front one showing its face.</summary>
    public static Sprite Coins(int size)
    {
        // The design grid is 96 units wide, so a size of 192 doubles every position and radius.
        float s = size / 96f;
        var painting = new Painting(size, size);
        // Back to front: the low middle coin comes last and overlaps the other two.
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(30f, 38f), (62f, 42f), (46f, 58f)])
            Coin(painting, new Vector2(x, y) * s, 24f * s);
        return painting.ToSprite("coins");
    }

    /// <summary>A wrapped gift with a bow.</summary>
    public static Sprite Gift(int size)
    {
        float s = size / 96f;
        // The shade is larger and lower than the box, so it shows 2 units at the sides and 3
        // below.
        var painting = new Painting(size, size)
            .Layer(Shapes.Box(new Vector2(48f, 62f) * s, new Vector2(64f, 46f) * s, 5f * s), GiftShade)
            .Layer(Shapes.Box(new Vector2(48f, 60f) * s, new Vector2(60f, 44f) * s, 5f * s), GiftBox)
            .Layer(Shapes.Box(new Vector2(48f, 36f) * s, new Vector2(72f, 16f) * s, 4f * s), GiftBox)
            .Layer(Shapes.Box(new Vector2(48f, 60f) * s, new Vector2(12f, 44f) * s), Ribbon)
            .Layer(Shapes.Box(new Vector2(48f, 36f) * s, new Vector2(12f, 16f) * s), Ribbon)
            .Layer(Shapes.Box(new Vector2(38f, 22f) * s, new Vector2(22f, 12f) * s, 6f * s, 30f), Ribbon)
            .Layer(Shapes.Box(new Vector2(58f, 22f) * s, new Vector2(22f, 12f) * s, 6f * s, -30f), Ribbon)
            .Layer(Shapes.Disc(new Vector2(48f, 27f) * s, 6f * s), Ribbon);
        return painting.ToSprite("gift");
    }

    /// <summary>A white tick on nothing, to lay over a disc.</summary>
    public static Sprite Tick(int size)
    {
        // This grid is 48 units, so a size of 60 gives a scale of 1.25.
        float s = size / 48f;
        var painting = new Painting(size, size).Layer(Shapes.Union(
            Shapes.Box(new Vector2(18f, 28f) * s, new Vector2(16f, 7f) * s, 3f * s, 45f),
            Shapes.Box(new Vector2(29f, 23f) * s, new Vector2(28f, 7f) * s, 3f * s, -50f)), UiParts.Ink);
        return painting.ToSprite("tick");
    }

    /// <summary>
    /// Adds to the caller's painting, which Coins relies on as it ignores the result here. The
    /// lowered first disc shows as the coin's edge, and the last two discs leave a ring: at radius
    /// 24, between 17.28 and 14.88.
    /// </summary>
    private static void Coin(Painting painting, Vector2 centre, float radius) =>
        painting.Layer(Shapes.Disc(centre + new Vector2(0f, radius * 0.12f), radius), CoinRim)
            .Layer(Shapes.Disc(centre, radius), CoinFace)
            .Layer(Shapes.Disc(centre, radius * 0.72f), CoinRim)
            .Layer(Shapes.Disc(centre, radius * 0.62f), CoinFace)
            .Layer(Shapes.Box(centre + new Vector2(-radius * 0.25f, -radius * 0.2f), new Vector2(radius * 0.18f, radius * 0.5f), radius * 0.08f, 25f), CoinShine);
}
