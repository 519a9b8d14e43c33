/*
 * Runs the built game as a child process, mostly with --headless, and checks what a caller can
 * observe: exit code, last summary line, error text and files left behind. The cases expect exit 0
 * for a good run, 1 for a script or icon that fails, 2 for refused arguments and 3 for a missing
 * display. Every run saves to a temporary folder belonging to its test instance, which Dispose
 * deletes after the test's own using has ended the process.
 */
namespace Stuntlands.Desktop.Tests;

public class HeadlessAndErrorTests : IDisposable
{
    /// <summary>
    /// Real time, not game time. GameProcess.WaitForExit kills the game and throws once this has
    /// passed, so a hang fails the test instead of blocking the suite.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("stuntlands-host-");

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void Headless_runs_need_no_display_and_end_with_a_summary()
    {
        using var game = GameProcess.Start(display: null, data.FullName, "--headless", "--seconds", "2");
        Assert.Equal(0, game.WaitForExit(Limit));
        // Two seconds give exactly 120 frames, so a headless run steps at 60 frames per game
        // second whatever the machine's speed.
        var last = game.Output.TrimEnd().Split('\n')[^1];
        // A fresh save starts on the consent question, which waits for its answer.
        Assert.Equal("summary: scene=Startup frames=120 seconds=2 errors=0", last);
        // The preferences file shows that the run used the folder passed through --data-dir.
        Assert.True(File.Exists(Path.Combine(data.FullName, "prefs.db")));
    }

    [Fact]
    public void A_recorded_level_is_a_stereo_wav_as_long_as_the_run_with_the_engine_heard_above_1_kHz()
    {
        // The test does not create the sound folder, so reading the file back also proves that the
        // game made it.
        var wav = Path.Combine(data.FullName, "sound", "level1.wav");
        using var game = GameProcess.Start(display: null, data.FullName, "--headless", "--play", "1", "--autopilot", "--seconds", "6", "--record-sound", wav);
        Assert.Equal(0, game.WaitForExit(Limit));

        var bytes = File.ReadAllBytes(wav);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // In a WAV header the channel count is a 16-bit value at byte 22 and the sample rate a
        // 32-bit value at byte 24.
        Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
        // The header takes 44 bytes, and one stereo frame takes 4: two channels of 16 bits.
        int frames = (bytes.Length - 44) / 4;
        // 44100 / 60 = 735 sound frames per game frame, so the length may be off by one game frame
        // either way: 263865 to 265335 around 264600.
        Assert.InRange(frames, 6 * 44100 - 735, 6 * 44100 + 735);
        // The last seconds, flat out down the first straight, in mono.
        var drive = Enumerable.Range(3 * 44100, 3 * 44100)
            .Select(i => (BitConverter.ToInt16(bytes, 44 + 4 * i) + BitConverter.ToInt16(bytes, 46 + 4 * i)) / 65536f).ToArray();
        // The share is taken between 1000 Hz and 22050 Hz, half the sample rate and so the highest
        // frequency it can hold. The samples were scaled by 65536 because two 16-bit channels are
        // summed, which keeps them within -1 to 1.
        Assert.True(Stuntlands.Engine.SoundSpectrum.BandShares(drive, 44100, 1000f, 22050f)[0] > 0.15f);
    }

    [Fact]
    public void A_missing_display_fails_with_one_clear_line()
    {
        // Neither --headless nor a display is given. GameProcess removes an inherited DISPLAY, so
        // the result is the same on a desktop machine.
        using var game = GameProcess.Start(display: null, data.FullName, "--seconds", "1");
        Assert.Equal(3, game.WaitForExit(Limit));
        Assert.Equal("error: no display: DISPLAY is not set (use --headless, or start an X server such as Xvfb)", game.Errors.Trim());
    }

    [Fact]
    public void An_icon_that_cannot_be_written_is_one_clear_line_and_exit_1()
    {
        // The parent folder is never created, so the write must fail. The spaces in the path also
        // check that it reaches the error message whole.
        var path = Path.Combine(data.FullName, "no such folder", "stuntlands.png");
        using var game = GameProcess.Start(display: null, data.FullName, "--write-icon", path);

        Assert.Equal(1, game.WaitForExit(Limit));
        Assert.Equal($"error: could not write the icon to {path}", game.Errors.Trim());
        Assert.Equal("", game.Output.Trim());
    }

    /// <summary>
    /// Some values have the right form and must still be refused: 2026-02-30 reads as a date, but
    /// February has no 30th day. In the --ads case GameProcess leaves out its usual "--ads none",
    /// so the game sees only the bad value.
    /// </summary>
    [Theory]
    [InlineData("--window", "12x9", "--window wants WIDTHxHEIGHT")]
    [InlineData("--scene", "Nowhere", "there is no scene 'Nowhere'")]
    [InlineData("--frames", "0", "--frames must be at least 1")]
    [InlineData("--script", "/no/such/script.txt", "does not exist")]
    [InlineData("--today", "2026-02-30", "--today wants a date as YYYY-MM-DD, got '2026-02-30'")]
    [InlineData("--ads", "lots", "--ads wants house, none, instant, got 'lots'")]
    [InlineData("--record-sound", "drive.mp3", "--record-sound wants a file name ending in .wav, got 'drive.mp3'")]
    public void Bad_command_lines_are_refused_with_the_reason(string option, string value, string reason)
    {
        using var game = GameProcess.Start(display: null, data.FullName, "--headless", option, value);
        Assert.Equal(2, game.WaitForExit(Limit));
        Assert.Contains(reason, game.Errors);
    }

