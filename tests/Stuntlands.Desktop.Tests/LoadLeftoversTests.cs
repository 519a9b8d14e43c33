/*
 * Feeds LoadLeftovers scene names with made-up times and counts the release lines it logs, so the
 * test needs no window or real waiting.
 */
using Stuntlands.Engine;

namespace Stuntlands.Desktop.Tests;

public class LoadLeftoversTests
{
    [Fact]
    public void A_scene_gives_back_its_load_once_when_it_has_been_up_a_second()
    {
        using var log = Log.Capture();
        var leftovers = new LoadLeftovers();
        int Released() => log.Infos.Count(l => l.StartsWith("Released the load's leftovers", StringComparison.Ordinal));

        // A title card skipped at once is gone before its second is up: the start-up waits on nothing.
        leftovers.Presented("Startup", 0.0);
        leftovers.Presented("Startup", 0.9);
        leftovers.Presented("Main_Menu", 1.0);
        // The second runs from the menu's own first showing at 1.0, so only 0.99 has passed here.
        leftovers.Presented("Main_Menu", 1.99);
        Assert.Equal(0, Released());

        leftovers.Presented("Main_Menu", 2.0);
        leftovers.Presented("Main_Menu", 9.0);
        Assert.Equal(1, Released());

        leftovers.Presented("Level2", 9.5);
        leftovers.Presented("Level2", 10.5);
        leftovers.Presented("Level2", 20.0);
        // The log count is cumulative: Level2 adds one to the menu's, despite its third call.
        Assert.Equal(2, Released());
    }
}
