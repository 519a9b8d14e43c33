namespace Stuntlands.Desktop.Tests;

/// <summary>
/// A window resized or made fullscreen while a 3D scene shows: the next frame covers the whole
/// new window, and a button answers a real click where it is drawn.
/// </summary>
[Collection(FullHdScreenCollection.Name)]
public class WindowResizeTests(FullHdScreen screen) : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>Strips along the window's edges, each of which a picture covering the window reaches.</summary>
    private static readonly (string Name, Region Area)[] Edges =
    [
        ("top", new Region(0.0, 0.0, 1.0, 0.12)),
        ("bottom", new Region(0.0, 0.88, 1.0, 1.0)),
        ("left", new Region(0.0, 0.0, 0.12, 1.0)),
        ("right", new Region(0.88, 0.0, 1.0, 1.0)),
    ];

    /// <summary>Where the level's pause button sits: the top right corner, as fractions of the window.</summary>
    private static readonly Region PauseCorner = new(0.88, 0.0, 1.0, 0.1);

    /// <summary>Where the showroom's back arrow sits: the top left corner, clear of the home button beside it.</summary>
    private static readonly Region BackCorner = new(0.0, 0.0, 0.06, 0.1);

    private static readonly string[] ToTheShowroom =
    [
        "wait-active OnClickNo 5", "click OnClickNo", "key Space", "wait 0.2", "wait 0.2", "wait 2.5",
        "expect-active main_menu_screen",
        // A fresh save has a daily reward waiting: its panel opens over the home screen.
        "click CloseDailyRewards", "wait 0.3",
        "click playButton", "wait 0.3",
        "click SinglePlayer_Mode", "wait 0.3",
        "click \"PlayLevel(1)\"", "wait 0.3",
        "click ForestSelect", "wait 1",
    ];

    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("stuntlands-resize-");

    public void Dispose() => data.Delete(recursive: true);

    // The window opens at 1280×720; fullscreen covers the whole 1920×1080 screen.
    [Theory]
    [InlineData(800, 600, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1920, 1080, true)]
    public void A_level_covers_the_changed_window_and_its_drawn_pause_button_pauses(int width, int height, bool fullscreen)
    {
        ChangeWindowThenClick(["--play", "1"],
            ["wait-active objective_dailoug 60", "click Ok_dailoug_pressed", "wait 0.5"],
            new WindowChange(width, height, fullscreen), PauseCorner, "pause_dailoug");
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void The_showroom_covers_a_resized_window_and_its_drawn_back_arrow_goes_back(int width, int height)
    {
        ChangeWindowThenClick([], ToTheShowroom, new WindowChange(width, height, Fullscreen: false), BackCorner, "Back_WorldSelection_LS");
    }

    /// <summary>
    /// Brings the game to a scene by <paramref name="reach"/>, changes the window, checks the frame
    /// after it covers the window, then clicks the white glyph drawn in <paramref name="buttonCorner"/>
    /// and expects <paramref name="opens"/> to show.
    /// </summary>
    private void ChangeWindowThenClick(string[] args, string[] reach, WindowChange change, Region buttonCorner, string opens)
    {
        var reached = Path.Combine(data.FullName, "reached.png");
        var changed = Path.Combine(data.FullName, "changed.png");
        var script = Path.Combine(data.FullName, "script.txt");
        // The pause between the two pictures is the test's time to change the window.
        File.WriteAllLines(script, [.. reach, $"screenshot {reached}", "wait 3", $"screenshot {changed}", $"wait-active {opens} 20", "quit"]);

        using var game = GameProcess.Start(screen.Display, data.FullName, [.. args, "--script", script]);
        var window = XDesktop.FindWindow(screen.Display, Limit);
        Assert.True(WaitForPicture(game, reached), $"the scene was not reached\n{game.Output}\n{game.Errors}");
        if (change.Fullscreen) XDesktop.Press(screen.Display, window, "F11");
        else XDesktop.Resize(screen.Display, window, change.Width, change.Height);
        Assert.True(WaitForPicture(game, changed), $"no picture after the window changed\n{game.Output}\n{game.Errors}");

        var picture = Picture.Load(changed);
        Assert.Equal((change.Width, change.Height), (picture.Width, picture.Height));
        // A picture of the old size leaves the rest of a larger window one flat colour.
        foreach (var (name, edge) in Edges)
        {
            var (x0, y0, x1, y1) = edge.In(picture);
            Assert.True(picture.DistinctColours(x0, y0, x1, y1) > 4, $"the {name} edge of the {picture.Width}×{picture.Height} window is blank");
        }
        var (bx0, by0, bx1, by1) = buttonCorner.In(picture);
        var glyph = picture.WhiteMarkCentre(bx0, by0, bx1, by1);
        Assert.True(glyph.HasValue, $"no button drawn at ({bx0}, {by0})-({bx1}, {by1}) of the {picture.Width}×{picture.Height} window");

        XDesktop.ClickAt(screen.Display, window, glyph.Value.X, glyph.Value.Y);
        int exit = game.WaitForExit(Limit);
        Assert.True(exit == 0, $"the click at {glyph.Value} did not open {opens} (exit {exit})\n{game.Errors}");
    }

    /// <summary>Waits for the game to finish writing a screenshot.</summary>
    private static bool WaitForPicture(GameProcess game, string path)
    {
        var deadline = DateTime.UtcNow + Limit;
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            if (File.Exists(path) && new FileInfo(path).Length > 0)
            {
                // The file is written in one go; give it a moment to be closed.
                Thread.Sleep(300);
                return true;
            }
            Thread.Sleep(50);
        }
        return File.Exists(path);
    }

    private readonly record struct WindowChange(int Width, int Height, bool Fullscreen);

    /// <summary>A part of the window as fractions of its size.</summary>
    private readonly record struct Region(double Left, double Top, double Right, double Bottom)
    {
        public (int X0, int Y0, int X1, int Y1) In(Picture p) =>
            ((int)(Left * p.Width), (int)(Top * p.Height), (int)(Right * p.Width), (int)(Bottom * p.Height));
    }
}
