using System.Globalization;
using Stuntlands.Engine;
using Stuntlands.Game.Audio;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Scenes;
using Stuntlands.Game.Showroom;

namespace Stuntlands.Game.Tests.front_end;

/// <summary>
/// The real main-menu scene on a fresh game, opened after the test saved what it needs. XP
/// balances read with the invariant culture's grouping ("12,500").
/// </summary>
internal sealed class MainMenu : IDisposable
{
    private readonly FreshGame game;
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public MainMenu(PreferenceStore? save = null, bool dailyRewardOffer = false)
    {
        game = new FreshGame(save, dailyRewardOffer: dailyRewardOffer);
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    public GameEngine Engine => game.Engine;

    public HeadlessHost Host => game.Host;

    public PreferenceStore Prefs => game.Prefs;

    public Game_Menus_Script_Handler Menu => Game_Menus_Script_Handler.msh!;

    public GameCarSelection Showroom => Menu.GetComponent<GameCarSelection>()!;

    public Game_Sound_Manager Sounds => Game_Sound_Manager._instance!;

    /// <summary>The six screens of the chain that are switched on, by their field names.</summary>
    public IEnumerable<string> ShownScreens
    {
        get
        {
            var m = Menu;
            (string Name, SceneObject? Screen)[] screens =
            [
                (nameof(m.main_menu_screen), m.main_menu_screen), (nameof(m.modeScreen), m.modeScreen),
                (nameof(m.level_selection), m.level_selection), (nameof(m.DifficultiScreen), m.DifficultiScreen),
                (nameof(m.worldScreen), m.worldScreen), (nameof(m.vehicleSelection), m.vehicleSelection),
            ];
            return screens.Where(s => s.Screen!.ActiveSelf).Select(s => s.Name);
        }
    }

    /// <summary>Loads the menu and runs its first frame.</summary>
    public MainMenu Open()
    {
        Engine.Scenes.LoadScene(GameScenes.MainMenuName);
        Host.RunFrame();
        return this;
    }

    /// <summary>Opens the menu and waits out the opening loading screen, which blocks the screens' buttons.</summary>
    public MainMenu OpenAndWait()
    {
        Open();
        Host.RunSeconds(Game_Menus_Script_Handler.OpeningLoadingSeconds + 0.1);
        return this;
    }

    public void Tap(params string[] controls)
    {
        foreach (var control in controls) Host.Tap(control);
    }

    /// <summary>Button clicks started from frame <paramref name="sinceFrame"/> on.</summary>
    public int ClicksSince(long sinceFrame) =>
        Engine.Audio.Starts.Count(s => s.Clip == Sounds.buttonClick && s.Frame >= sinceFrame);

    /// <summary>Runs frames until the gameplay scene is live; false if that took longer than the limit.</summary>
    public bool RunUntilGameplay(double maxSeconds) =>
        Host.RunUntil(() => Engine.Scenes.ActiveSceneName == GameScenes.GameplayName, maxSeconds);

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        game.Dispose();
    }
}
