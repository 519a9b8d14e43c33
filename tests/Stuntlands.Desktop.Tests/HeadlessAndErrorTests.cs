namespace Stuntlands.Desktop.Tests;

public class HeadlessAndErrorTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("stuntlands-host-");

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void Headless_runs_need_no_display_and_end_with_a_summary()
    {
        using var game = GameProcess.Start(display: null, data.FullName, "--headless", "--seconds", "2");
        Assert.Equal(0, game.WaitForExit(Limit));
        var last = game.Output.TrimEnd().Split('\n')[^1];
        Assert.Equal("summary: scene=Startup frames=120 seconds=2 errors=0", last);
        Assert.True(File.Exists(Path.Combine(data.FullName, "prefs.db")));
    }

    [Fact]
    public void A_missing_display_fails_with_one_clear_line()
    {
        using var game = GameProcess.Start(display: null, data.FullName, "--seconds", "1");
        Assert.Equal(3, game.WaitForExit(Limit));
        Assert.Equal("error: no display: DISPLAY is not set (use --headless, or start an X server such as Xvfb)", game.Errors.Trim());
    }

    [Theory]
    [InlineData("--window", "12x9", "--window wants WIDTHxHEIGHT")]
    [InlineData("--scene", "Nowhere", "there is no scene 'Nowhere'")]
    [InlineData("--frames", "0", "--frames must be at least 1")]
    [InlineData("--script", "/no/such/script.txt", "does not exist")]
    public void Bad_command_lines_are_refused_with_the_reason(string option, string value, string reason)
    {
        using var game = GameProcess.Start(display: null, data.FullName, "--headless", option, value);
        Assert.Equal(2, game.WaitForExit(Limit));
        Assert.Contains(reason, game.Errors);
    }

    [Fact]
    public void A_headless_script_sets_preferences_and_fails_loudly_on_a_wrong_expectation()
    {
        var script = Path.Combine(data.FullName, "check.txt");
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

        using var store = Stuntlands.Engine.PreferenceStore.OpenFile(Path.Combine(data.FullName, "prefs.db"));
        Assert.Equal(4, store.GetInt("Selected Level"));
    }
}
