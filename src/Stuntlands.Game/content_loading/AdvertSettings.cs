using Stuntlands.AdNetwork;

namespace Stuntlands.Game.ContentLoading;

/// <summary>
/// The build's advert settings (content/adverts.json): the fill the house network starts with, the
/// application and advert unit identifiers, and the link of each house promotion by its id.
/// </summary>
public sealed record AdvertSettings(
    AdFill Fill, string AppId, string BannerId, string BigBannerId, string InterstitialId, string InterstitialId2, string RewardedId,
    IReadOnlyDictionary<string, string> PromotionLinks)
{
    public static readonly IReadOnlyList<string> PromotionIds = ["forest", "desert", "snow", "showroom", "race", "levels"];

    private static readonly Lazy<AdvertSettings> Default = new(() => Load(ContentPaths.Adverts));

    /// <summary>Read once per run: every scene that carries an advert part asks for it.</summary>
    public static AdvertSettings LoadDefault() => Default.Value;

    public static AdvertSettings Load(string path) => Parse(ContentFile.Read(path), ContentPaths.Display(path));

    public static AdvertSettings Parse(string json, string source)
    {
        var root = FieldReader.Root(source, json);
        var fill = root.Required("fill").Choice<AdFill>();
        var settings = new AdvertSettings(fill, Id(root, "appId"), Id(root, "bannerId"), Id(root, "bigBannerId"),
            Id(root, "interstitialId"), Id(root, "interstitialId2"), Id(root, "rewardedId"), Links(root));
        root.Finish();
        return settings;
    }

    public string LinkOf(string promotionId) => PromotionLinks[promotionId];

    private static string Id(FieldReader root, string key)
    {
        string id = root.Required(key).Text();
        return id.Trim().Length > 0 ? id : throw root.Error(key, "is empty; an advert identifier is needed");
    }

    private static Dictionary<string, string> Links(FieldReader root)
    {
        var links = root.Required("promotionLinks").Object();
        var read = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var id in PromotionIds)
        {
            string link = links.Required(id).Text();
            read[id] = Stuntlands.Engine.AddressPolicy.IsOpenable(link) ? link : throw links.Error(id, $"'{link}' is not an http or https address");
        }
        links.Finish();
        return read;
    }
}
