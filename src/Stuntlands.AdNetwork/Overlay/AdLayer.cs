using Stuntlands.Engine;

namespace Stuntlands.AdNetwork.Overlay;

/// <summary>
/// The canvas the adverts are drawn on, above every canvas of the app: banners first, the
/// full-screen advert over them. Made when first needed; it survives scene loads.
/// </summary>
internal sealed class AdLayer
{
    public const int SortOrder = 30000;

    private SceneObject? root;
    private Transform? banners;
    private Transform? fullScreen;

    public Transform Banners
    {
        get
        {
            Ensure();
            return banners!;
        }
    }

    public Transform FullScreen
    {
        get
        {
            Ensure();
            return fullScreen!;
        }
    }

    private void Ensure()
    {
        if (root is { IsDestroyed: false }) return;
        root = new SceneObject("Adverts") { SurvivesSceneLoads = true };
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        banners = UiLayout.Create("Banners", root.Transform).Stretch().Transform;
        fullScreen = UiLayout.Create("FullScreen", root.Transform).Stretch().Transform;
    }
}
