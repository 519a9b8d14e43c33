using Stuntlands.AdNetwork;
using Stuntlands.Engine;
using Stuntlands.Game.Ads;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Scenes;

namespace Stuntlands.Game.Tests.ads;

/// <summary>A game started in the start-up scene, on a save that may have answered the consent question.</summary>
internal sealed class StartUp : IDisposable
{
    private readonly FreshGame game;

    public StartUp(bool? answeredBefore = null, AdFill fill = AdFill.None)
    {
        var save = PreferenceStore.InMemory();
        if (answeredBefore is bool consent)
        {
            save.SetInt(UserConsentManager.TermsShownKey, 1);
            save.SetInt(UserConsentManager.UserConsentKey, consent ? 1 : 0);
        }
        game = new FreshGame(save, GameScenes.StartupName, adFill: fill);
        Host.RunFrame();
    }

    public GameEngine Engine => game.Engine;

    public HeadlessHost Host => game.Host;

    public PreferenceStore Prefs => game.Prefs;

    public AdService Service => AdService.Current;

    public HeadlessDevice Device => (HeadlessDevice)Engine.Device;

    public string Scene => Engine.Scenes.ActiveSceneName;

    public UserConsentManager Consent => SceneObject.FindComponent<UserConsentManager>()!;

    /// <summary>Presses a key for a frame, as a player skipping the wait would.</summary>
    public void PressKey(Key key = Key.Space)
    {
        Engine.Input.SetKey(key, true);
        Host.RunFrame();
        Engine.Input.SetKey(key, false);
        Host.RunFrame();
    }

    /// <summary>Skips to the menu and waits out its opening loading screen.</summary>
    public StartUp IntoMenu()
    {
        PressKey();
        Host.RunSeconds(Game_Menus_Script_Handler.OpeningLoadingSeconds + 0.1);
        Assert.Equal(GameScenes.MainMenuName, Scene);
        return this;
    }

    public void Dispose() => game.Dispose();
}
