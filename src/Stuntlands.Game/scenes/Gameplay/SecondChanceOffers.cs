/*
 * Builds both offers from one template: the public Build describes each as an Offer record, and
 * the private Build turns that into a hidden dialog with its own timer. The controller receives
 * both dialogs through its fields and supplies the handlers for accepting and closing. The offers
 * share the cross button's handler, while each has its own for the video.
 */
using System.Globalization;
using System.Numerics;
using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Scenes.Ui;
using static Stuntlands.Game.Scenes.Ui.UiParts;

namespace Stuntlands.Game.Scenes.Gameplay;

/// <summary>
/// The two second-chance offers, after a crash and when the time runs out. Each counts down the
/// seconds left to accept; its timer sits on the dialog and its number is a direct child of it,
/// because the timer blinks the number and hides the number's parent when time is up.
/// </summary>
public static class SecondChanceOffers
{
    public const float SecondsToAccept = 10f;

    /// <summary>
    /// Measured from the card's top to the ring's centre; the ring and the seconds are both placed
    /// from it, so they move together.
    /// </summary>
    private const float RingY = 196f;
    private const float RingSize = 140f;
    private const float RingWidth = 12f;

    private static readonly Vector2 CardSize = new(600f, 460f);
    private static readonly Vector2 WatchSize = new(340f, 80f);
    private static readonly Vector2 CloseSize = new(56f);

    public static void Build(CarGameplayScript_Handler controller, Transform dialogs)
    {
        var crash = new Offer(nameof(controller.RewardedVideoDialogue), "CRASHED!", Danger,
            $"Watch a video to respawn with +{Seconds(CarGameplayScript_Handler.CrashBonusSeconds)} s",
            nameof(controller.WatchVideoClicked_Hit), controller.WatchVideoClicked_Hit);
        controller.RewardedVideoDialogue = Build(controller, dialogs, crash, out var crashRing);
        controller.timerFiller_sprite = crashRing;
        var timeOver = new Offer(nameof(controller.RewardedVideoDialogue_timeover), "TIME'S UP!", Accent,
            $"Watch a video for +{Seconds(CarGameplayScript_Handler.TimeOverBonusSeconds)} s",
            nameof(controller.WatchVideoClicked_Time), controller.WatchVideoClicked_Time);
        controller.RewardedVideoDialogue_timeover = Build(controller, dialogs, timeOver, out _);
    }

    private static SceneObject Build(CarGameplayScript_Handler controller, Transform dialogs, Offer offer, out Image ring)
    {
        var dialog = DialogBackdrop(dialogs, offer.Name);
        var card = DialogCard(dialog, CardSize);
        Heading(card, offer.Title, offer.Color);
        WayBack(GlyphButton(At(card, nameof(controller.CrossButton), TopRight, new Vector2(-18f, 18f), CloseSize), Raised, CloseSize.X * 0.5f,
            Icons.Cross, controller.CrossButton));
        ring = Ring(card, offer.Color);
        Label(Strip(card, "Deal", 286f, 34f), offer.Deal, 28f, bold: true);
        IconButton(BottomRow(card, WatchSize.Y, (offer.WatchName, WatchSize.X))[0], Reward, Icons.Play, "WATCH VIDEO", offer.Watch);

        // Positions here count from the dialog's centre, so the ring's centre becomes 196 - 230 =
        // -34, which is 34 units above the middle. That matches the ring only while the card is
        // centred in the dialog. Created after the card, the number draws over it.
        var count = Label(At(dialog, "TimerText", Centre, new Vector2(0f, RingY - CardSize.Y * 0.5f), new Vector2(RingSize)), "", 64f, bold: true);
        var timer = dialog.Owner.AddComponent<CarGame_RewardTimer>();
        timer.TimerText = count;
        timer.TimerVal = SecondsToAccept;
        return Hidden(dialog.Owner);
    }

    // A full ring around the seconds left.
    private static Image Ring(Transform card, Color color)
    {
        // Placed by its top edge, so half the size comes off: 196 - 70 = 126.
        var ring = Disc(At(card, "Ring", TopCentre, new Vector2(0f, RingY - RingSize * 0.5f), new Vector2(RingSize)), color);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        // A card-coloured disc 116 across (140 less 12 on each side) covers the middle and leaves
        // a band.
        Disc(At(ring.Transform, "Inside", Centre, Vector2.Zero, new Vector2(RingSize - 2f * RingWidth)), Card);
        return ring;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point whatever the device's language: 7.5 reads
    /// "7.5", not "7,5".
    /// </summary>
    private static string Seconds(float seconds) => seconds.ToString(CultureInfo.InvariantCulture);

    private sealed record Offer(string Name, string Title, Color Color, string Deal, string WatchName, Action Watch);
}
