using Stuntlands.Engine;

namespace Stuntlands.AdNetwork.Overlay;

/// <summary>
/// An advert that covers the screen and holds the game until it is closed. It is a model of the
/// screen: its controls are ordinary UI objects, so tests press them as a player would, and the
/// desktop only paints them. Escape, Enter or a gamepad face button close it once closing is allowed.
/// </summary>
public abstract class FullScreenAdvert
{
    public const string CloseControl = "closeAdvert";
    public const string LinkControl = "openAdvertLink";

    private SceneObject? root;

    private protected FullScreenAdvert(AdService service, HousePromotion promotion)
    {
        Service = service;
        Promotion = promotion;
    }

    public HousePromotion Promotion { get; }

    /// <summary>Real seconds since it opened.</summary>
    public double Elapsed { get; private set; }

    public bool IsClosed { get; private set; }

    public abstract bool CanClose { get; }

    private protected AdService Service { get; }

    /// <summary>What the player's close control does: nothing until closing is allowed.</summary>
    public void Close()
    {
        if (!CanClose || IsClosed) return;
        Finish();
        Closing();
    }

    internal void Open(AdLayer layer)
    {
        root = Build(layer.FullScreen);
        Refresh();
    }

    internal void Advance(float realSeconds, InputState input)
    {
        if (IsClosed) return;
        Elapsed += realSeconds;
        Refresh();
        if (IsClosed) return;
        if (CanClose && ClosePressed(input)) Close();
    }

    /// <summary>Builds the advert's objects under <paramref name="parent"/>.</summary>
    private protected abstract SceneObject Build(Transform parent);

    /// <summary>Brings the picture up to <see cref="Elapsed"/>.</summary>
    private protected abstract void Refresh();

    /// <summary>What closing tells the app.</summary>
    private protected abstract void Closing();

    /// <summary>Takes the advert off the screen and gives the game back.</summary>
    private protected void Finish()
    {
        IsClosed = true;
        SceneObject.Destroy(root);
        root = null;
        Service.Closed(this);
    }

    private protected void OpenLink() => Service.OpenLink(Promotion.Link);

    private static bool ClosePressed(InputState input) =>
        input.WasPressed(Key.Escape) || input.WasPressed(Key.Enter)
        || input.WasGamepadPressed(GamepadButton.East) || input.WasGamepadPressed(GamepadButton.South) || input.WasGamepadPressed(GamepadButton.Start);
}
