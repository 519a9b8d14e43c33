using Stuntlands.Engine;

namespace Stuntlands.Game.Gameplay;

/// <summary>
/// The offer timer inside a second-chance offer: the seconds left to accept, blinking, and the
/// fail when they run out. It carries on from where it was if the offer is shown again.
/// </summary>
public sealed class CarGame_RewardTimer : CountdownTimer
{
    public const float OfferWarningSeconds = 6f;
    public const float BlinkSeconds = 0.5f;

    public int counter;

    protected override float WarningSeconds => OfferWarningSeconds;

    protected override void OnEnable()
    {
        counter = 0;
        TimeCounter();
        delayedLevelFail();
        Blink();
    }

    public void Blink() => StartSequence(Blinking());

    protected override void OnTicked() => counter++;

    protected override bool CheckTime()
    {
        if (TimerVal > 0f) return true;
        Stop = true;
        CarGameplayScript_Handler.gsh?.level_fail_dailoug();
        TimerText?.Transform.Parent?.Owner.SetActive(false);
        return false;
    }

    private IEnumerator<Wait?> Blinking()
    {
        yield return Wait.Seconds(BlinkSeconds);
        while (true)
        {
            if (TimerText != null) TimerText.Owner.SetActive(!TimerText.Owner.ActiveSelf);
            yield return Wait.Seconds(BlinkSeconds);
        }
    }
}
