/*
 * Checks that the help panel opened from the pause dialog blocks the buttons beneath it, closes on
 * request, and does not come back open at the next pause.
 */
using Stuntlands.Engine;

namespace Stuntlands.Game.Tests.gameplay;

public sealed class PauseHelpTests
{
    [Fact]
    public void The_pause_dialogs_help_covers_its_buttons_until_closed_and_is_shut_the_next_time_the_game_pauses()
    {
        using var level = new GameplayLevel(selectedLevel: 1).Load();
        var c = level.Controller;
        level.Host.RunSeconds(0.2);
        level.Host.Tap(nameof(c.pause_game_play));
        // Located while uncovered and kept as a position, so the later tap lands on that spot and
        // must be stopped by the help.
        var resume = level.Engine.Ui.LocateControl(nameof(c.resume_game_play))!.Value;

        level.Host.Tap("showControlsHelp(true)");

        var help = SceneObject.Find("controlsHelp")!;
        Assert.True(help.ActiveInHierarchy);
        level.Host.Tap(resume);
        Assert.True(c.pause_dailoug!.ActiveSelf);

        level.Host.Tap("showControlsHelp(false)");
        Assert.False(help.ActiveSelf);
        Assert.True(c.pause_dailoug.ActiveSelf);

        level.Host.Tap("showControlsHelp(true)");
        // Called directly because the help still covers the button. It is left open on purpose, so
        // the next pause has to shut it.
        c.resume_game_play();
        level.Host.RunSeconds(0.2);
        level.Host.Tap(nameof(c.pause_game_play));

        Assert.True(c.pause_dailoug.ActiveSelf);
        Assert.False(help.ActiveInHierarchy);
        level.Host.Tap(nameof(c.resume_game_play));
        Assert.False(c.pause_dailoug.ActiveSelf);
    }
}
