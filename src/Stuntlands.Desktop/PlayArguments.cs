/*
 * Turns the text of --play and its companion options into one LevelChoice, or into a sentence
 * saying what is wrong. Parse takes the values as typed, loads the level library, and tests level,
 * mode, world, vehicle and difficulty in that order, stopping at the first bad one. The Try
 * helpers do the reading. A null result has two meanings, so callers must look at the problem text
 * to tell "not asked for" from "refused".
 */
using System.Globalization;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes.Gameplay;
using Stuntlands.Game.Scenes.Vehicles;

namespace Stuntlands.Desktop;

/// <summary>The command line's --play and the choices that go with it, checked against what the game has.</summary>
internal static class PlayArguments
{
    /// <summary>
    /// The highest number is one below the count, since vehicles are numbered from 0: a catalog of
    /// 4 would read "0-3".
    /// </summary>
    public static readonly string VehicleRange = $"0-{VehicleCatalog.Count - 1}";

    /// <returns>The choice, or null when --play was not given; a problem says what was wrong.</returns>
    public static LevelChoice? Parse(string? play, string? mode, string? world, string? vehicle, string? difficulty, out string? problem)
    {
        problem = null;
        if (play == null)
        {
            // Without --play these would be silently ignored, so giving one is refused instead;
            // the null result then comes with a problem.
            if (mode != null || world != null || vehicle != null || difficulty != null)
                problem = "--mode, --world, --vehicle and --difficulty go with --play N";
            return null;
        }
        LevelLibrary library;
        try
        {
            library = LevelLibrary.LoadDefault();
        }
        catch (ContentException e)
        {
            problem = e.Message;
            return null;
        }
        var levels = GameplayLevels.Playable(library);
        // A failed parse leaves level at 0, so isNumber is tested before level is used; otherwise
        // "abc" would be looked up as level 0.
        bool isNumber = TryNumber(play, 0, int.MaxValue, out int level);
        // A level whose file has a mistake is named by that mistake, so it can be mended.
        if (isNumber && library.ProblemOf(level) is { } broken)
            problem = broken.Message;
        else if (!isNumber || !levels.Contains(level))
            problem = $"--play wants the number of a level the game has ({string.Join(", ", levels)}), got '{play}'";
        else if (!TryNumber(mode ?? "0", 0, 1, out int modeNumber))
            problem = $"--mode wants 0 (single player) or 1 (race), got '{mode}'";
        else if (!TryWorld(world, out int? worldNumber))
            problem = $"--world wants {string.Join(", ", WorldNames.All)} (or 0-{WorldNames.All.Count - 1}), got '{world}'";
        else if (!TryNumber(vehicle ?? "0", 0, VehicleCatalog.Count - 1, out int vehicleNumber))
            problem = $"--vehicle wants a vehicle number {VehicleRange}, got '{vehicle}'";
        else if (!TryDifficulty(difficulty, out int? difficultyNumber))
            problem = $"--difficulty wants 0 (easy), 1 (normal) or 2 (expert), got '{difficulty}'";
        else return new LevelChoice(level, modeNumber, vehicleNumber, worldNumber, difficultyNumber);
        return null;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "-1", "+1", " 1" and an empty text fail, as does a
    /// number too large for int. Both bounds are included.
    /// </summary>
    private static bool TryNumber(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static bool TryWorld(string? text, out int? world)
    {
        world = null;
        if (text == null) return true;
        // A name matches in any letter case and gives its position in the list. Without a match
        // the index is -1, and only then is the text read as a number.
        int byName = WorldNames.All.ToList().FindIndex(w => w.Equals(text, StringComparison.OrdinalIgnoreCase));
        if (byName < 0 && !TryNumber(text, 0, WorldNames.All.Count - 1, out byName)) return false;
        world = byName;
        return true;
    }

    // A difficulty is one the opponent has a tuning for.
    private static bool TryDifficulty(string? text, out int? difficulty)
    {
        // Null with a true result means the option was not given, which leaves the saved
        // difficulty in force.
        difficulty = null;
        if (text == null) return true;
        if (!TryNumber(text, OpponentTuning.Easy, OpponentTuning.Expert, out int number)) return false;
        difficulty = number;
        return true;
    }
}
