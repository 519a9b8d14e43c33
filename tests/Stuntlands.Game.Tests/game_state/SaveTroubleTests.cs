/*
 * Runs whole games over a save file that is read-only, on a full disk or damaged, and checks the
 * in-memory progress, the notice shown and the file left behind. Each test prepares the file or
 * folder first, then starts a game on it and plays far enough to force writes. Notice,
 * NoticeDetail and Banner read the notice from the running engine's UI.
 */
using Stuntlands.Engine;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes;
using Stuntlands.Game.Tests.front_end;
using Stuntlands.Tests;

namespace Stuntlands.Game.Tests.game_state;

/// <summary>The game on a save that refuses writes: it plays on with what the player did, and says so once.</summary>
public sealed class SaveTroubleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder, which Dispose
    /// removes afterwards.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("stuntlands-save-trouble-");

    private string SaveFile => Path.Combine(folder.FullName, "prefs.db");

    public void Dispose() => folder.Delete(recursive: true);

    [TrapFact(Trap.ImmutableFile)]
    public void A_read_only_save_still_lets_the_player_choose_play_and_earn_and_says_so_once()
    {
        using (var store = PreferenceStore.OpenFile(SaveFile))
        {
            store.SetInt("XP", 4400);
            store.SetInt("Levels Unlocked", 2);
            store.SetInt("Selected Level", 1);
        }
        // Read after the store is closed, so these are the final bytes to compare with at the end.
        var before = File.ReadAllBytes(SaveFile);

        // Stacked usings are disposed in reverse: the game shuts down while the file is still
        // read-only, and only then is the trap lifted. Writes made at shutdown are therefore
        // covered too.
        using (FileSystemTraps.ImmutableFile(SaveFile))
        using (var menu = new MainMenu(PreferenceStore.OpenFile(SaveFile)).OpenAndWait())
        {
            Assert.Equal(("PROGRESS CAN'T BE SAVED", true), Notice(menu.Engine));
            Assert.Contains("The save file is read-only", NoticeDetail(menu.Engine));

            menu.Tap("playButton", "SinglePlayer_Mode", "PlayLevel(2)", "ForestSelect");
            // The free starter car is owned in this run though the file could not take it.
            Assert.True(menu.Showroom.selectButton!.ActiveSelf);
            Assert.False(menu.Showroom.Lockeddialoge!.ActiveSelf);
            menu.Tap("SelectButton");
            Assert.True(menu.RunUntilGameplay(0.2));

            var level = CarGameplayScript_Handler.gsh!;
            Assert.Equal(2, level.selectedLevel_Prefs);
            level.level_complete_dailoug();
            menu.Host.RunSeconds(4.1);
            // Completing level 2 adds 2200 to the 4400 in the file and unlocks level 3, all held
            // in memory only.
            Assert.Equal((6600, 3), (menu.Prefs.GetInt("XP"), menu.Prefs.GetInt("Levels Unlocked")));

            // Told once: not again in the level, however long it runs.
            menu.Host.RunSeconds(SaveNoticeBanner.ShownSeconds);
            Assert.False(Notice(menu.Engine).Shown);
        }

        // Checked after the game has closed, so a late write would show up as well.
        Assert.Equal(before, File.ReadAllBytes(SaveFile));
    }

    [TrapFact(Trap.SmallDisk)]
    public void When_the_disk_fills_during_a_level_the_outcome_holds_in_memory_and_the_level_shows_the_notice()
    {
        using (FileSystemTraps.SmallDisk(folder.FullName, 256))
        using (var game = new FreshGame(PreferenceStore.OpenFile(SaveFile)))
        {
            game.Prefs.SetInt("Selected Level", 1);
            game.Engine.Scenes.LoadScene(GameScenes.GameplayName);
            game.Host.RunSeconds(1);
            // Shows that the small disk alone raises no notice, so the one seen later comes from
            // filling it.
            Assert.False(Notice(game.Engine).Shown);

            FileSystemTraps.Fill(folder.FullName);
            CarGameplayScript_Handler.gsh!.level_complete_dailoug();
            game.Host.RunSeconds(4.1);

            // The store began without XP or unlocks: 0 + 2200 XP, and level 2 unlocked after level
            // 1.
            Assert.Equal((2200, 2), (game.Prefs.GetInt("XP"), game.Prefs.GetInt("Levels Unlocked")));
            Assert.Equal(("PROGRESS CAN'T BE SAVED", true), Notice(game.Engine));
            Assert.Contains("The disk is full", NoticeDetail(game.Engine));
        }
    }

    [Fact]
    public void A_recovered_save_tells_how_much_came_back_and_where_the_damaged_file_is()
    {
        using (var store = PreferenceStore.OpenFile(SaveFile))
        {
            store.SetInt("XP", 4400);
            store.SetInt("Levels Unlocked", 3);
        }
        var image = File.ReadAllBytes(SaveFile);
        // XOR with 0xFF flips every bit of the first byte, so it is sure to differ whatever it
        // held, while the rest of the file stays intact.
        image[0] ^= 0xFF;
        File.WriteAllBytes(SaveFile, image);

        using var menu = new MainMenu(PreferenceStore.OpenFile(SaveFile)).OpenAndWait();
        Assert.Equal(("YOUR SAVE WAS DAMAGED", true), Notice(menu.Engine));
        // The end of the name varies, so it is found by pattern. Single also fails if more than
        // one damaged copy was kept.
        var aside = Path.GetFileName(Assert.Single(Directory.GetFiles(folder.FullName, "prefs.db.damaged-*")));
        // The 2 counts the values stored above, XP and Levels Unlocked.
        Assert.Equal($"2 saved values were recovered into a new save.\nThe damaged file is kept as {aside}.", NoticeDetail(menu.Engine));
        Assert.Equal(XpText.Format(4400), menu.Menu.XPText!.Value);
    }

    /// <summary>The notice's title, and whether it is on screen.</summary>
    private static (string Title, bool Shown) Notice(GameEngine engine) =>
        (Banner(engine).title!.Value, engine.Ui.Find(Scenes.Ui.SaveNoticeBar.PanelName) != null);

    private static string NoticeDetail(GameEngine engine) => Banner(engine).detail!.Value;

    /// <summary>
    /// Looks up the canvas, not the panel: the canvas is found even while the panel is hidden, so
    /// Notice can report Shown as false without failing.
    /// </summary>
    private static SaveNoticeBanner Banner(GameEngine engine) =>
        engine.Ui.Find(Scenes.Ui.SaveNoticeBar.CanvasName)!.Value.Object.GetComponent<SaveNoticeBanner>()!;
}
