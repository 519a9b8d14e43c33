using System.Diagnostics;
using Raylib_cs;
using Stuntlands.Desktop;
using Stuntlands.Engine;
using static Stuntlands.RenderBench.FrameTimer;

namespace Stuntlands.RenderBench;

/// <summary>
/// A loaded scene's frame time in the bench window, 3D and interface, drawing and presenting
/// included, at fixed 1/60 s steps so that every run sees the same stretch of play.
/// </summary>
internal static class SceneFrames
{
    // Past the start, so the cars are under way and everything has been drawn once.
    private const int WarmUpFrames = 360;
    private const int MeasuredFrames = 1200;

    /// <param name="frameGoalMs">When given, the median and the 95th percentile are printed beside it.</param>
    /// <param name="screenshot">When given, the frame after the warm-up is saved there instead of measuring, to compare looks.</param>
    /// <param name="beforeFrame">When given, runs before each frame (a bench's own view keeps its place with it).</param>
    public static int Measure(GameEngine engine, string name, double? frameGoalMs = null, string? screenshot = null, Action? beforeFrame = null)
    {
        BenchWindow.Open(engine);
        try
        {
            using var renderer = new RaylibRenderer();
            using var painter = new RaylibUiPainter();
            var counting = new CountingRenderer(renderer);
            engine.Renderer = counting;
            var host = new HeadlessHost(engine);
            long painterAllocated = 0;
            var frame = () =>
            {
                beforeFrame?.Invoke();
                host.RunFrame();
                long before = GC.GetAllocatedBytesForCurrentThread();
                painter.Paint(engine);
                painterAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
            };
            Frames(frame, WarmUpFrames);
            if (screenshot != null) return Save(frame, screenshot);
            long allocatedBefore = counting.AllocatedBytes;
            painterAllocated = 0;
            var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
            var times = Frames(frame, MeasuredFrames);
            // Processor time, the renderer's threads included, is less swayed by other work on the machine than wall time.
            var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;

            if (frameGoalMs is double goal)
            {
                Report($"{name}_frame_median", Percentile(times, 0.5), "ms", goal);
                Report($"{name}_frame_p95", Percentile(times, 0.95), "ms", goal);
            }
            else
            {
                Report($"{name}_frame_median", Percentile(times, 0.5), "ms");
                Report($"{name}_frame_p95", Percentile(times, 0.95), "ms");
            }
            Report($"{name}_frame_max", times.Max(), "ms");
            Report($"{name}_cpu_per_frame", cpu.TotalMilliseconds / MeasuredFrames, "ms");
            Report($"{name}_render_alloc", (double)(counting.AllocatedBytes - allocatedBefore) / MeasuredFrames, "bytes/frame");
            Report($"{name}_ui_alloc", (double)painterAllocated / MeasuredFrames, "bytes/frame");
            Report($"{name}_renderers", engine.Rendering.Renderers.Count, "mesh_renderers");
            return 0;
        }
        finally
        {
            engine.Renderer = null;
            Raylib.CloseWindow();
        }
    }

    private static int Save(Action frame, string path)
    {
        Raylib.BeginDrawing();
        frame();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, Path.GetFullPath(path));
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        return saved ? 0 : 1;
    }
}
