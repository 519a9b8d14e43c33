using Stuntlands.Engine;
using Xunit.Abstractions;

namespace Stuntlands.Game.Tests.front_end;

public sealed class KeyNavigationTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var menu = new MainMenu().OpenAndWait();
        var f = menu.Engine.Ui.Focus;
        void Show(string at) => output.WriteLine($"{at}: {menu.Engine.Focused()} shown={f.IsShown} [{string.Join(", ", f.Targets.Select(t => t.Control.Name))}]");
        Show("home");
        menu.Host.Press(Key.Enter);
        Show("revealed");
        menu.Host.Press(Key.Enter);
        Show("mode");
        menu.Host.Press(Key.Enter);
        Show("levels");
        menu.Host.Press(Key.Left);
        Show("left");
        menu.Host.Press(Key.Left);
        Show("left left");
        menu.Host.Press(Key.Enter);
        Show("world");
        menu.Host.RunSeconds(0.3);
        Show("world later");
        output.WriteLine(string.Join(",", menu.ShownScreens));
    }
}
