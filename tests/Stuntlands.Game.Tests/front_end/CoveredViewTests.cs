using Stuntlands.Engine;

namespace Stuntlands.Game.Tests.front_end;

/// <summary>
/// The garage's 3D view stays switched on behind the other menu screens after a visit to the
/// showroom, as the menus leave it; their opaque backdrops hide it, so the renderer skips it.
/// </summary>
public sealed class CoveredViewTests
{
    [Fact]
    public void The_screens_with_a_backdrop_hide_the_garage_and_the_see_through_showroom_does_not()
    {
        using var menu = new MainMenu().OpenAndWait();
        var ui = menu.Engine.Ui;
        Assert.True(ui.CoversScreen(menu.Engine.Screen));

        menu.Tap("playButton", "SinglePlayer_Mode", "PlayLevel(1)", "ForestSelect");
        Assert.True(menu.Menu.garage!.ActiveSelf);
        Assert.False(ui.CoversScreen(menu.Engine.Screen));

        menu.Tap("Back_VehicleSelection_LS", "Back_WorldSelection_LS", "Back_LevelSelectionScreen", "Back_ModeSelection");
        Assert.Equal(["main_menu_screen"], menu.ShownScreens);
        Assert.True(menu.Menu.garage.ActiveSelf);
        Assert.True(ui.CoversScreen(menu.Engine.Screen));

        // Any window shape: the backdrop stretches with it.
        menu.Engine.Screen.Resize(1920, 800);
        menu.Host.RunFrame();
        Assert.True(ui.CoversScreen(menu.Engine.Screen));
    }

    [Fact]
    public void A_level_in_play_is_not_hidden()
    {
        using var menu = new MainMenu().OpenAndWait();
        menu.Tap("playButton", "SinglePlayer_Mode", "PlayLevel(1)", "ForestSelect", "SelectButton");
        Assert.True(menu.RunUntilGameplay(1.0));
        menu.Host.RunSeconds(1.0);

        Assert.False(menu.Engine.Ui.CoversScreen(menu.Engine.Screen));
    }
}
