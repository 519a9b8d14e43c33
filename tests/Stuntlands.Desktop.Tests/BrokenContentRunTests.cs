/*
 * Checks how the game reacts to damaged content files. Each test breaks one file in its own
 * GameCopy, starts that copy headless as a separate process, then judges it by exit code and
 * printed text. Break chooses the damage from the file's name, so a new theory case needs a
 * matching branch there unless deleting the file is the damage wanted.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Stuntlands.Desktop.Tests;

/// <summary>The game started on content a player broke: one clear line and exit 2 where a run needs it, and the rest still plays.</summary>
public class BrokenContentRunTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    /// <summary>
    /// xUnit builds a new instance for each theory case, so no case sees another's broken files or
    /// saves.
    /// </summary>
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("stuntlands-content-run-");
    private readonly GameCopy game = new();

    public void Dispose()
    {
        game.Dispose();
        data.Delete(recursive: true);
    }

    [Theory]
    [InlineData("levels/level05.json", "--play 5", "content/levels/level05.json: road.points[1].x: must be between -10000 and 10000, got 1e30")]
    [InlineData("vehicles/vehicles.json", "--seconds 1", "content/vehicles/vehicles.json: not valid UTF-8 text at line")]
    [InlineData("worlds/snow.json", "--play 1", "content/worlds/snow.json: no such file")]
    [InlineData("build.json", "--scene Main_Menu --seconds 1", "content/build.json: ratingPage: ' https://--version' is not a well-formed http or https address")]
    public void Content_a_run_needs_stops_it_with_the_file_and_field(string file, string arguments, string error)
    {
        Break(file);

        // Splitting on spaces means no single argument in the theory data may contain one.
        using var run = GameProcess.StartIn(game.Folder, display: null, data.FullName, ["--headless", .. arguments.Split(' ')]);

        Assert.Equal(2, run.WaitForExit(Limit));
        var errors = run.Errors.Trim();
        Assert.StartsWith($"error: {error}", errors);
        // Trim has removed the final line break, so any break still found means a second line was
        // printed.
        Assert.DoesNotContain("\n", errors);
        Assert.DoesNotContain("Exception", errors);
    }

    [Fact]
    public void A_broken_level_file_leaves_level_one_playable()
    {
        Break("levels/level05.json");

        using var run = GameProcess.StartIn(game.Folder, display: null, data.FullName, "--headless", "--play", "1", "--autopilot");

        Assert.Equal(0, run.WaitForExit(Limit));
        // The summary must be the last output line. Its errors count is left open because the
        // level 5 complaint is expected on the error stream even though the run exits 0.
        Assert.Matches(@"^summary: scene=Level2 frames=\d+ seconds=[0-9.]+ errors=\d+ outcome=complete stars=\d xp=2200 unlocked=2", run.Output.TrimEnd().Split('\n')[^1]);
        Assert.Contains("Level 5 cannot be played: content/levels/level05.json: road.points[1].x:", run.Errors);
    }

    private void Break(string file)
    {
        var path = game.Content(file);
        var text = File.ReadAllText(path);
        switch (file)
        {
            case "levels/level05.json":
                File.WriteAllText(path, ReplaceOnce(text, "{ \"x\": 0, \"y\": 0, \"z\": -20 }", "{ \"x\": 1e30, \"y\": 0, \"z\": -20 }"));
                break;
            case "vehicles/vehicles.json":
                // The bytes 0xFF and 0xFE cannot occur in UTF-8, so decoding fails although the
                // JSON text before them is intact.
                File.WriteAllBytes(path, [.. Encoding.UTF8.GetBytes(text), 0xFF, 0xFE]);
                break;
            case "build.json":
                File.WriteAllText(path, Regex.Replace(text, "\"ratingPage\": \"[^\"]*\"", "\"ratingPage\": \" https://--version\""));
                break;
            // Any file without a case above is deleted, which is how worlds/snow.json comes to be
            // missing.
            default:
                File.Delete(path);
                break;
        }
    }

    private static string ReplaceOnce(string text, string what, string with)
    {
        int at = text.IndexOf(what, StringComparison.Ordinal);
        // Stops the test if the content was reworded, since an unbroken file would make the later
        // checks misleading. Only the first match is replaced, and the expected error needs that
        // to be road.points[1].
        Assert.True(at >= 0, $"the file no longer holds {what}");
        return string.Concat(text.AsSpan(0, at), with, text.AsSpan(at + what.Length));
    }
}
