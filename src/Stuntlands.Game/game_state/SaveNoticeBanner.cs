using Stuntlands.Engine;

namespace Stuntlands.Game.GameState;

/// <summary>
/// Tells the player, for a few seconds at the top of the screen, when the save is in trouble: it
/// cannot be written (the run's progress lasts until the game is quit), or it was damaged and
/// replaced. Each thing is told once a run, in whichever scene is showing when it happens.
/// </summary>
public sealed class SaveNoticeBanner : Behaviour
{
    /// <summary>Real seconds, so a paused or slowed level does not hold the notice up.</summary>
    public const float ShownSeconds = 8f;

    public SceneObject? panel;
    public Text? title;
    public Text? detail;

    private double hideAt;

    protected override void OnUpdate()
    {
        if (panel == null || title == null || detail == null) return;
        if (panel.ActiveSelf)
        {
            if (Engine.Clock.RealTime < hideAt) return;
            panel.SetActive(false);
        }
        if (!Engine.Preferences.TryTakeNotice(out var notice)) return;

        (title.Value, detail.Value) = Words(notice);
        panel.SetActive(true);
        hideAt = Engine.Clock.RealTime + ShownSeconds;
        Log.Info($"Save notice: {title.Value}: {detail.Value.Replace('\n', ' ')}");
    }

    /// <summary>The notice's title and its two lines of detail.</summary>
    public static (string Title, string Detail) Words(SaveNotice notice)
    {
        var kept = notice.DamagedCopy is { } copy ? $"The damaged file is kept as {Path.GetFileName(copy)}." : "";
        return notice.Trouble switch
        {
            SaveTrouble.Recovered => ("YOUR SAVE WAS DAMAGED",
                $"{notice.RecoveredValues} saved {(notice.RecoveredValues == 1 ? "value was" : "values were")} recovered into a new save.\n{kept}"),
            SaveTrouble.Replaced => ("YOUR SAVE WAS DAMAGED",
                $"Nothing in it could be read, so a new save was started.\n{kept}"),
            _ => ("PROGRESS CAN'T BE SAVED",
                $"{char.ToUpperInvariant(notice.Reason[0])}{notice.Reason[1..]}, so nothing from now on is saved.\nYour progress stays until you quit the game."),
        };
    }
}
