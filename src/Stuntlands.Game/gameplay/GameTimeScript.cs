using System.Globalization;
using Stuntlands.Engine;

namespace Stuntlands.Game;

/// <summary>The level timer on the time bar: the remaining seconds of the level's allowance.</summary>
public sealed class GameTimeScript : Behaviour
{
    public Text? TimerText;
    public float TimerVal;

    protected override void OnStart()
    {
        if (TimerText != null) TimerText.Value = TimerVal.ToString(CultureInfo.InvariantCulture);
    }
}
