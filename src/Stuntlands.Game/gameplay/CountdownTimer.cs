using System.Globalization;
using Stuntlands.Engine;

namespace Stuntlands.Game.Gameplay;

/// <summary>
/// A countdown in whole seconds that ticks with a sequence waiting one second of scaled time each
/// time round, so it holds while the game is paused and while its object is hidden. It turns its
/// text red under <see cref="WarningSeconds"/>.
/// </summary>
public abstract class CountdownTimer : Behaviour
{
    public const float TickSeconds = 1f;
    public const float CheckSeconds = 0.5f;
    public const float StartDelaySeconds = 3f;

    public static readonly Color WarningColor = Color.FromHex("#FF3B30");

    // A wait keeps no state of its own, so one of each serves every round without allocating.
    private static readonly Wait OneTick = Wait.Seconds(TickSeconds);
    private static readonly Wait OneCheck = Wait.Seconds(CheckSeconds);

    public float minutes;
    public float seconds;
    public float temp;
    public Text? TimerText;
    public float TimerVal;
    public bool mm_ss;
    public bool Stop;
    public bool initalized;

    protected abstract float WarningSeconds { get; }

    protected override void OnStart() => ShowPlain();

    public void TimeCounter() => StartSequence(Tick());

    public void delayedLevelFail() => StartSequence(Check());

    public void TimerStart() => StartSequence(StartAfterDelay());

    /// <summary>One more second gone, counted on top of lowering the time.</summary>
    protected virtual void OnTicked() { }

    /// <summary>The check every half second; false stops checking.</summary>
    protected abstract bool CheckTime();

    private IEnumerator<Wait?> Tick()
    {
        while (true)
        {
            yield return OneTick;
            if (!Stop)
            {
                TimerVal -= 1f;
                OnTicked();
            }
            if (mm_ss)
            {
                minutes = MathF.Floor(TimerVal / 60f);
                seconds = TimerVal % 60f;
                if (!Stop && TimerText != null)
                    TimerText.Value = ClockText(MathF.Round(minutes), MathF.Round(seconds));
            }
            else if (!Stop) ShowPlain();
            if (TimerVal < WarningSeconds && TimerText != null) TimerText.Color = WarningColor;
        }
    }

    private IEnumerator<Wait?> Check()
    {
        do yield return OneCheck;
        while (CheckTime());
    }

    private IEnumerator<Wait?> StartAfterDelay()
    {
        yield return Wait.Seconds(StartDelaySeconds);
        TimeCounter();
    }

    private void ShowPlain()
    {
        if (TimerText != null) TimerText.Value = TimerVal == MathF.Floor(TimerVal) && TimerVal >= 0f && TimerVal < int.MaxValue
            ? WholeNumbers.Text((int)TimerVal)
            : TimerVal.ToString(CultureInfo.InvariantCulture);
    }

    private static string ClockText(float minutes, float seconds) =>
        minutes >= 0f && seconds >= 0f && minutes < 100f
            ? WholeNumbers.MinutesAndSeconds((int)minutes, (int)seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
}
