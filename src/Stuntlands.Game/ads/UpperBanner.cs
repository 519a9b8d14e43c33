using Stuntlands.Engine;

namespace Stuntlands.Game.Ads;

/// <summary>
/// On a menu panel: with <see cref="check"/> set the panel carries the top banner while it is
/// shown; without, it keeps the banner away while shown and brings it back when it goes.
/// </summary>
public sealed class UpperBanner : Behaviour
{
    public bool check;

    protected override void OnEnable()
    {
        if (check) AdmobAds.Instance?.showBanner();
        else AdmobAds.Instance?.hideBanner();
    }

    protected override void OnDisable()
    {
        if (check) AdmobAds.Instance?.hideBanner();
        else AdmobAds.Instance?.showBanner();
    }
}
