/*
 * Runs the game as a separate process on an X display and judges it from outside, by its exit
 * code, its output and the pixels of its screenshots. A test starts the game with a scene or a
 * script, waits for it to exit and only then loads the pictures, so none is read while still being
 * written. The last test instead sends real keys, mouse moves and a close request to a live
 * window. Script and pictures go into a temporary directory that is also handed to the game.
 */
namespace Stuntlands.Desktop.Tests;

[Collection(ScreenCollection.Name)]
public class WindowTests(VirtualScreen screen) : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    /// <summary>
    /// xUnit builds a new instance for each test, so the game starts on an empty directory and
    /// tests cannot meet each other's script.txt.
    /// </summary>
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("stuntlands-window-");

    public void Dispose() => data.Delete(recursive: true);

    /// <summary>
    /// Writes one command per line and returns the path. A failed command is reported by file name
    /// and by line counted from 1, so adding a line shifts the numbers an assertion may quote. A
    /// second call in the same test overwrites the first script.
    /// </summary>
    private string Script(params string[] lines)
    {
        var path = Path.Combine(data.FullName, "script.txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    [Fact]
    public void The_showcase_draws_sky_lit_geometry_and_ui()
    {
        var shot = Path.Combine(data.FullName, "showcase.png");
        using var game = GameProcess.Start(screen.Display, data.FullName, "--scene", "showcase", "--screenshot", shot, "--frames", "20");
        Assert.Equal(0, game.WaitForExit(Limit));

        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours(0, 0, 1280, 720) > 200, "the frame is nearly blank");
        // The sky fills the top of the view and is blue rather than grey or black.
        var sky = picture.Mean(400, 100, 880, 140);
        // Both halves are needed: grey (150, 150, 150) fails the lead over red, and a dark blue
        // such as (10, 20, 60) passes that but fails the brightness.
        Assert.True(sky.B > sky.R + 20 && sky.B > 120, $"no blue sky at the top: {sky}");
        // The lower half holds shaded geometry: many tones, not one flat colour.
        Assert.True(picture.DistinctColours(0, 400, 1280, 720) > 60, "no lit geometry in the lower half");
    }

    [Fact]
    public void The_showcase_sky_has_white_clouds_over_its_blue()
    {
        var shot = Path.Combine(data.FullName, "sky.png");
        using var game = GameProcess.Start(screen.Display, data.FullName, "--scene", "showcase", "--screenshot", shot, "--frames", "20");
        Assert.Equal(0, game.WaitForExit(Limit));

        // Between the panels, above the horizon: a plain gradient has no white in it at all.
        var picture = Picture.Load(shot);
        int white = 0, blue = 0, all = 0;
        // Every second pixel each way gives 225 columns by 95 rows, 21375 samples. The limits
        // below then ask for at least 1069 white and 4276 blue ones.
        for (int x = 500; x < 950; x += 2)
            for (int y = 10; y < 200; y += 2)
            {
                var c = picture.At(x, y);
                all++;
                // White means a bright darkest channel with red and blue close together. A pixel
                // that is neither white nor clearly blue still counts in the total, so haze helps
                // neither share.
                if (Math.Min(c.R, Math.Min(c.G, c.B)) > 200 && Math.Abs(c.R - c.B) < 40) white++;
                else if (c.B > c.R + 40) blue++;
            }
        Assert.True(white > all / 20, $"no clouds: {white} of {all} sky pixels are white");
        Assert.True(blue > all / 5, $"clouds hide the whole sky: {blue} of {all} sky pixels are blue");
    }

    [Fact]
    public void The_material_inspection_shows_a_see_through_ice_cube_beside_the_demo_window()
    {
        var shot = Path.Combine(data.FullName, "ice.png");
        using var game = GameProcess.Start(screen.Display, data.FullName, "--scene", "material-inspection", "--screenshot", shot, "--frames", "20");
        Assert.Equal(0, game.WaitForExit(Limit));
        Assert.Contains("errors=0", game.Output);

        var picture = Picture.Load(shot);
        // The Demo window: a dark panel at the top-left with light text on it.
        var panel = picture.Mean(20, 100, 160, 320);
        Assert.True(panel.R < 110 && panel.B < 120, $"no dark window at the top-left: {panel}");
        Assert.True(picture.DistinctColours(20, 80, 290, 320) > 20, "the window shows no text or controls");
        // The red berry shows through the middle of the ice, which is pale and blue-tinged round it.
        var berry = picture.Mean(625, 345, 655, 375);
        // Only red's lead over green is asked for, because the ice in front may tint and lighten
        // the berry.
        Assert.True(berry.R > berry.G + 40, $"the berry does not show through the ice: {berry}");
        var ice = picture.Mean(570, 430, 630, 490);
        Assert.True(ice.B >= ice.R && ice.B > 150, $"the ice is not pale blue: {ice}");
        // The stone beside it has not frozen yet: its own brown, no frost over it.
        var stone = picture.Mean(950, 420, 1010, 480);
        Assert.True(stone.R > stone.B + 20, $"the stone is covered: {stone}");
    }

    [Fact]
    public void A_scripted_click_fires_once_and_a_hidden_button_takes_none()
    {
        // The fourth command is meant to fail, so exit code 1 is the passing result and quit is
        // not what ends the run.
        var script = Script(
            "wait 0.3",
            "click showcaseButton",
            "expect-text clickCount Clicks: 1",
            "click hiddenButton",
            "quit");
        using var game = GameProcess.Start(screen.Display, data.FullName, "--scene", "showcase", "--script", script);
        Assert.Equal(1, game.WaitForExit(Limit));
        Assert.Contains("script.txt:4: click hiddenButton: no visible control named 'hiddenButton'", game.Errors);
    }

    [Fact]
    public void A_scripted_drag_in_the_showroom_turns_the_view_and_one_from_a_button_does_not()
    {
        string Shot(string name) => Path.Combine(data.FullName, name);
        // The pictures are compared in pairs, so their order matters: one before the drag over the
        // stage, one after it, and one after a drag that starts on a button at x = 1226 but ends
        // over the stage at x = 900.
        var script = Script(
            "wait-active OnClickNo 5", "click OnClickNo", "key Space", "wait 0.2", "wait 0.2", "wait 2.5",
            "wait-active dailyRewardPanel 5", "click CloseDailyRewards",
            "click playButton", "click SinglePlayer_Mode", "click \"PlayLevel(1)\"", "click ForestSelect",
            "wait 1", $"screenshot {Shot("rest.png")}",
            "drag 900 250 600 150 0.8", "wait 0.2", $"screenshot {Shot("turned.png")}",
            "drag 1226 360 900 360 0.5", "wait 0.2", $"screenshot {Shot("after-button.png")}",
            "quit");
        using var game = GameProcess.Start(screen.Display, data.FullName, "--script", script);
        Assert.Equal(0, game.WaitForExit(Limit));

        var (rest, turned, afterButton) = (Picture.Load(Shot("rest.png")), Picture.Load(Shot("turned.png")), Picture.Load(Shot("after-button.png")));
        // The stage right of the stats panel, above the select button.
        const int X0 = 450, Y0 = 130, X1 = 1180, Y1 = 600;
        double turnedShare = rest.ShareChanged(turned, X0, Y0, X1, Y1);
        double buttonShare = turned.ShareChanged(afterButton, X0, Y0, X1, Y1);
        // This floor also gives the next check its meaning: the button's share is measured against
        // this one, so with 60% changed by the orbit it must stay under 20%.
        Assert.True(turnedShare > 0.2, $"the drag changed only {turnedShare:P0} of the stage");
        // The turntable's own slow spin moves a little between the shots, the view does not.
        Assert.True(buttonShare < turnedShare / 3, $"the drag from a button changed {buttonShare:P0} of the stage, the orbit {turnedShare:P0}");
        Assert.True(rest.ShareChanged(turned, 20, 20, 420, 540) < 0.01, "the stats panel changed with the orbit");
    }

    [Fact]
    public void F11_and_Escape_keep_the_window_a_slider_drags_and_closing_exits_cleanly()
    {
        using var game = GameProcess.Start(screen.Display, data.FullName, "--scene", "showcase", "--verbose");
        var window = XDesktop.FindWindow(screen.Display, Limit);
        // Keys sent before the scene is loaded could be lost, so the input waits for this line.
        Assert.True(game.WaitForOutput("Scene loaded: showcase", Limit));

        XDesktop.XDo(screen.Display, "key", "--window", window, "--delay", "80", "F11", "Escape", "F11");
        // Gives a key that wrongly closes the window time to end the process before it is looked
        // at.
        Thread.Sleep(500);
        Assert.False(game.HasExited, "a key closed the window");

        var slider = SliderTrack();
        // The pointer goes to screen coordinates, not window ones, so the track matches only while
        // the window's corner is the screen's. The sleeps keep press, move and release from
        // falling into one frame.
        XDesktop.XDo(screen.Display, "mousemove", $"{slider.Left}", $"{slider.Y}", "mousedown", "1", "sleep", "0.1",
            "mousemove", $"{slider.Right}", $"{slider.Y}", "sleep", "0.1", "mouseup", "1");
        Assert.True(game.WaitForOutput("showcase slider: 100", TimeSpan.FromSeconds(10)), $"the slider did not follow the drag\n{game.Output}");

        XDesktop.RequestClose(screen.Display, window);
        Assert.Equal(0, game.WaitForExit(Limit));
        // The summary has to be the last line; without the trim, a final newline would make the
        // last piece empty.
        Assert.StartsWith("summary: scene=showcase", game.Output.TrimEnd().Split('\n')[^1]);
    }

    /// <summary>Where the showcase's volume slider runs on a 1280×720 window; the drag overshoots its right end.</summary>
    private static (int Left, int Right, int Y) SliderTrack() => (80, 480, 527);
}
