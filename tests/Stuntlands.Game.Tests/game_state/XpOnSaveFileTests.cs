using Stuntlands.Engine;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Showroom;
using Stuntlands.Game.Tests.gameplay;

namespace Stuntlands.Game.Tests.game_state;

/// <summary>XP on a real save file, shared with a second copy of the game or cut off by a kill.</summary>
public sealed class XpOnSaveFileTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("stuntlands-xp-");

    private string SaveFile => Path.Combine(folder.FullName, "prefs.db");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void Xp_that_a_second_copy_adds_during_the_count_up_is_kept()
    {
        using var level = new GameplayLevel(selectedLevel: 1, save: PreferenceStore.OpenFile(SaveFile)).Load();
        using var secondCopy = PreferenceStore.OpenFile(SaveFile);
        level.Controller.level_complete_dailoug();

        level.Host.RunFrames(4);
        new SavedGame(secondCopy).AddXP(GameCarSelection.VideoRewardXp);
        level.Host.RunFrames(12);

        Assert.Equal(2200 + GameCarSelection.VideoRewardXp, secondCopy.GetInt("XP"));
    }

    [Fact]
    public void A_kill_right_after_a_completion_leaves_the_unlock_and_the_whole_award_on_disk()
    {
        using var level = new GameplayLevel(selectedLevel: 1, save: PreferenceStore.OpenFile(SaveFile)).Load();

        level.Controller.level_complete_dailoug();

        // What the file holds now is what a killed game would leave.
        using var afterKill = PreferenceStore.OpenFile(SaveFile);
        Assert.Equal(2, afterKill.GetInt("Levels Unlocked", 1));
        Assert.Equal(2200, afterKill.GetInt("XP"));
    }
}
