using Stuntlands.Engine;
using Stuntlands.Game.Ads;
using Stuntlands.Game.ContentLoading;

namespace Stuntlands.Game.Scenes.Adverts;

/// <summary>The advert manager and the consent path's plugin, as every scene that may come first carries them.</summary>
public static class AdvertParts
{
    public const string ManagerName = "AdmobAds";
    public const string PluginName = "AdsPlugin";

    /// <summary>The manager with the build's identifiers; a copy in a later scene gives way to the first.</summary>
    public static AdmobAds AddManager()
    {
        var settings = AdvertSettings.LoadDefault();
        var obj = new SceneObject(ManagerName);
        // Off while its identifiers go in: it starts the service as soon as it is created.
        obj.SetActive(false);
        var ads = obj.AddComponent<AdmobAds>();
        ads.AppID = settings.AppId;
        ads.BannerID = settings.BannerId;
        ads.BigBannerID = settings.BigBannerId;
        ads.InterestitialID = settings.InterstitialId;
        ads.InterestitialID2 = settings.InterstitialId2;
        ads.RewardedID = settings.RewardedId;
        obj.SetActive(true);
        return ads;
    }

    public static AdsPlugin AddPlugin() => new SceneObject(PluginName).AddComponent<AdsPlugin>();
}
