using Stuntlands.Engine;
using Stuntlands.Game;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes;
using Stuntlands.Game.Scenes.Track;
using Stuntlands.VehicleKit;

namespace Stuntlands.RenderBench;

/// <summary>
/// The gameplay scene's frame time at each quality its set-up can pick, with the autopilot
/// driving; and the kit's proving ground at the same quality, for comparison. The set-up plays
/// the saved choice (2, 3 or 4) on a device with more than 4200 MB of memory and 1 otherwise, so
/// the bench saves the choice and sets the memory its device reports. The menu's home screen is
/// measured the same way.
/// </summary>
internal static class GameplayBench
{
    public static readonly IReadOnlyList<int> QualityLevels =
        [CarGameplayScript_Handler.SmallDeviceQuality, GraphicsChoice.LowQuality, GraphicsChoice.MediumQuality, GraphicsChoice.HighQuality];

    /// <summary>Level 1, and the level with the most on it.</summary>
    public static readonly IReadOnlyList<int> Levels = [1, 9];

    /// <summary>The frame-rate goal of the gameplay scene at quality 2 under the software renderer: 120 fps.</summary>
    public const double FrameGoalMs = 1000.0 / 120.0;

    /// <summary>The qualities the terrain's cost is measured at: the small device's and the lowest choice.</summary>
    public static readonly IReadOnlyList<int> TerrainQualities = [CarGameplayScript_Handler.SmallDeviceQuality, GraphicsChoice.LowQuality];

    public static readonly IReadOnlyList<string> ReliefSwitch = ["on", "off"];

    /// <param name="relief">Null for the plain figures; true or false to measure the ground's relief against level ground, beside the goal.</param>
    public static int Run(int level, int quality, string? screenshot = null, bool? relief = null)
    {
        TrackBuilder.LevelGround = relief == false;
        bool smallDevice = quality == CarGameplayScript_Handler.SmallDeviceQuality;
        int memory = CarGameplayScript_Handler.MemoryThresholdMegabytes + (smallDevice ? 0 : 1);
        var prefs = PreferenceStore.InMemory();
        new LevelChoice(Level: level).Apply(prefs);
        if (!smallDevice) prefs.SetInt(SavedGame.QualityKey, quality);
        using var engine = GameSession.Start(prefs, new HeadlessDevice { SystemMemoryMegabytes = memory }, GameScenes.GameplayName);
        if (engine.Graphics.QualityLevel != quality)
            throw new InvalidOperationException($"a device with {memory} MB plays at quality {engine.Graphics.QualityLevel}, not {quality}");
        Autopilot.Engage();
        return relief is bool on
            ? SceneFrames.Measure(engine, $"gameplay_level{level}_q{quality}_relief_{(on ? "on" : "off")}", FrameGoalMs, screenshot)
            : SceneFrames.Measure(engine, $"gameplay_level{level}_q{quality}", screenshot: screenshot);
    }

    /// <summary>
    /// The menu's home screen after a visit to the showroom, which leaves the garage's 3D view
    /// switched on behind it, as a player's way round the menus does.
    /// </summary>
    public static int RunMenu(string? screenshot = null)
    {
        using var engine = GameSession.Start(PreferenceStore.InMemory(), new HeadlessDevice(), GameScenes.MainMenuName);
        var host = new HeadlessHost(engine);
        host.RunSeconds(Game_Menus_Script_Handler.OpeningLoadingSeconds + 0.1);
        foreach (var control in ShowroomAndBack) host.Tap(control);
        return SceneFrames.Measure(engine, "menu_home", screenshot: screenshot);
    }

    private static readonly string[] ShowroomAndBack =
        ["playButton", "SinglePlayer_Mode", "PlayLevel(1)", "ForestSelect", "Back_VehicleSelection_LS", "Back_WorldSelection_LS", "Back_LevelSelectionScreen", "Back_ModeSelection"];

    public static int RunProvingGround(int quality)
    {
        using var engine = new GameEngine();
        engine.Scenes.SetBuildList([ProvingGround.Definition]);
        engine.Scenes.LoadScene(ProvingGround.SceneName);
        engine.Graphics.QualityLevel = quality;
        return SceneFrames.Measure(engine, $"proving_ground_q{quality}");
    }
}
