/*
 * Measures the game's window by the size of the screenshot the game takes, on a shared 1920×1080
 * virtual screen. One test writes the choice into prefs.db with Save and starts the game through
 * ShotSize; the other makes the choice by a script in the settings, then calls ShotSize to see
 * that a new start keeps it. The screen is larger than the windowed sizes tested, so fullscreen
 * can be told from a window.
 */
using Stuntlands.Engine;

namespace Stuntlands.Desktop.Tests;

/// <summary>The window size and fullscreen chosen in the settings: kept for the next start, with the command line winning for its run.</summary>
[Collection(FullHdScreenCollection.Name)]
public class WindowChoiceTests(FullHdScreen screen) : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("stuntlands-window-choice-");

    public void Dispose() => data.Delete(recursive: true);

    private string Shot => Path.Combine(data.FullName, "shot.png");

    /// <summary>
    /// Closes the store before returning, so the game started next is the only one with the save
    /// open.
    /// </summary>
    private void Save(int width, int height, bool fullscreen)
    {
        using var save = PreferenceStore.OpenFile(Path.Combine(data.FullName, "prefs.db"));
        save.SetInt("WindowWidth", width);
        save.SetInt("WindowHeight", height);
        save.SetInt("Fullscreen", fullscreen ? 1 : 0);
    }

    private (int Width, int Height) ShotSize(params string[] args)
    {
        using var game = GameProcess.Start(screen.Display, data.FullName, [.. args, "--scene", "showcase", "--screenshot", Shot, "--frames", "20"]);
        Assert.True(game.WaitForExit(Limit) == 0, game.Errors);
        var picture = Picture.Load(Shot);
        return (picture.Width, picture.Height);
    }

    /// <summary>
    /// In the third row --window overrides the saved fullscreen as well as the saved size. In the
    /// last, 100×100 is below the 320×240 that --window accepts, and the window opens at 1280×720
    /// instead.
    /// </summary>
    [Theory]
    // saved size, saved fullscreen, command line, the window's size
    [InlineData(1600, 900, false, new string[0], 1600, 900)]
    [InlineData(1600, 900, true, new string[0], 1920, 1080)]
    [InlineData(1600, 900, true, new[] { "--window", "800x600" }, 800, 600)]
    [InlineData(1600, 900, false, new[] { "--fullscreen" }, 1920, 1080)]
    [InlineData(100, 100, false, new string[0], 1280, 720)]
    public void The_window_opens_as_saved_unless_the_command_line_asks_otherwise(int width, int height, bool fullscreen, string[] args, int shownWidth, int shownHeight)
    {
        Save(width, height, fullscreen);
        Assert.Equal((shownWidth, shownHeight), ShotSize(args));
    }

    [Fact]
    public void A_size_chosen_in_the_settings_changes_the_open_window_and_is_kept()
    {
        var script = Path.Combine(data.FullName, "script.txt");
        File.WriteAllLines(script,
        [
            "set-pref TermsShown int 1", "wait-active main_menu_screen 20", "wait 0.2", "wait 2.5",
            "wait-active CloseDailyRewards 5", "click CloseDailyRewards", "wait 0.3",
            "click \"settingsDialoug(true)\"", "wait 0.3", "click \"changeWindowSize_Settings(1)\"",
            "wait 0.5", "wait 0.5", $"screenshot {Shot}", "quit",
        ]);
        using (var game = GameProcess.Start(screen.Display, data.FullName, "--scene", "Main_Menu", "--ads", "none", "--script", script))
            Assert.True(game.WaitForExit(Limit) == 0, game.Output + game.Errors);
        // Read before ShotSize runs, which has the game write to the same path.
        var picture = Picture.Load(Shot);
        Assert.Equal((1600, 900), (picture.Width, picture.Height));

        // No size is passed this time, so 1600×900 can only come from the save.
        Assert.Equal((1600, 900), ShotSize());
    }
}
