/*
 * Starts the game with one mistake per row and expects exit code 2 with the exact message on
 * standard error. One theory covers the command line and the other a script whose third line is
 * wrong; each row pairs the bad input with the text that follows the fixed start of the message.
 * Messages are compared whole, so rewording one, or changing the levels, script commands, value
 * kinds or gamepad axes that some of them list, means changing the rows here too. Each row starts
 * a process of its own on a fresh data folder.
 */
namespace Stuntlands.Desktop.Tests;

/// <summary>Mistakes on the command line and in automation scripts: one "error: …" line and exit 2, before anything runs.</summary>
public class UsageErrorTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("stuntlands-usage-");

    public void Dispose() => data.Delete(recursive: true);

    /// <summary>
    /// Rows for one option tell its checks apart. "--frames -3" is a number and fails on the range,
    /// while 99999999999, above the 32-bit limit of 2147483647, gets the same words as "abc".
    /// Likewise "--seconds -1" fails on the sign, but 1e400, too large for a double, and NaN are
    /// refused as not being numbers.
    /// </summary>
    [Theory]
    [InlineData("--window abc", "--window wants WIDTHxHEIGHT with both at least 320x240, got 'abc'")]
    [InlineData("--frames -3", "--frames must be at least 1")]
    [InlineData("--frames abc", "--frames wants a whole number, got 'abc'")]
    [InlineData("--frames 99999999999", "--frames wants a whole number, got '99999999999'")]
    [InlineData("--seconds abc", "--seconds wants a number of seconds, got 'abc'")]
    [InlineData("--seconds 1e400", "--seconds wants a number of seconds, got '1e400'")]
    [InlineData("--seconds NaN", "--seconds wants a number of seconds, got 'NaN'")]
    [InlineData("--seconds -1", "--seconds must be a positive number")]
    [InlineData("--seed x", "--seed wants a whole number, got 'x'")]
    [InlineData("--seed", "--seed wants a value")]
    [InlineData("--play x", "--play wants the number of a level the game has (1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11), got 'x'")]
    [InlineData("--play", "--play wants a value")]
    [InlineData("--bogus", "unrecognized command or argument '--bogus'")]
    [InlineData("--write-icon icon.jpg", "--write-icon wants a file name ending in .png, got 'icon.jpg'")]
    [InlineData("--write-icon", "--write-icon wants a value")]
    [InlineData("--fullscreen yes", "unrecognized command or argument 'yes'")]
    public void A_bad_command_line_is_one_plain_error_line(string arguments, string problem)
    {
        // Split at each space, so "--window abc" becomes two arguments and a bare "--seed" ends
        // the command line with its value missing. A row therefore can't hold an argument with a
        // space inside.
        using var game = GameProcess.Start(display: null, data.FullName, ["--headless", .. arguments.Split(' ')]);

        Assert.Equal(2, game.WaitForExit(Limit));
        Assert.Equal($"error: {problem}", game.Errors.Trim());
        // An ordinary run prints a line starting "Stuntlands" and a summary; the empty output
        // shows that the game stopped before either.
        Assert.Equal("", game.Output.Trim());
    }

    /// <summary>
    /// NaN and Infinity have rows of their own because .NET parses both as doubles, so a check that
    /// only tried to parse would let them through. Most messages begin with the command's name; the
    /// unknown command and the unclosed quote have no such prefix.
    /// </summary>
    [Theory]
    [InlineData("wait abc", "wait: expected a number of seconds (0 or more), got \"abc\"")]
    [InlineData("wait -1", "wait: expected a number of seconds (0 or more), got \"-1\"")]
    [InlineData("wait NaN", "wait: expected a number of seconds (0 or more), got \"NaN\"")]
    [InlineData("wait Infinity", "wait: expected a number of seconds (0 or more), got \"Infinity\"")]
    [InlineData("wait", "wait: takes 1 argument(s), got 0")]
    [InlineData("hold up abc", "hold: expected a number of seconds (0 or more), got \"abc\"")]
    [InlineData("hold sideways 1", "hold: unknown key \"sideways\" (such as Escape, space, up, a, 1, F11)")]
    [InlineData("hold up", "hold: takes 2 argument(s), got 1")]
    [InlineData("drag 10 20 left 40 0.5", "drag: expected a window coordinate in pixels, got \"left\"")]
    [InlineData("drag 10 20 30 NaN 0.5", "drag: expected a window coordinate in pixels, got \"NaN\"")]
    [InlineData("drag 10 20 30 40 -1", "drag: expected a number of seconds (0 or more), got \"-1\"")]
    [InlineData("drag 10 20 30 40", "drag: takes 5 argument(s), got 4")]
    [InlineData("key Escape soon", "key: expected a number of seconds (0 or more), got \"soon\"")]
    [InlineData("key nothing", "key: unknown key \"nothing\" (such as Escape, space, up, a, 1, F11)")]
    [InlineData("wait-active playButton later", "wait-active: expected a number of seconds (0 or more), got \"later\"")]
    [InlineData("set-pref XP bool 1", "set-pref: unknown kind \"bool\" (kinds: int, float, string)")]
    [InlineData("set-pref XP int 1.5", "set-pref: expected a whole number for an int, got \"1.5\"")]
    [InlineData("set-pref Volume float NaN", "set-pref: expected a number for a float, got \"NaN\"")]
    [InlineData("set-pref XP int", "set-pref: takes at least 3 arguments, got 2")]
    [InlineData("jump 3", "unknown command \"jump\" (known: click, key, hold, pad, pad-axis, drag, wait, screenshot, expect-active, wait-active, expect-text, set-pref, set-today, quit)")]
    [InlineData("set-today someday", "set-today: expected a day as YYYY-MM-DD, got \"someday\"")]
    [InlineData("pad nosuchbutton", "pad: unknown gamepad button \"nosuchbutton\" (such as a, b, x, y, start, up)")]
    [InlineData("pad-axis LeftX 2 1", "pad-axis: expected an axis value from -1 to 1, got \"2\"")]
    [InlineData("pad-axis Sideways 0.5 1", "pad-axis: unknown gamepad axis \"Sideways\" (axes: LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger)")]
    [InlineData("quit now", "quit: takes 0 argument(s), got 1")]
    [InlineData("click \"Play", "a double quote is not closed")]
    public void A_script_is_checked_whole_before_it_starts(string badLine, string problem)
    {
        var script = Path.Combine(data.FullName, "menu.script");
        // The bad line comes third, and the comment line counts, hence the ":3:" expected below.
        // The set-pref before it is valid and would create prefs.db if lines ran as they were
        // read, which is what the last check rules out.
        File.WriteAllLines(script, ["# the first lines are fine", "set-pref \"Selected Level\" int 4", badLine, "quit"]);

        using var game = GameProcess.Start(display: null, data.FullName, "--headless", "--script", script);

        Assert.Equal(2, game.WaitForExit(Limit));
        Assert.Equal($"error: {script}:3: {problem}", game.Errors.Trim());
        // Nothing of the script ran: its first line would have made the save.
        Assert.False(File.Exists(Path.Combine(data.FullName, "prefs.db")));
    }
}
