using System.Globalization;
using Stuntlands.Engine;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes;

namespace Stuntlands.Desktop;

/// <summary>The level in the gameplay scene, as the host reports it: its outcome, stars and the saved progress.</summary>
internal static class PlayedLevel
{
    public static LevelOutcome Outcome(GameEngine engine) =>
        engine.Scenes.ActiveSceneName == GameScenes.GameplayName ? CarGameplayScript_Handler.gsh?.Outcome ?? LevelOutcome.None : LevelOutcome.None;

    /// <summary>What the summary line adds in the gameplay scene; empty elsewhere.</summary>
    public static string Summary(GameEngine engine)
    {
        if (engine.Scenes.ActiveSceneName != GameScenes.GameplayName) return "";
        var saved = new SavedGame(engine.Preferences);
        var stars = CarGameplayScript_Handler.gsh?.stars?.Rating ?? 0;
        return string.Create(CultureInfo.InvariantCulture, $" outcome={Outcome(engine).ToString().ToLowerInvariant()} stars={stars} xp={saved.XP} unlocked={saved.LevelsUnlocked}");
    }
}

/// <summary>Ends a run a little after its level's outcome, once the dialog has had frames to show.</summary>
internal sealed class OutcomeStop(GameEngine engine)
{
    /// <summary>Frame seconds, unscaled, so a level frozen behind its dialog still gets there; not those behind a full-screen advert.</summary>
    public const double SecondsAfterOutcome = 2.0;

    private double? sinceOutcome;

    /// <summary>Counts a frame of <paramref name="seconds"/>; true once the run should end.</summary>
    public bool Due(double seconds)
    {
        if (sinceOutcome is double since)
        {
            if (engine.Overlay is not { HoldsGame: true }) sinceOutcome = since + seconds;
        }
        else if (PlayedLevel.Outcome(engine) != LevelOutcome.None) sinceOutcome = 0;
        return sinceOutcome >= SecondsAfterOutcome - 1e-9;
    }
}
