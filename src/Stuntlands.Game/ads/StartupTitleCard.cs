using Stuntlands.Engine;

namespace Stuntlands.Game.Ads;

/// <summary>
/// The start-up scene's title card: shown while the consent path waits, its bar fills over the
/// wait, and any key, click or gamepad button skips what is left of it.
/// </summary>
public sealed class StartupTitleCard : Behaviour
{
    public UserConsentManager? consent;
    public SceneObject? card;
    public Image? progress;

    protected override void OnUpdate()
    {
        if (consent == null) return;
        bool waiting = consent.IsWaiting;
        card?.SetActive(waiting);
        if (!waiting) return;
        if (progress != null) progress.FillAmount = MathUtil.Clamp01((float)((Engine.Clock.Time - consent.WaitStartedAt) / consent.WaitSeconds));
        if (AnyPress(Engine.Input)) consent.SkipWait();
    }

    private static bool AnyPress(InputState input) =>
        input.WasPointerPressed(0) || input.AnyKeyPressed || input.AnyGamepadPressed;
}
