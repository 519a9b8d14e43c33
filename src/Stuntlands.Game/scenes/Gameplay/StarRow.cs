using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Gameplay;

/// <summary>
/// The completion dialog's three stars over their empty slots, the middle one bigger and higher.
/// Only the gold stars belong to the rating; the slots always show.
/// </summary>
internal static class StarRow
{
    // A star's bounds are a little wider than tall, and its middle sits below their middle.
    private const float StarHeightShare = 0.95f;
    private const float MiddleDown = 0.553f;
    private const float ShineShare = 0.78f;

    private static readonly Color Slot = new(1f, 1f, 1f, 0.14f);
    private static readonly (float X, float Y, float Size)[] Places = [(-136f, 22f, 100f), (0f, 0f, 132f), (136f, 22f, 100f)];

    public static StarRating Build(Transform card)
    {
        var row = Strip(card, "stars", 116f, 132f).Transform;
        var stars = new SceneObject[Places.Length];
        for (int i = 0; i < Places.Length; i++)
        {
            var (x, y, size) = Places[i];
            Star(row, $"Slot {i + 1}", x, y, size, Slot);
            var star = Star(row, $"Star {i + 1}", x, y, size, Darker(Gold));
            // The gold inside a darker rim, both around the same middle.
            Star(star.Transform, "Shine", 0f, size * StarHeightShare * MiddleDown * (1f - ShineShare), size * ShineShare, Gold);
            stars[i] = star.Owner;
        }
        var rating = row.Owner.AddComponent<StarRating>();
        rating.Stars = stars;
        return rating;
    }

    private static Image Star(Transform parent, string name, float x, float y, float size, Color color)
    {
        var image = At(parent, name, TopCentre, new Vector2(x, y), new Vector2(size, size * StarHeightShare)).Owner.AddComponent<Image>();
        image.Sprite = Sprite.Star;
        image.Color = color;
        return image;
    }
}
