using Stuntlands.Engine;

namespace Stuntlands.Game.Gameplay;

/// <summary>
/// Three star objects shown one after another for a rating of 1 to 3. The delays count in real
/// time, so the stars still appear while the game is all but frozen behind a dialog.
/// </summary>
public sealed class StarRating : Behaviour
{
    public const int MaxStars = 3;

    public SceneObject[] Stars = [];
    public float DelaySeconds = 0.4f;

    private Sequence? showing;

    /// <summary>The rating last asked for, 0 before any.</summary>
    public int Rating { get; private set; }

    /// <summary>How many stars are on show right now.</summary>
    public int ShownCount => Stars.Count(s => s.ActiveSelf);

    // Each showing starts from no stars; a rating given while hidden plays when shown.
    protected override void OnEnable()
    {
        HideAll();
        if (Rating > 0) showing = StartSequence(ShowInTurn(Rating));
    }

    public void Show(int rating)
    {
        Rating = Math.Clamp(rating, 1, MaxStars);
        if (!IsActiveAndEnabled) return;
        StopSequence(showing);
        HideAll();
        showing = StartSequence(ShowInTurn(Rating));
    }

    private IEnumerator<Wait?> ShowInTurn(int rating)
    {
        for (int i = 0; i < rating && i < Stars.Length; i++)
        {
            yield return Wait.RealSeconds(DelaySeconds);
            Stars[i].SetActive(true);
        }
    }

    private void HideAll()
    {
        foreach (var star in Stars) star.SetActive(false);
    }
}
