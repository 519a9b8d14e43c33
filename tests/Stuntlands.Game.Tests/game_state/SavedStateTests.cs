/*
 * Pins down the saved state of the game: default values, exact key names, and which values survive
 * a restart. FreshGame stands for one start of the program, over an empty store or a given file,
 * and SavedGame.Current and the Car_Game_Constant statics are read after it is built. The last
 * test checks the scene order by build index.
 */
using Stuntlands.Engine;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes;

namespace Stuntlands.Game.Tests.game_state;

public class SavedStateTests
{
    [Fact]
    public void A_first_run_reads_every_default()
    {
        using var game = new FreshGame();
        // Taken after the game is built, because Current is static and must read this game's
        // store.
        var saved = SavedGame.Current;

        Assert.Equal(1, saved.SelectedLevel);
        Assert.Equal(1, saved.LevelsUnlocked);
        Assert.Equal(0, saved.Mode);
        Assert.Equal(0, saved.Season);
        Assert.Equal(0, saved.Difficulty);
        Assert.Equal(0, saved.XP);
        Assert.Equal(3, saved.Quality);
        Assert.Equal(1f, saved.Volume);
        Assert.Equal(1f, saved.MusicVolume);
        Assert.False(saved.RatedByUser);
        Assert.False(saved.TermsShown);
        Assert.False(saved.OwnsVehicle(1));
        Assert.Equal(0, Car_Game_Constant.GetBigbannerHide());
    }

    [Fact]
    public void Statics_start_at_their_initial_values_and_are_never_saved()
    {
        var dir = Directory.CreateTempSubdirectory("stuntlands-state-");
        try
        {
            var file = Path.Combine(dir.FullName, "prefs.db");
            using (var first = new FreshGame(PreferenceStore.OpenFile(file)))
            {
                // Both statics get values other than their initial ones, so the checks after the
                // restart can tell a reset from no change.
                Car_Game_Constant.vehicle_no = 4;
                Car_Game_Constant.isHomeScreen = true;
                first.Prefs.SetInt("XP", -1100);
                first.Prefs.SetInt(SavedGame.UnlockCarKey(3), 1);
            }

            // A restart: statics back to their first values, the save as it was left.
            using var second = new FreshGame(PreferenceStore.OpenFile(file));
            // Both games share one process, so the statics would still hold 4 and true if starting
            // a game did not reset them.
            Assert.Equal(0, Car_Game_Constant.vehicle_no);
            Assert.False(Car_Game_Constant.isHomeScreen);
            // A negative balance must come back as it was, not be clamped to 0.
            Assert.Equal(-1100, SavedGame.Current.XP);
            Assert.True(SavedGame.Current.OwnsVehicle(3));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Key_names_are_the_saved_ones_exactly()
    {
        // No game is started in this test, so the statics are reset by hand in case an earlier
        // test changed them.
        Car_Game_Constant.ResetToInitialValues();
        // The spellings, "Deficulti_Level" included, are what save files hold. Correcting one
        // would make the game miss values already stored under the old key.
        Assert.Equal(
            new[] { "Selected Level", "Levels Unlocked", "Mode", "Deficulti_Level", "Season_Level", "VehicleMode", "Coming_From_GP", "bannerLockHide" },
            new[]
            {
                Car_Game_Constant.currentLevelpref, Car_Game_Constant.unlockLevelsPref, Car_Game_Constant.ModePref,
                Car_Game_Constant.Deficulti, Car_Game_Constant.Season, Car_Game_Constant.VehicleModePref,
                Car_Game_Constant.Going_MainMenuPrefs, Car_Game_Constant.bannerLockHide,
            });
        Assert.Equal("unLockCar12", SavedGame.UnlockCarKey(12));
    }

    [Fact]
    public void The_banner_flag_round_trips_through_the_save()
    {
        using var game = new FreshGame();
        Car_Game_Constant.SetBigbannerHide(1);
        // Reads the raw key as well as the getter, so a setter and getter that agreed on a wrong
        // key would still fail.
        Assert.Equal(1, game.Prefs.GetInt("bannerLockHide"));
        Assert.Equal(1, Car_Game_Constant.GetBigbannerHide());
    }

    [Fact]
    public void The_game_starts_in_the_first_scene_of_its_build_list()
    {
        using var game = new FreshGame(firstScene: GameScenes.StartupName);
        Assert.Equal(0, game.Engine.Scenes.ActiveSceneBuildIndex);
        game.Engine.Scenes.LoadScene("Level2");
        // Loading by name must also move the build index, here from 0 to 2.
        Assert.Equal((2, "Level2"), (game.Engine.Scenes.ActiveSceneBuildIndex, game.Engine.Scenes.ActiveSceneName));
    }
}
