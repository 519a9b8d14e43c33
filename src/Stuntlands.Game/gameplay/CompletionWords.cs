using Stuntlands.Engine;

namespace Stuntlands.Game.Gameplay;

/// <summary>
/// The completion dialog's title and run line, written for what happened each time it opens:
/// a level completed, a race won or lost, and how the run compared with the level's records.
/// </summary>
public sealed class CompletionWords : Behaviour
{
    public const string LevelComplete = "LEVEL COMPLETE";
    public const string RaceWon = "RACE WON";
    public const string RaceLost = "RACE LOST";
    public const string TimeCaption = "TIME ";
    public const string BestCaption = "BEST ";
    public const string NewBest = "NEW BEST";

    public Text? title;
    public Text? runTime;
    public Text? bestTime;
    public Color wonColor;
    public Color lostColor;
    public Color bestColor;
    public Color plainColor;

    protected override void OnEnable()
    {
        var controller = CarGameplayScript_Handler.gsh;
        if (controller == null) return;
        bool lost = CarGameplayScript_Handler.InRace && !controller.rank_first;
        if (title != null)
        {
            title.Value = !CarGameplayScript_Handler.InRace ? LevelComplete : lost ? RaceLost : RaceWon;
            title.Color = lost ? lostColor : wonColor;
        }
        var run = controller.LastRun;
        if (runTime != null) runTime.Value = run?.Seconds is { } seconds ? TimeCaption + RunTimeText.Format(seconds) : "";
        if (bestTime == null) return;
        bestTime.Value = run is { NewBest: true } ? NewBest : run?.BestSeconds is { } best ? BestCaption + RunTimeText.Format(best) : "";
        bestTime.Color = run is { NewBest: true } ? bestColor : plainColor;
    }
}
