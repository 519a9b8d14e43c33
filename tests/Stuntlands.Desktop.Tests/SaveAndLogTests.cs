/*
 * Starts the game as a separate process on a temporary data folder and judges it by its exit code,
 * its console text and the files it leaves. Several tests prepare or inspect prefs.db through
 * PreferenceStore, which they open only before a game starts or after it has exited. The tests of
 * default folders go through HOME and the XDG variables instead of naming a data folder. Each test
 * has a fresh folder, which Dispose deletes, so a trap laid on the folder or the save has to be
 * lifted before the test ends.
 */
using Stuntlands.Engine;
using Stuntlands.Tests;

namespace Stuntlands.Desktop.Tests;

/// <summary>The save and the log from outside, as a player meets them: full disks, read-only and damaged saves, signals.</summary>
public class SaveAndLogTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    /// <summary>
    /// A piece of a regular expression, not plain text: callers put the summary's start before it
    /// and the expected XP total straight after "xp=".
    /// </summary>
    private const string Completed = @" outcome=complete stars=\d xp=";
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("stuntlands-save-");

    private string SaveFile => Path.Combine(data.FullName, "prefs.db");

    public void Dispose() => data.Delete(recursive: true);

    [TrapFact(Trap.SmallDisk)]
    public void On_a_64_KB_disk_a_level_plays_to_its_end_shows_the_notice_and_every_start_exits_0()
    {
        // The trap outlasts both runs, so the second start meets whatever the first left on the
        // full disk, and it must still end on the same 2200 XP.
        using (FileSystemTraps.SmallDisk(data.FullName, 64))
        {
            for (int run = 0; run < 2; run++)
            {
                using var game = GameProcess.Start(display: null, data.FullName, "--headless", "--play", "1", "--autopilot", "--verbose");
                Assert.Equal(0, game.WaitForExit(Limit));
                Assert.Matches($"^summary: scene=Level2 .*{Completed}2200 unlocked=2$", game.LastLine);
                Assert.DoesNotContain("Unhandled", game.Errors);
                // Single, not Contains: the notice has to come once per run, however many writes
                // fail.
                Assert.Single(game.Output.Split('\n'), l => l.StartsWith("Save notice: PROGRESS CAN'T BE SAVED: The disk is full", StringComparison.Ordinal));
            }
        }
    }

    [TrapFact(Trap.ImmutableFile)]
    public void A_read_only_save_still_lets_a_level_be_chosen_from_the_menus_and_played()
    {
        // The seeded values make level 2 available. Choosing it from the menus below therefore
        // also shows that a save which can't be written is still read.
        using (var store = PreferenceStore.OpenFile(SaveFile))
        {
            store.SetInt("XP", 2200);
            store.SetInt("Levels Unlocked", 2);
        }
        var before = File.ReadAllBytes(SaveFile);
        var script = Path.Combine(data.FullName, "choose.script");
        // The order follows the screens: the save notice has to show before the daily reward panel
        // is waited for and closed, and only then are the menu buttons clicked, down to level 2.
        File.WriteAllLines(script, [
            "wait-active OnClickNo 5", "click OnClickNo", "key Space", "wait 0.2", "wait 0.2", "wait 2.5",
            "expect-active saveNotice",
            "wait-active dailyRewardPanel 5", "click CloseDailyRewards",
            "click playButton", "click SinglePlayer_Mode", "click \"PlayLevel(2)\"", "click ForestSelect",
            "wait 1",
            "expect-active SelectButton",
            "click SelectButton",
            "wait-active level_complete_canvas 300",
            "wait 3",
            "quit",
        ]);

        // Lifted before the folder is deleted, as an immutable file can't be removed. The run
        // itself counts on from the save in memory: 2200 XP and the level's 2200 give 4400, and
        // level 3 opens.
        using (FileSystemTraps.ImmutableFile(SaveFile))
        {
            using var game = GameProcess.Start(display: null, data.FullName, "--headless", "--autopilot", "--script", script, "--verbose");
            Assert.Equal(0, game.WaitForExit(Limit));
            Assert.Matches($"^summary: scene=Level2 .*{Completed}4400 unlocked=3$", game.LastLine);
            Assert.Single(game.Output.Split('\n'), l => l.StartsWith("Save notice: PROGRESS CAN'T BE SAVED: The save file is read-only", StringComparison.Ordinal));
        }
        // Byte for byte the same, so the 4400 XP in the summary never reached the file.
        Assert.Equal(before, File.ReadAllBytes(SaveFile));
    }

    [Fact]
    public void A_save_with_a_flipped_header_byte_keeps_its_xp_and_levels_and_the_player_is_told()
    {
        using (var store = PreferenceStore.OpenFile(SaveFile))
        {
            store.SetInt("XP", 2200);
            store.SetInt("Levels Unlocked", 2);
        }
        var image = File.ReadAllBytes(SaveFile);
        // Flips a single bit of the sixth byte and leaves the rest of the file as it was, so the
        // two values are still there to be recovered.
        image[5] ^= 0x20;
        File.WriteAllBytes(SaveFile, image);

        using var game = GameProcess.Start(display: null, data.FullName, "--headless", "--play", "2", "--autopilot", "--verbose");
        Assert.Equal(0, game.WaitForExit(Limit));
        Assert.Matches($"^summary: scene=Level2 .*{Completed}4400 unlocked=3$", game.LastLine);
        // The 2 counts the values stored above, XP and Levels Unlocked. Storing another one in
        // this test changes the number in the notice.
        Assert.Contains("Save notice: YOUR SAVE WAS DAMAGED: 2 saved values were recovered", game.Output);
        var aside = Assert.Single(Directory.GetFiles(data.FullName, "prefs.db.damaged-*"));
        // The file set aside must equal the damaged image exactly: recovery may not alter the only
        // evidence of what was there.
        Assert.Equal(image, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Two_copies_started_together_on_a_damaged_save_both_keep_what_they_save()
    {
        using (var store = PreferenceStore.OpenFile(SaveFile)) store.SetInt("XP", 4400);
        var image = File.ReadAllBytes(SaveFile);
        image[0] ^= 0xFF;
        File.WriteAllBytes(SaveFile, image);

        // ToArray starts both games at once. Left lazy, the query would start each one only as the
        // loop reached it, one after the other, and start two more when the finally block went
        // through it again.
        var copies = new[] { "first", "second" }.Select(name =>
        {
            var script = Path.Combine(data.FullName, $"{name}.script");
            // Each copy writes a key of its own, so a lost write shows by name, and the short wait
            // keeps it running a little after that.
            File.WriteAllLines(script, [$"set-pref \"{name} copy\" int 1", "wait 0.5", "quit"]);
            return GameProcess.Start(display: null, data.FullName, "--headless", "--script", script);
        }).ToArray();
        try
        {
            // If the first copy fails its check, the finally block still disposes both, so no game
            // is left running on the folder about to be deleted.
            foreach (var copy in copies) Assert.Equal(0, copy.WaitForExit(Limit));
        }
        finally
        {
            foreach (var copy in copies) copy.Dispose();
        }

        using var after = PreferenceStore.OpenFile(SaveFile);
        Assert.Equal((4400, 1, 1), (after.GetInt("XP"), after.GetInt("first copy"), after.GetInt("second copy")));
        // Two games met the same damage, yet just one damaged save may be set aside. Its -wal and
        // -shm companions match the pattern too and are not counted.
        Assert.Single(Directory.GetFiles(data.FullName, "prefs.db.damaged-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void A_blank_data_folder_is_refused_like_any_other_bad_option(string folder)
    {
        // HOME points at the test's folder, so a game that took the blank name for "use the
        // default" would leave files there, and the check for an empty folder would catch it.
        using var game = GameProcess.StartWith(Home(), "--headless", "--frames", "1", "--data-dir", folder);
        Assert.Equal(2, game.WaitForExit(Limit));
        Assert.Equal("error: --data-dir wants a folder, got an empty name", game.Errors.Trim());
        Assert.Empty(Directory.GetFileSystemEntries(data.FullName));
    }

    /// <summary>
    /// The third row shows that a relative XDG_DATA_HOME and an empty XDG_STATE_HOME both count as
    /// not set, so HOME decides. The fourth shows that a relative HOME does no harm while both XDG
    /// variables are absolute.
    /// </summary>
    public static TheoryData<string?, string?, string?, string, string> Folders => new()
    {
        // HOME, XDG_DATA_HOME, XDG_STATE_HOME, where the save goes, where the log goes (under the test's folder)
        { "home", null, null, "home/.local/share/stuntlands/prefs.db", "home/.local/state/stuntlands/stuntlands.log" },
        { "home", "data", "state", "data/stuntlands/prefs.db", "state/stuntlands/stuntlands.log" },
        { "home", "relative/data", "", "home/.local/share/stuntlands/prefs.db", "home/.local/state/stuntlands/stuntlands.log" },
        { "relative/home", "data", "state", "data/stuntlands/prefs.db", "state/stuntlands/stuntlands.log" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Without_a_data_folder_the_save_and_log_follow_the_xdg_folders(string? home, string? dataHome, string? stateHome, string save, string log)
    {
        // The empty state folder is passed on as it is. Under("") would return the test's folder
        // itself, an absolute path, and the case of an empty variable would be lost.
        using var game = GameProcess.StartWith(new Dictionary<string, string?>
        {
            ["HOME"] = Under(home),
            ["XDG_DATA_HOME"] = dataHome?.StartsWith("relative", StringComparison.Ordinal) == true ? dataHome : Under(dataHome),
            ["XDG_STATE_HOME"] = stateHome == "" ? "" : Under(stateHome),
        }, "--headless", "--frames", "1");
        Assert.Equal(0, game.WaitForExit(Limit));
        Assert.True(File.Exists(Path.Combine(data.FullName, save)), $"no save at {save}");
        Assert.True(File.Exists(Path.Combine(data.FullName, log)), $"no log at {log}");
    }

    [Fact]
    public void Without_a_home_folder_or_a_data_folder_the_game_refuses_to_guess()
    {
        // A relative HOME counts as none, and with no XDG folder to replace it the game must stop
        // with exit 2.
        using var game = GameProcess.StartWith(new Dictionary<string, string?>
        {
            ["HOME"] = "relative/home",
            ["XDG_DATA_HOME"] = null,
            ["XDG_STATE_HOME"] = null,
        }, "--headless", "--frames", "1");
        Assert.Equal(2, game.WaitForExit(Limit));
        Assert.StartsWith("error: there is no home folder to keep the save in", game.Errors.Trim());
    }

    [Fact]
    public void Ordinary_log_lines_stay_off_the_console_unless_verbose_and_the_log_keeps_the_last_five_runs()
    {
        for (int run = 1; run <= 6; run++)
        {
            // Only the sixth run is verbose; the five before it must print just two lines, the one
            // starting "Stuntlands" and the summary.
            bool verbose = run == 6;
            using var game = GameProcess.Start(display: null, data.FullName, verbose ? ["--headless", "--frames", "1", "--verbose"] : ["--headless", "--frames", "1"]);
            Assert.Equal(0, game.WaitForExit(Limit));
            var lines = game.Output.TrimEnd().Split('\n');
            if (verbose) Assert.Contains(lines, l => l.StartsWith("Preferences: using", StringComparison.Ordinal));
            else Assert.Equal(["Stuntlands", "summary:"], lines.Select(l => l.Split(' ')[0]));
        }

        var logs = Directory.GetFiles(data.FullName, "*.log").Select(f => Path.GetFileName(f)).Order().ToArray();
        // Six runs leave five files, so the first run's log is gone. Each file holds the
        // "Preferences: using" line once, which shows that a log covers a single run and that
        // quiet runs write the line too.
        Assert.Equal(["stuntlands.1.log", "stuntlands.2.log", "stuntlands.3.log", "stuntlands.4.log", "stuntlands.log"], logs);
        foreach (var log in logs)
            Assert.Single(File.ReadAllLines(Path.Combine(data.FullName, log)), l => l.Contains("INFO  Preferences: using", StringComparison.Ordinal));
    }

    [Fact]
    public void Sigterm_ends_a_headless_run_as_a_close_with_the_save_settled_and_the_summary()
    {
        var script = Path.Combine(data.FullName, "long.script");
        // The hour's wait keeps the script from ending by itself, so the exit checked below comes
        // from the signal.
        File.WriteAllLines(script, ["set-pref \"Selected Level\" int 4", "wait 3600"]);
        using var game = GameProcess.Start(display: null, data.FullName, "--headless", "--script", script);
        WaitForLogLine("First frame presented");
        game.Terminate();

        Assert.Equal(0, game.WaitForExit(Limit));
        // A fresh save waits on the consent question in the start-up scene.
        Assert.StartsWith("summary: scene=Startup ", game.LastLine);
        // Settled: folded into the file itself, nothing left in its write-ahead log.
        Assert.False(File.Exists(SaveFile + "-wal") && new FileInfo(SaveFile + "-wal").Length > 0, "the save was not settled");
        using var store = PreferenceStore.OpenFile(SaveFile);
        Assert.Equal(4, store.GetInt("Selected Level"));
    }

    /// <summary>
    /// Looks at the log every 50 ms; a file that doesn't exist yet counts as not having the text.
    /// Throws once Limit has passed.
    /// </summary>
    private void WaitForLogLine(string text)
    {
        var log = Path.Combine(data.FullName, "stuntlands.log");
        var deadline = DateTime.UtcNow + Limit;
        while (!(File.Exists(log) && File.ReadAllText(log).Contains(text, StringComparison.Ordinal)))
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"the log never said '{text}'");
            Thread.Sleep(50);
        }
    }

    private Dictionary<string, string?> Home() => new() { ["HOME"] = data.FullName, ["XDG_DATA_HOME"] = null, ["XDG_STATE_HOME"] = null };

    /// <summary>
    /// Null stays null, and a path starting with "relative" is passed on untouched so that the game
    /// sees it as relative. Others go under the test's folder: "data" becomes its data subfolder.
    /// </summary>
    private string? Under(string? relative) => relative == null ? null : relative.StartsWith("relative", StringComparison.Ordinal) ? relative : Path.Combine(data.FullName, relative);
}
