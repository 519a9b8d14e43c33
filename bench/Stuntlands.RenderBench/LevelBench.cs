/*
 * Measures the showcase scene in a real window, as the engine draws it and as a RawScene replays
 * it, and prints the two medians, their ratio, the draw count and the engine renderer's
 * allocations per frame. The order of the set-up matters: the scene loads and runs one frame
 * before a renderer is attached, and the replay is recorded only after the engine's warm-up. The
 * GPU objects are held by using declarations inside the try, so they are released before the
 * finally block closes the window.
 */
using Raylib_cs;
using Stuntlands.Desktop;
using Stuntlands.Engine;
using static Stuntlands.RenderBench.FrameTimer;

namespace Stuntlands.RenderBench;

/// <summary>
/// One quality level: the engine's frames and the raw replay, in alternating blocks so load
/// from elsewhere hits both alike. Times are medians, drawing and presenting included.
/// </summary>
internal static class LevelBench
{
    /// <summary>
    /// Neither warm-up nor its one-off costs enter the figures; 6 blocks of 50 give 300 timed
    /// frames of each kind.
    /// </summary>
    private const int WarmUpFrames = 60;
    private const int Blocks = 6;
    private const int FramesPerBlock = 50;

    /// <param name="extraObjects">Crates added to the showcase, to see how the cost grows with the object count.</param>
    public static int Run(int level, int extraObjects)
    {
        using var engine = new GameEngine();
        engine.Graphics.QualityLevel = level;
        // Timing runs through presenting, so waiting for the display would swamp the drawing cost.
        engine.Graphics.VerticalSync = false;
        BenchWindow.Open(engine);
        try
        {
            engine.Scenes.SetBuildList([new SceneDefinition("showcase", scene =>
            {
                Showcase3D.Build(scene);
                Crowd.Add(extraObjects);
            })]);
            engine.Scenes.LoadScene("showcase");
            var host = new HeadlessHost(engine);
            host.RunFrame();

            using var renderer = new RaylibRenderer();
            var counting = new CountingRenderer(renderer);
            engine.Renderer = counting;
            var engineFrame = () => host.RunFrame();
            Frames(engineFrame, WarmUpFrames);
            // Freezes the view as it stands after the warm-up: the engine's scene runs on between
            // blocks, while the replay repeats this one frame.
            using var raw = new RawScene(engine);
            var rawFrame = raw.DrawFrame;
            Frames(rawFrame, WarmUpFrames);

            var engineTimes = new List<double>();
            var rawTimes = new List<double>();
            long allocatedBefore = counting.AllocatedBytes;
            for (int b = 0; b < Blocks; b++)
            {
                engineTimes.AddRange(Frames(engineFrame, FramesPerBlock));
                rawTimes.AddRange(Frames(rawFrame, FramesPerBlock));
            }

            string name = extraObjects == 0 ? $"showcase_q{level}" : $"showcase_plus{extraObjects}_q{level}";
            double engineMs = Percentile(engineTimes, 0.5), rawMs = Percentile(rawTimes, 0.5);
            Report($"{name}_engine_frame", engineMs, "ms");
            Report($"{name}_raw_frame", rawMs, "ms");
            Report($"{name}_engine_over_raw", engineMs / rawMs, "x");
            Report($"{name}_draws", raw.DrawCount, "meshes");
            // Raw frames bypass the counting renderer, so the bytes are shared among the 300
            // engine frames alone.
            Report($"{name}_render_alloc", (double)(counting.AllocatedBytes - allocatedBefore) / (Blocks * FramesPerBlock), "bytes/frame");
            return 0;
        }
        finally
        {
            engine.Renderer = null;
            Raylib.CloseWindow();
        }
    }
}
