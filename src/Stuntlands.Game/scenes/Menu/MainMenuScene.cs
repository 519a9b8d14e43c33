using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.ContentLoading;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Scenes.Audio;
using Stuntlands.Game.Scenes.Ui;
using Stuntlands.Game.Scenes.Vehicles;
using Stuntlands.Game.Showroom;

namespace Stuntlands.Game.Scenes.Menu;

/// <summary>
/// Lays out the main-menu scene "Main_Menu": the sound manager when the game starts here, the
/// controller with the showroom on its object, the garage's 3D stage, and one canvas holding the
/// screens (only the home screen shown), the dialogs over them and, last, the loading screen.
/// </summary>
public static class MainMenuScene
{
    public const string ControllerName = "Menu Controller";
    public const string CanvasName = "Menu Canvas";

    public static void Build(Scene scene)
    {
        _ = scene;
        if (Game_Sound_Manager._instance == null) SoundManagerBuilder.Build();
        var catalog = VehicleCatalog.LoadDefault();

        var controller = new SceneObject(ControllerName);
        var menu = controller.AddComponent<Game_Menus_Script_Handler>();
        var showroom = controller.AddComponent<GameCarSelection>();
        // Switched on with the showroom, so that opening it shows the balance.
        showroom.Enabled = false;
        var links = BuildSettings.LoadDefault();
        menu.ratingPage = links.RatingPage;
        menu.makerPage = links.MakerPage;
        menu.privacyPolicy = links.PrivacyPolicy;
        var canvas = new SceneObject(CanvasName).AddComponent<Canvas>();
        menu.garage = Garage.Build(showroom, catalog, GameEngine.Current.Graphics, canvas);
        var root = canvas.Transform;
        HomeScreen.Build(menu, root);
        ModeScreen.Build(menu, root);
        LevelScreen.Build(menu, root, LevelLibrary.LoadDefault());
        DifficultyScreen.Build(menu, root);
        WorldScreen.Build(menu, root);
        ShowroomScreen.Build(menu, showroom, catalog, root);
        Overlays.DriverPresentation(showroom, root);
        MenuDialogs.Build(menu, root);
        DailyRewards.DailyRewardScreen.Build(menu, root);
        HomeScreen.ControlsHelpButton(menu, ControlsHelp.Build(root));
        MenuDialogs.CreditsButton(menu, CreditsDialog.Build(root));
        ControlsDialog.Build(menu, root);
        Overlays.LoadingScreen(menu, root);
        Adverts.MenuAdverts.Build(menu);
        showroom.main_menu_screen = menu.main_menu_screen;
        SaveNoticeBar.Build(SaveNoticeBar.MenuTop);
    }
}
