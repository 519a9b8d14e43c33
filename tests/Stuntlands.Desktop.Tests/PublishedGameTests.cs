/*
 * Runs scripts/publish once through bash and tests what it leaves behind. The PublishedGame
 * fixture does that work in its constructor, so a failed publish throws before a test body runs.
 * The collection hands that one fixture, together with one VirtualScreen, to PublishedGameTests.
 * One test reads the published files; the other two start the lone copy of the program through
 * GameProcess, headless or on the virtual screen. Those runs share the fixture's unpack folder,
 * while each test has its own data folder, because xUnit builds a new test class instance per
 * test.
 */
using System.Diagnostics;

namespace Stuntlands.Desktop.Tests;

/// <summary>
/// The game published by scripts/publish, its program copied alone into an empty folder, as a
/// player would download it. Publishing takes a few seconds, so it happens once for these tests.
/// </summary>
public sealed class PublishedGame : IDisposable
{
    private static readonly TimeSpan PublishLimit = TimeSpan.FromMinutes(4);
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("stuntlands-published-");

    public PublishedGame()
    {
        var published = Path.Combine(folder.FullName, "published");
        var publish = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        publish.ArgumentList.Add(Path.Combine(RepositoryRoot(), "scripts", "publish"));
        publish.ArgumentList.Add(published);
        // The icon is written by the published program, which unpacks itself on its first run.
        publish.Environment["DOTNET_BUNDLE_EXTRACT_BASE_DIR"] = Unpacked;
        using var run = Process.Start(publish)!;
        // Both pipes are drained while the script runs. If they were read only after the exit, a
        // script that filled a pipe's buffer would block on its next write and run into the limit.
        var output = run.StandardOutput.ReadToEndAsync();
        var errors = run.StandardError.ReadToEndAsync();
        // A run over the limit is killed with its children. The second wait lets the kill finish
        // so that ExitCode can be read, and a killed run's non-zero code leads to the same
        // exception, with the output so far.
        if (!run.WaitForExit(PublishLimit)) run.Kill(entireProcessTree: true);
        run.WaitForExit();
        if (run.ExitCode != 0) throw new InvalidOperationException($"scripts/publish failed:\n{output.Result}\n{errors.Result}");
        // Sorted because GetFiles promises no order, while the test compares the names with a list
        // in a fixed order.
        PublishedFiles = Directory.GetFiles(published).Select(Path.GetFileName).Order().ToArray()!;

        var alone = Directory.CreateDirectory(Path.Combine(folder.FullName, "alone")).FullName;
        Program = Path.Combine(alone, "stuntlands");
        // Only the program is copied, so a run that needed another file from the published folder
        // would fail here.
        File.Copy(Path.Combine(published, "stuntlands"), Program);
        Icon = Path.Combine(published, "stuntlands.png");
        DesktopEntry = File.ReadAllLines(Path.Combine(published, "stuntlands.desktop"));
    }

    public string Program { get; }

    public string[] PublishedFiles { get; }

    public string Icon { get; }

    public string[] DesktopEntry { get; }

    /// <summary>Where the program unpacks itself, kept out of the home folder.</summary>
    public string Unpacked => Path.Combine(folder.FullName, "unpacked");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// Climbs from the test binaries to the first folder that holds Stuntlands.slnx, so it works at
    /// whatever depth the build output lies inside the repository.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Stuntlands.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the tests are not inside the repository");
    }
}

[CollectionDefinition(Name)]
public sealed class PublishedGameCollection : ICollectionFixture<PublishedGame>, ICollectionFixture<VirtualScreen>
{
    public const string Name = "published game";
}

[Collection(PublishedGameCollection.Name)]
public sealed class PublishedGameTests(PublishedGame game, VirtualScreen screen) : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("stuntlands-published-run-");

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void Publishing_gives_the_program_with_its_desktop_entry_icon_and_licence()
    {
        Assert.Equal(["LICENSE", "stuntlands", "stuntlands.desktop", "stuntlands.png"], game.PublishedFiles);
        Assert.Contains("Exec=stuntlands", game.DesktopEntry);
        Assert.Contains("Icon=stuntlands", game.DesktopEntry);
        var icon = Picture.Load(game.Icon);
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        Assert.True(icon.DistinctColours(0, 0, 256, 256) > 100, "the icon is nearly blank");
    }

    [Fact]
    public void The_program_alone_plays_level_1_to_its_end()
    {
        using var run = GameProcess.StartProgram(game.Program, Environment(display: null), data.FullName, "--headless", "--play", "1", "--autopilot");

        Assert.Equal(0, run.WaitForExit(Limit));
        // Level 2 also reports scene=Level2 in SaveAndLogTests, so the scene name does not tell
        // which level was played; unlocked=2 shows that finishing level 1 opened the next.
        Assert.Matches(@"^summary: scene=Level2 .* outcome=complete stars=\d xp=\d+ unlocked=2$", run.LastLine);
    }

    [Fact]
    public void The_program_alone_opens_its_window_and_draws_the_start()
    {
        var shot = Path.Combine(data.FullName, "published.png");
        using var run = GameProcess.StartProgram(game.Program, Environment(screen.Display), data.FullName, "--frames", "30", "--screenshot", shot);

        Assert.Equal(0, run.WaitForExit(Limit));
        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours(0, 0, 1280, 720) > 50, "the frame is nearly blank");
    }

    private Dictionary<string, string?> Environment(string? display) =>
        new() { ["DISPLAY"] = display, ["DOTNET_BUNDLE_EXTRACT_BASE_DIR"] = game.Unpacked };
}
