namespace Stuntlands.Game.ContentLoading;

/// <summary>Settings of the build: the store page of the game, the menu's rating page, the maker's page and the privacy policy.</summary>
public sealed record BuildSettings(string GameStorePage, string RatingPage, string MakerPage, string PrivacyPolicy)
{
    public static BuildSettings Load(string path) => Parse(ContentFile.Read(path), ContentPaths.Display(path));

    public static BuildSettings LoadDefault() => Load(ContentPaths.Build);

    public static BuildSettings Parse(string json, string source)
    {
        var root = FieldReader.Root(source, json);
        var settings = new BuildSettings(Address(root, "gameStorePage"), Address(root, "ratingPage"), Address(root, "makerPage"), Address(root, "privacyPolicy"));
        root.Finish();
        return settings;
    }

    // The opener refuses anything but web addresses, so a wrong one is caught here, at load, and kept as the opener will see it.
    private static string Address(FieldReader root, string key)
    {
        string address = root.Required(key).Text();
        return Stuntlands.Engine.AddressPolicy.Openable(address)
            ?? throw root.Error(key, $"'{address}' is not a well-formed http or https address");
    }
}
