using Stuntlands.Engine;

namespace Stuntlands.AdNetwork;

/// <summary>
/// One promotion of the app's own, registered by the app at start: its words, its colour, its
/// picture, the link it opens, and for videos the film it plays. The network knows nothing else of it.
/// </summary>
public sealed record HousePromotion(string Id, string Headline, string Line, Color Accent, Sprite Picture, string Link)
{
    /// <summary>Makes the film of a rewarded video; promotions without one fill only cards and banners.</summary>
    public Func<IAdFilm>? Film { get; init; }

    /// <summary>Played while the video runs.</summary>
    public AudioClip? Sound { get; init; }
}

/// <summary>A moving picture played full screen by a rewarded video.</summary>
public interface IAdFilm
{
    float Seconds { get; }

    /// <summary>What the film's camera draws into; shown over the whole screen. Ready once begun.</summary>
    Texture Picture { get; }

    /// <summary>Sets the picture up when the video opens.</summary>
    void Begin();

    /// <summary>Poses the picture at this moment of the film.</summary>
    void Show(float seconds);

    /// <summary>Takes the picture down when the video closes.</summary>
    void TakeDown();
}

/// <summary>The house promotions, handed out in turn.</summary>
public sealed class HouseInventory
{
    private readonly List<HousePromotion> promotions = new();
    private int nextCard;
    private int nextFilm;

    public IReadOnlyList<HousePromotion> Promotions => promotions;

    public void Register(HousePromotion promotion)
    {
        if (promotions.Exists(p => p.Id == promotion.Id)) throw new ArgumentException($"a promotion '{promotion.Id}' is already registered", nameof(promotion));
        promotions.Add(promotion);
    }

    internal HousePromotion? NextCard() => Next(promotions, ref nextCard);

    internal HousePromotion? NextFilm() => Next(promotions.Where(p => p.Film != null).ToList(), ref nextFilm);

    private static HousePromotion? Next(List<HousePromotion> from, ref int index)
    {
        if (from.Count == 0) return null;
        var promotion = from[index % from.Count];
        index++;
        return promotion;
    }
}
