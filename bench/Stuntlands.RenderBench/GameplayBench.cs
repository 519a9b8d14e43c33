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

    /// <summary>What the quality knobs cost on a gameplay frame, each against the quality's own setting.</summary>
    public static readonly IReadOnlyList<Knob> Knobs =
    [
        new("no_shadows", Swap(static g => g.ShadowMapSize, static (g, v) => g.ShadowMapSize = v, 0)),
        new("four_shadow_lookups", Swap(static g => g.ShadowLookups, static (g, v) => g.ShadowLookups = v, 4)),
        new("blended_mipmaps", Swap(static g => g.BlendMipmapLevels, static (g, v) => g.BlendMipmapLevels = v, true)),
        new("no_clouds", Swap(static g => g.Clouds, static (g, v) => g.Clouds = v, false)),
        new("per_vertex_light", Swap(static g => g.PixelLightCount, static (g, v) => g.PixelLightCount = v, 0)),
    ];

    /// <summary>A knob that sets one setting to <paramref name="turned"/> and puts back what it was.</summary>
    private static Action<GraphicsSettings, bool> Swap<T>(Func<GraphicsSettings, T> get, Action<GraphicsSettings, T> set, T turned)
    {
        T kept = default!;
        return (g, on) =>
        {
            if (on) kept = get(g);
            set(g, on ? turned : kept);
        };
    }

    /// <param name="world">0 forest, 1 desert, 2 snow; the saved world when null.</param>
    /// <param name="knobs">Measures what each of <see cref="Knobs"/> costs instead of the plain figures.</param>
    /// <param name="relief">Null for the plain figures; true or false to measure the ground's relief against level ground, beside the goal.</param>
    public static int Run(int level, int quality, int? world = null, string? screenshot = null, bool knobs = false, bool? relief = null)
    {
        TrackBuilder.LevelGround = relief == false;
        bool smallDevice = quality == CarGameplayScript_Handler.SmallDeviceQuality;
        int memory = CarGameplayScript_Handler.MemoryThresholdMegabytes + (smallDevice ? 0 : 1);
        var prefs = PreferenceStore.InMemory();
        new LevelChoice(Level: level, World: world).Apply(prefs);
        if (!smallDevice) prefs.SetInt(SavedGame.QualityKey, quality);
        using var engine = GameSession.Start(prefs, new HeadlessDevice { SystemMemoryMegabytes = memory }, GameScenes.GameplayName);
        if (engine.Graphics.QualityLevel != quality)
            throw new InvalidOperationException($"a device with {memory} MB plays at quality {engine.Graphics.QualityLevel}, not {quality}");
        Autopilot.Engage();
        string name = relief is bool on ? $"gameplay_level{level}_q{quality}_relief_{(on ? "on" : "off")}" : $"gameplay_level{level}_q{quality}";
        return SceneFrames.Measure(engine, name, FrameGoalMs, screenshot, withRaw: relief == null, knobs ? Knobs : null);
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
