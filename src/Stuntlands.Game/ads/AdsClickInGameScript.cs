using Stuntlands.Engine;

namespace Stuntlands.Game.Ads;

/// <summary>On a promotion tile: a tap opens the tile's link (a setting of the build).</summary>
public sealed class AdsClickInGameScript : Behaviour
{
    public string ClickAds = "";

    // Each copy of a tile wires its own button, so it opens its own link.
    protected override void OnCreate() => GetComponent<Button>()?.OnClick.Add(OpenGameOnClick);

    public void OpenGameOnClick() => Engine.Device.OpenAddress(ClickAds);
}
