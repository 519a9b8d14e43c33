using Stuntlands.Engine;
using Stuntlands.Game;

namespace Stuntlands.Game.Tests;

/// <summary>
/// Every test's starting point: statics back at their initial values and a fresh engine with the
/// game's build list, on the given save (in memory unless a store is passed).
/// </summary>
public sealed class FreshGame : IDisposable
{
    public FreshGame(PreferenceStore? save = null, string? firstScene = null)
    {
        if (GameEngine.IsRunning) GameEngine.Current.Dispose();
        Car_Game_Constant.ResetToInitialValues();
        Game_Sound_Manager._instance = null;
        Game_Menus_Script_Handler.msh = null;
        CarGameplayScript_Handler.gsh = null;
        Adverts.Manager = null;
        Engine = GameSession.Start(save ?? PreferenceStore.InMemory(), new HeadlessDevice(), firstScene);
        Host = new HeadlessHost(Engine);
    }

    public GameEngine Engine { get; }

    public HeadlessHost Host { get; }

    public PreferenceStore Prefs => Engine.Preferences;

    public void Dispose() => Engine.Dispose();
}
