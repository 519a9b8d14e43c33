/*
 * Plays a promotion's film against the advert's own clock and reports how it ended. Build starts
 * the film and lays the controls over its picture; each Refresh then shows the frame for Elapsed
 * and updates the bar and countdown. There are two ways out: Refresh reaching the film's length,
 * which goes through EndFilm and reports the reward, and the player's Close, which goes through
 * Closing and does not. Both run Finish before taking the film down, and both report Closed last.
 */
using System.Globalization;
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.AdNetwork.Overlay;

/// <summary>
/// A rewarded video: the promotion's film full screen with its sound, the time to the reward,
/// a progress bar and a close control. Watched to the end it pays the reward and closes; closed
/// early it pays nothing.
/// </summary>
public sealed class VideoPlayer : FullScreenAdvert
{
    /// <summary>
    /// A full viewing calls Rewarded and then Closed, an early close calls Closed alone.
    /// LeftApplication can come several times before either, once for each press of the link.
    /// </summary>
    internal sealed record Outcomes(Action Rewarded, Action Closed, Action LeftApplication);

    private readonly Outcomes outcomes;
    private readonly IAdFilm film;
    private Image? progress;
    private Text? countdown;

    internal VideoPlayer(AdService service, HousePromotion promotion, Outcomes outcomes) : base(service, promotion)
    {
        this.outcomes = outcomes;
        // The promotion must have a film: a null Film throws here, before anything is on screen.
        film = promotion.Film!();
    }

    public float Seconds => film.Seconds;

    /// <summary>Closing early is always allowed; it forfeits the reward.</summary>
    public override bool CanClose => true;

    private protected override SceneObject Build(Transform parent)
    {
        film.Begin();
        var root = UiLayout.Create("RewardedVideo", parent).Stretch();
        // The film over everything; it takes the pointer, so nothing below can be pressed.
        var screen = root.Owner.AddComponent<Image>();
        screen.Sprite = Sprite.Picture(film.Picture);
        if (Promotion.Sound is { } sound)
        {
            // The source sits on the root object, so it goes with the picture when Finish destroys
            // the root.
            var source = root.Owner.AddComponent<AudioSource>();
            source.Play(sound);
        }

        var top = AdLook.At(root.Transform, "TopShade", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 96f));
        // Anchored from the left edge to the right, the shade takes its width from the screen,
        // which is why its own width is 0.
        top.AnchorMin = Vector2.Zero;
        top.AnchorMax = new Vector2(1f, 0f);
        AdLook.Paint(top, AdLook.Shade with { A = 0.35f }).RaycastTarget = false;
        AdLook.AdChip(root.Transform, Vector2.Zero, new Vector2(28f, 28f), 36f);
        countdown = AdLook.Label(AdLook.At(root.Transform, "RewardIn", Vector2.Zero, new Vector2(100f, 28f), new Vector2(520f, 36f)),
            "", 28f, AdLook.Ink, bold: true, align: TextAlign.Left);
        countdown.Effect = TextEffect.Shadow;

        var bottom = AdLook.At(root.Transform, "BottomShade", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 132f));
        bottom.AnchorMin = new Vector2(0f, 1f);
        bottom.AnchorMax = Vector2.One;
        AdLook.Paint(bottom, AdLook.Shade).RaycastTarget = false;
        var headline = AdLook.Label(AdLook.At(root.Transform, "Headline", new Vector2(0f, 1f), new Vector2(36f, -58f), new Vector2(800f, 48f)),
            Promotion.Headline, 40f, AdLook.Ink, bold: true, align: TextAlign.Left);
        headline.Effect = TextEffect.Shadow;
        AdLook.Label(AdLook.At(root.Transform, "Line", new Vector2(0f, 1f), new Vector2(36f, -26f), new Vector2(800f, 30f)),
            Promotion.Line, 24f, AdLook.Muted, align: TextAlign.Left);
        AdLook.TapButton(AdLook.At(root.Transform, LinkControl, Vector2.One, new Vector2(-36f, -34f), new Vector2(250f, 60f)),
            Promotion.Accent, "LEARN MORE", 26f, AdLook.Ink, 14f, LearnMore);

        var track = AdLook.At(root.Transform, "Progress", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 10f));
        track.AnchorMin = new Vector2(0f, 1f);
        track.AnchorMax = Vector2.One;
        AdLook.Paint(track, new Color(1f, 1f, 1f, 0.25f)).RaycastTarget = false;
        progress = AdLook.Paint(UiLayout.Create("Fill", track.Transform).Stretch(), Promotion.Accent);
        progress.RaycastTarget = false;
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillOrigin = FillOrigin.Left;

        var closer = AdLook.At(root.Transform, CloseControl, new Vector2(1f, 0f), new Vector2(-28f, 18f), new Vector2(60f, 60f));
        var disc = closer.Owner.AddComponent<Image>();
        disc.Sprite = Sprite.Circle;
        disc.Color = AdLook.Shade;
        AdLook.Label(UiLayout.Create("Label", closer.Transform).Stretch(), "X", 28f, AdLook.Ink, bold: true);
        closer.Owner.AddComponent<Button>().OnClick.Add(Close);
        return root.Owner;
    }

    private protected override void Refresh()
    {
        // Elapsed can overshoot on the last frame, so the film time is held at its length. A film
        // of 0 seconds shows a full bar and ends in the Refresh that Open makes.
        float t = (float)Math.Min(Elapsed, Seconds);
        film.Show(t);
        if (progress != null) progress.FillAmount = Seconds > 0f ? t / Seconds : 1f;
        // With a 30 s film at 12.4 s, 17.6 rounds up to 18; the floor of 1 keeps the last frame
        // from reading 0.
        if (countdown != null)
            countdown.Value = string.Create(CultureInfo.InvariantCulture, $"Reward in {Math.Max(1, (int)Math.Ceiling(Seconds - t))} s");
        // Advance refreshes before it looks at the close keys, so a key pressed in the frame that
        // completes the film cannot forfeit the reward.
        if (Elapsed < Seconds) return;
        EndFilm();
        outcomes.Rewarded();
        outcomes.Closed();
    }

    private protected override void Closing()
    {
        // Close has already run Finish, so only the film and the report are left to do.
        film.TakeDown();
        outcomes.Closed();
    }

    private void EndFilm()
    {
        // Calls Finish directly because Close would also run Closing, which would report Closed
        // before the reward.
        Finish();
        film.TakeDown();
    }

    private void LearnMore()
    {
        // The advert stays open and Elapsed is untouched, so the reward can still be earned after
        // following the link.
        OpenLink();
        outcomes.LeftApplication();
    }
}
