namespace Stuntlands.Game.Ads;

/// <summary>Told by the advert manager when the viewer of a rewarded video has earned its reward.</summary>
public interface RewardedVideoListenrer
{
    void RewardedVideoComplete();
}
