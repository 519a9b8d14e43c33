using System.Numerics;
using Stuntlands.AdNetwork;
using Stuntlands.Engine;
using Stuntlands.Game;
using Stuntlands.Game.DailyRewards;
using Stuntlands.Game.Effects;
using Stuntlands.Game.FrontEnd;
using Stuntlands.Game.Gameplay;
using Stuntlands.Game.GameState;
using Stuntlands.Game.Scenes;

namespace Stuntlands.RenderBench;

/// <summary>
/// What a mirror costs: a view of a reflective surface in the real scenes (level 1's lake in the
/// forest, the same lake frozen in the snow, the showroom's floor under the turntable) with its
/// reflection on and off, at one quality level. The lakes are seen from a camera of the bench's
/// own above the shore, the only one drawn; the showroom from its own camera.
/// </summary>
internal static class MirrorBench
{
    public static readonly IReadOnlyList<string> Views = ["lake", "ice", "showroom"];

    private static readonly string[] ToTheShowroom = ["playButton", "SinglePlayer_Mode", "PlayLevel(1)", "ForestSelect"];

    public static int Run(string view, int quality, bool reflections, string? screenshot)
    {
        using var engine = view == "showroom" ? Showroom(quality) : Lake(view == "ice" ? 2 : 0, quality);
        if (!reflections)
            foreach (var budget in engine.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<MirrorBudget>()))
            {
                budget.Enabled = false;
                budget.mirror!.Enabled = false;
            }
        var viewer = view == "showroom" ? null : ShoreCamera(engine);
        return SceneFrames.Measure(engine, $"mirror_{view}_q{quality}_{(reflections ? "on" : "off")}", screenshot: screenshot,
            beforeFrame: viewer == null ? null : () => KeepOnly(engine, viewer));
    }

    private static GameEngine Lake(int world, int quality)
    {
        var prefs = PreferenceStore.InMemory();
        new LevelChoice(Level: 1, World: world).Apply(prefs);
        prefs.SetInt(SavedGame.QualityKey, quality);
        var engine = GameSession.Start(prefs, new HeadlessDevice { SystemMemoryMegabytes = 8192 }, GameScenes.GameplayName, adFill: AdFill.None);
        // It answers the objectives and starts the engine, so the view is clear of dialogs.
        Autopilot.Engage();
        return engine;
    }

    internal static GameEngine Showroom(int quality)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(SavedGame.QualityKey, quality);
        // The day's reward would open over the home screen.
        new DailyRewardBook(prefs).MarkOffered(DateOnly.FromDateTime(DateTime.Now));
        var engine = GameSession.Start(prefs, new HeadlessDevice(), GameScenes.MainMenuName, adFill: AdFill.None);
        var host = new HeadlessHost(engine);
        host.RunSeconds(Game_Menus_Script_Handler.OpeningLoadingSeconds + 0.1);
        foreach (var control in ToTheShowroom) host.Tap(control);
        engine.Graphics.QualityLevel = quality;
        return engine;
    }

    /// <summary>Above the lake's near shore, looking across it to the trees beyond.</summary>
    private static Camera ShoreCamera(GameEngine engine)
    {
        var water = engine.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Game_Reflection1>()).First(m => m.Name == "Water surface");
        var camera = new SceneObject("Bench View").AddComponent<Camera>();
        camera.Depth = 100f;
        camera.Transform.Position = water.Transform.Position + new Vector3(-6f, 3.5f, 25f);
        camera.Transform.LookAt(water.Transform.Position + new Vector3(0f, 1.5f, -20f));
        return camera;
    }

    private static readonly List<Camera> Others = new();

    private static void KeepOnly(GameEngine engine, Camera viewer)
    {
        Others.Clear();
        Others.AddRange(engine.Rendering.CamerasInDepthOrder());
        foreach (var camera in Others)
            if (camera != viewer && camera.TargetTexture == null) camera.Enabled = false;
    }
}
