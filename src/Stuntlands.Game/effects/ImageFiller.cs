using Stuntlands.Engine;

namespace Stuntlands.Game.Effects;

/// <summary>
/// Fills an image from empty to full in steps of a hundredth, one step a frame at normal frame
/// rates, starting again from empty each time its object is switched on. Switching the object off
/// leaves the fill where it got to.
/// </summary>
public sealed class ImageFiller : Behaviour
{
    public const float Step = 0.01f;
    public const float StepSeconds = 0.01f;

    public Image? image;

    protected override void OnEnable()
    {
        if (image == null) return;
        image.FillAmount = 0f;
        StartSequence(Fill());
    }

    /// <summary>Shows the image whole. Kept for scene wiring: nothing calls it when the object is switched off.</summary>
    public void OnDisbale()
    {
        if (image != null) image.FillAmount = 1f;
    }

    private IEnumerator<Wait?> Fill()
    {
        // The image clamps its fill at 1, so the steps end there exactly.
        if (image == null || image.FillAmount == 1f) yield break;
        image.FillAmount += Step;
        yield return Wait.Seconds(StepSeconds);
        StartSequence(Fill());
    }
}
