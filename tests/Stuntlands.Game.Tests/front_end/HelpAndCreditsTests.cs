/*
 * Opens the two information panels of the menu, the controls help from the home screen and the
 * credits from the settings, and checks their text and what is left after closing. Each panel is
 * opened and closed by taps on named controls, and its labels are found by object name, so
 * renaming those objects breaks the lookups.
 */
using Stuntlands.Engine;

namespace Stuntlands.Game.Tests.front_end;

public sealed class HelpAndCreditsTests
{
    [Fact]
    public void The_home_screens_controls_button_opens_the_help_over_the_screen_and_its_close_button_gives_the_screen_back()
    {
        using var menu = new MainMenu().OpenAndWait();
        var play = menu.Engine.Ui.LocateControl(nameof(menu.Menu.playButton))!.Value;
        // Counting from the next frame leaves out clicks made while the menu opened.
        long pressed = menu.Engine.Clock.FrameCount + 1;

        menu.Tap("showControlsHelp(true)");

        var help = SceneObject.Find("controlsHelp")!;
        Assert.True(help.ActiveInHierarchy);
        // The spot was noted before the help opened, so this shows that the help now takes a tap
        // there instead of the play button.
        Assert.NotEqual("playButton", menu.Engine.Ui.ControlAt(play)?.Owner.Name);
        Assert.Equal(1, menu.ClicksSince(pressed));

        menu.Tap("showControlsHelp(false)");

        Assert.False(help.ActiveSelf);
        Assert.Equal(["main_menu_screen"], menu.ShownScreens);
        menu.Tap(nameof(menu.Menu.playButton));
        Assert.Equal(["modeScreen"], menu.ShownScreens);
    }

    [Theory]
    [InlineData("RESET CAR Keys R", "R")]
    [InlineData("CAMERA VIEW Keys C", "C")]
    [InlineData("HANDBRAKE Keys SPACE", "SPACE")]
    [InlineData("PAUSE Keys ESC", "ESC")]
    [InlineData("HANDBRAKE Pad A", "A")]
    [InlineData("RESET CAR Pad Y", "Y")]
    public void The_help_names_the_keys_the_driving_controls_read(string cap, string key)
    {
        using var menu = new MainMenu().OpenAndWait();
        menu.Tap("showControlsHelp(true)");

        var label = SceneObject.Find(cap)!.GetComponentInChildren<Text>()!;
        Assert.Equal(key, label.Value);
        Assert.True(label.Owner.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("Jitter2", "MIT")]
    [InlineData("raylib, Raylib-cs", "Zlib")]
    [InlineData("SQLitePCLRaw", "Apache-2.0")]
    [InlineData("Microsoft.Data.Sqlite", "MIT")]
    [InlineData("System.CommandLine", "MIT")]
    public void The_settings_credits_button_lists_each_library_with_its_licence_and_closes_back_to_the_settings(string library, string licence)
    {
        using var menu = new MainMenu().OpenAndWait();
        menu.Tap("settingsDialoug(true)", "showCredits(true)");

        var credits = SceneObject.Find("credits")!;
        Assert.True(credits.ActiveInHierarchy);
        // The label's name is the library's plus " Licence", so the first row looks for "Jitter2
        // Licence".
        Assert.Equal(licence, SceneObject.Find($"{library} Licence")!.GetComponent<Text>()!.Value);

        menu.Tap("showCredits(false)");

        Assert.False(credits.ActiveSelf);
        // Closing the credits must uncover the settings dialog, not close it as well.
        Assert.True(menu.Menu.settings_Dialoug!.ActiveSelf);
        menu.Tap("settingsDialoug(false)");
        Assert.False(menu.Menu.settings_Dialoug.ActiveSelf);
    }
}
