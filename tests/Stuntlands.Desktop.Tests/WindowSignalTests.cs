/*
 * Starts the game on the virtual screen, waits until a frame has been presented, terminates the
 * process and checks that it exits with code 0 after printing its summary line.
 */
namespace Stuntlands.Desktop.Tests;

[Collection(ScreenCollection.Name)]
public class WindowSignalTests(VirtualScreen screen) : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("stuntlands-window-signal-");

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void Sigterm_closes_the_window_as_the_close_button_does()
    {
        // An hour of run time is far past the 90 s limit, so only the signal can end the run in
        // time.
        using var game = GameProcess.Start(screen.Display, data.FullName, "--seconds", "3600", "--verbose");
        Assert.True(game.WaitForOutput("First frame presented", Limit), $"no first frame\n{game.Errors}");
        game.Terminate();

        Assert.Equal(0, game.WaitForExit(Limit));
        // A fresh save waits on the consent question in the start-up scene.
        Assert.StartsWith("summary: scene=Startup ", game.LastLine);
    }
}
