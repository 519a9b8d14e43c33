using Stuntlands.Engine;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.Scenes.Vehicles;

namespace Stuntlands.Game.Scenes.Gameplay;

/// <summary>
/// The level parent and its slots, by level number: slot 0 is never played, 1 to 9 are the
/// single-player levels and 10 and 11 the races. Every slot starts hidden; a slot without a
/// level file, or whose file has a mistake, holds a stand-in.
/// </summary>
public static class GameplayLevels
{
    public const int SlotCount = 12;

    /// <summary>Seconds a level without a file would allow, so its timer still has a value.</summary>
    public const int DefaultTimeAllowance = 60;

    public static void Build(CarGameplayScript_Handler controller, LevelLibrary levels, VehicleSpec opponent)
    {
        foreach (var (number, problem) in levels.Problems) Log.Error($"Level {number} cannot be played: {problem.Message}");
        var parent = new SceneObject("totalLevels_Parent");
        for (int number = 0; number < SlotCount; number++)
        {
            var file = levels[number];
            var slot = new SceneObject($"Level {number:00}", parent.Transform);
            slot.SetActive(false);
            if (file != null && number > 0) AddLevel(slot, file, opponent);
            else
            {
                var missing = slot.AddComponent<MissingLevel>();
                missing.Number = number;
                missing.Problem = levels.ProblemOf(number)?.Message;
            }
        }
        controller.totalLevels_Parent = parent;
        controller.timeAllow = Enumerable.Range(1, SlotCount - 1)
            .Select(n => levels[n] is { } f ? (int)f.TimeAllowance : DefaultTimeAllowance)
            .ToArray();
    }

    /// <summary>The level numbers a player can be sent to: those whose file loaded, in the slots after 0.</summary>
    public static IReadOnlyList<int> Playable(LevelLibrary levels) =>
        levels.Levels.Select(f => f.Number).Where(n => n is > 0 and < SlotCount).ToArray();

    // The loader goes first so that the track is there when the level places the cars.
    private static void AddLevel(SceneObject slot, LevelFile file, VehicleSpec opponent)
    {
        var loader = slot.AddComponent<LevelTrackLoader>();
        loader.Level = file;
        loader.Opponent = opponent;
        var level = slot.AddComponent<Game_Level_View_Model_Handler>();
        level.objectiveText = file.Objective;
        level.secObjective = file.SecondaryObjectives.ToArray();
        level.containsCutScene = file.CutScene;
    }
}
