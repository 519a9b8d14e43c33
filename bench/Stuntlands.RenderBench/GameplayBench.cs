using Raylib_cs;
using Stuntlands.Desktop;
using Stuntlands.Engine;
using Stuntlands.Game;
using static Stuntlands.RenderBench.FrameTimer;

namespace Stuntlands.RenderBench;

/// <summary>
/// The gameplay scene's frame time in a window at the quality its set-up picks: level 1 with the
/// autopilot driving, 3D scene and interface, drawing and presenting included. The set-up chooses
/// quality 2 on a device with more than 4200 MB of memory and 1 otherwise, so the bench chooses by
/// the memory its device reports.
/// </summary>
internal static class GameplayBench
{
    public static readonly IReadOnlyList<int> QualityLevels = [1, 2];

    // Past the start and the first stretch, so the cars are under way and everything has been drawn once.
    private const int WarmUpFrames = 360;
    private const int MeasuredFrames = 1200;

    public static int Run(int quality)
    {
        int memory = CarGameplayScript_Handler.MemoryThresholdMegabytes + (quality == 2 ? 1 : 0);
        var prefs = PreferenceStore.InMemory();
        new LevelChoice(Level: 1).Apply(prefs);
        using var engine = GameSession.Start(prefs, new HeadlessDevice { SystemMemoryMegabytes = memory }, GameScenes.GameplayName);
        if (engine.Graphics.QualityLevel != quality)
            throw new InvalidOperationException($"a device with {memory} MB plays at quality {engine.Graphics.QualityLevel}, not {quality}");
        Autopilot.Engage();
        BenchWindow.Open(engine);
        try
        {
            using var renderer = new RaylibRenderer();
            using var painter = new RaylibUiPainter();
            var counting = new CountingRenderer(renderer);
            engine.Renderer = counting;
            // Fixed frames, as headless, so both levels see the same stretch of the drive.
            var host = new HeadlessHost(engine);
            var frame = () =>
            {
                host.RunFrame();
                painter.Paint(engine);
            };
            Frames(frame, WarmUpFrames);
            long allocatedBefore = counting.AllocatedBytes;
            var times = Frames(frame, MeasuredFrames);

            string name = $"gameplay_level1_q{quality}";
            Report($"{name}_frame_median", Percentile(times, 0.5), "ms");
            Report($"{name}_frame_p95", Percentile(times, 0.95), "ms");
            Report($"{name}_frame_max", times.Max(), "ms");
            Report($"{name}_render_alloc", (double)(counting.AllocatedBytes - allocatedBefore) / MeasuredFrames, "bytes/frame");
            Report($"{name}_renderers", engine.Rendering.Renderers.Count, "mesh_renderers");
            return 0;
        }
        finally
        {
            engine.Renderer = null;
            Raylib.CloseWindow();
        }
    }
}