    /// <summary>
    /// These cases cover options that depend on one another: --world needs --play, and --play
    /// conflicts with a different --scene.
    /// </summary>
    [Theory]
    [InlineData("--play 0", "--play wants the number of a level the game has")]
    [InlineData("--play 1 --world moon", "--world wants forest, desert, snow")]
    [InlineData("--play 1 --scene Main_Menu", "--play starts in Level2")]
    [InlineData("--world snow", "go with --play N")]
    public void Bad_level_choices_are_refused_with_the_reason(string arguments, string reason)
    {
        using var game = GameProcess.Start(display: null, data.FullName, ["--headless", .. arguments.Split(' ')]);
        Assert.Equal(2, game.WaitForExit(Limit));
        Assert.Contains(reason, game.Errors);
    }

    /// <summary>
    /// Each outcome is a regular expression placed at the end of the summary pattern. Only the
    /// first case fixes the XP and the unlocked level; the race cases stop at "xp=" and accept two
    /// or three stars.
    /// </summary>
    [Theory]
    [InlineData("--play 1", @"outcome=complete stars=\d xp=2200 unlocked=2")]
    // Seeded, so the race level is drawn the same way every run.
    [InlineData("--play 1 --mode 1 --seed 1", "outcome=complete stars=[23] xp=")]
    // A draw whose car once rolled off the road and drove on for ever; the game clock stops it if it does again.
    [InlineData("--play 9 --world forest --mode 1 --seed 1013 --difficulty 1 --vehicle 1 --seconds 300", "outcome=complete stars=[23] xp=")]
    public void An_autopilot_run_plays_its_level_to_the_outcome_and_ends_by_itself(string arguments, string outcome)
    {
        using var game = GameProcess.Start(display: null, data.FullName, ["--headless", "--autopilot", .. arguments.Split(' ')]);
        Assert.Equal(0, game.WaitForExit(Limit));
        var last = game.Output.TrimEnd().Split('\n')[^1];
        // There is no end anchor, so the summary may carry more fields after the outcome.
        Assert.Matches($"^summary: scene=Level2 frames=\\d+ seconds=[0-9.]+ errors=\\d+ {outcome}", last);
    }

    [Fact]
    public void A_headless_script_sets_preferences_and_fails_loudly_on_a_wrong_expectation()
    {
        var script = Path.Combine(data.FullName, "check.txt");
        // The failing expectation is the third line, which the error must report as check.txt:3.
        // The consent question is never answered, so the run is still in the Startup scene when it
        // ends.
        File.WriteAllLines(script, [
            "set-pref \"Selected Level\" int 4",
            "wait 0.5",
            "expect-active NoSuchObject",
            "quit",
        ]);
        using var game = GameProcess.Start(display: null, data.FullName, "--headless", "--script", script);
        Assert.Equal(1, game.WaitForExit(Limit));
        Assert.Contains("check.txt:3: expect-active NoSuchObject: 'NoSuchObject' is not active", game.Errors);
        Assert.StartsWith("summary: scene=Startup", game.Output.TrimEnd().Split('\n')[^1]);

        // Opened only after the game has exited. The value 4 shows that a preference set before
        // the failing line is still saved.
        using var store = Stuntlands.Engine.PreferenceStore.OpenFile(Path.Combine(data.FullName, "prefs.db"));
        Assert.Equal(4, store.GetInt("Selected Level"));
    }

    [Fact]
    public void A_headless_script_works_the_menus_with_keys_and_gamepad_buttons()
    {
        var script = Path.Combine(data.FullName, "buttons.txt");
        // The waits give the menu time to change before the next check. Enter leads to modeScreen,
        // pad b goes back to main_menu_screen and pad a goes forward again, so keyboard and
        // gamepad are shown to reach the same screen.
        File.WriteAllLines(script, [
            "wait-active OnClickNo 5",
            "click OnClickNo",
            "key Space",
            "wait 0.2",
            "wait 2.5",
            "expect-active main_menu_screen",
            "wait-active dailyRewardPanel 5",
            "key escape",
            "wait 0.2",
            "key enter",
            "key enter",
            "wait 0.2",
            "expect-active modeScreen",
            "pad b",
            "wait 0.2",
            "expect-active main_menu_screen",
            "pad a",
            "wait 0.2",
            "expect-active modeScreen",
            "pad-axis LeftX 0.9 0.2",
            "quit",
        ]);
        using var game = GameProcess.Start(display: null, data.FullName, "--headless", "--script", script);
        Assert.Equal(0, game.WaitForExit(Limit));
    }
}
