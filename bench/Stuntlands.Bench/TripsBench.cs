using Stuntlands.Engine;
using Stuntlands.Game;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes;

namespace Stuntlands.Bench;

/// <summary>
/// Memory over one long run: from the menu into each level in turn (the autopilot driving a few
/// seconds) and home again. After each return the managed heap is measured after a full
/// collection, with the process's resident memory; a scene left behind shows as growth.
/// </summary>
internal static class TripsBench
{
    private const int Levels = 11;
    private const double DrivingSeconds = 5;

    public static void Run(Action<string, double, string> report)
    {
        var prefs = PreferenceStore.InMemory();
        using var engine = GameSession.Start(prefs, new HeadlessDevice { SystemMemoryMegabytes = 8192 }, GameScenes.MainMenuName);
        var host = new HeadlessHost(engine);
        Autopilot.Engage();
        host.RunSeconds(Game_Menus_Script_Handler.OpeningLoadingSeconds + 0.1);
        var managed = new List<double>();
        var resident = new List<double>();
        for (int level = 1; level <= Levels; level++)
        {
            new LevelChoice(Level: level).Apply(prefs);
            engine.Scenes.LoadScene(GameScenes.GameplayName);
            host.RunSeconds(DrivingSeconds);
            CarGameplayScript_Handler.gsh!.home();
            host.RunSeconds(Game_Menus_Script_Handler.OpeningLoadingSeconds + 0.1);
            managed.Add(GC.GetTotalMemory(forceFullCollection: true) / 1048576.0);
            resident.Add(Environment.WorkingSet / 1048576.0);
        }
        report("trips_managed_after_level1", managed[0], "MB");
        report($"trips_managed_after_level{Levels}", managed[^1], "MB");
        report("trips_managed_growth", managed[^1] / managed[0], "x");
        report("trips_resident_after_level1", resident[0], "MB");
        report($"trips_resident_after_level{Levels}", resident[^1], "MB");
        report("trips_resident_growth", resident[^1] / resident[0], "x");
    }
}
