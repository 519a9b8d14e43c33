using System.Diagnostics;
using Raylib_cs;
using Stuntlands.Desktop;
using Stuntlands.Engine;
using static Stuntlands.RenderBench.FrameTimer;

namespace Stuntlands.RenderBench;

/// <summary>
/// A loaded scene's frame time in the bench window, 3D and interface, drawing and presenting
/// included, at fixed 1/60 s steps so that every run sees the same stretch of play. Beside it, when
/// asked, the same frame's geometry drawn plainly by raylib (<see cref="RawScene"/>), in alternating
/// blocks so load from elsewhere hits both alike.
/// </summary>
internal static class SceneFrames
{
    // Past the start, so the cars are under way and everything has been drawn once.
    private const int WarmUpFrames = 360;
    private const int MeasuredFrames = 1200;
    private const int Blocks = 6;

    /// <param name="frameGoalMs">When given, the median and the 95th percentile are printed beside it.</param>
    /// <param name="screenshot">When given, the frame after the warm-up is saved there instead of measuring, to compare looks.</param>
    /// <param name="withRaw">Whether to measure the plain drawing of the frame after the warm-up too.</param>
    /// <param name="knobs">When given, what each of these changes to the settings costs is measured instead (see <see cref="CompareKnobs"/>).</param>
    /// <param name="beforeFrame">When given, runs before each frame (a bench's own view keeps its place with it).</param>
    public static int Measure(GameEngine engine, string name, double? frameGoalMs = null, string? screenshot = null, bool withRaw = false,
        IReadOnlyList<Knob>? knobs = null, Action? beforeFrame = null)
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
            if (knobs != null) return CompareKnobs(engine.Graphics, frame, name, knobs);
            using var raw = withRaw ? new RawScene(engine) : null;
            long allocatedBefore = counting.AllocatedBytes;
            painterAllocated = 0;
            var times = new List<double>();
            var rawTimes = new List<double>();
            var cpu = TimeSpan.Zero;
            for (int b = 0; b < Blocks; b++)
            {
                var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
                times.AddRange(Frames(frame, MeasuredFrames / Blocks));
                // Processor time, the renderer's threads included, is less swayed by other work on the machine than wall time.
                cpu += Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
                if (raw != null) rawTimes.AddRange(Frames(raw.DrawFrame, MeasuredFrames / Blocks));
            }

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
            if (raw != null)
            {
                Report($"{name}_raw_frame_median", Percentile(rawTimes, 0.5), "ms");
                Report($"{name}_over_raw", Percentile(times, 0.5) / Percentile(rawTimes, 0.5), "x");
                Report($"{name}_raw_draws", raw.DrawCount, "meshes");
            }
            Report($"{name}_cpu_per_frame", cpu.TotalMilliseconds / MeasuredFrames, "ms");
            Report($"{name}_render_alloc", (double)(counting.AllocatedBytes - allocatedBefore) / MeasuredFrames, "bytes/frame", 0);
            Report($"{name}_ui_alloc", (double)painterAllocated / MeasuredFrames, "bytes/frame", 0);
            Report($"{name}_renderers", engine.Rendering.Renderers.Count, "mesh_renderers");
            return 0;
        }
        finally
        {
            engine.Renderer = null;
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Each knob's frame median beside the settings as they were, in blocks that alternate between
    /// the two, so that load from elsewhere on the machine falls on both alike.
    /// </summary>
    private static int CompareKnobs(GraphicsSettings settings, Action frame, string name, IReadOnlyList<Knob> knobs)
    {
        const int KnobBlocks = 8, FramesPerBlock = 40;
        foreach (var knob in knobs)
        {
            var plain = new List<double>();
            var turned = new List<double>();
            for (int b = 0; b < KnobBlocks; b++)
            {
                plain.AddRange(Frames(frame, FramesPerBlock));
                knob.Turn(settings, true);
                turned.AddRange(Frames(frame, FramesPerBlock));
                knob.Turn(settings, false);
            }
            double plainMs = Percentile(plain, 0.5), turnedMs = Percentile(turned, 0.5);
            Report($"{name}_{knob.Name}_frame_median", turnedMs, "ms");
            Report($"{name}_{knob.Name}_as_set_frame_median", plainMs, "ms");
            Report($"{name}_{knob.Name}_change", (turnedMs - plainMs) / plainMs * 100.0, "%");
        }
        return 0;
    }

    /// <summary>Draws one frame and saves it; 0 when saved, 1 when not.</summary>
    internal static int Save(Action frame, string path)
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

/// <summary>A change to the graphics settings whose cost is measured: <see cref="Turn"/> true makes it, false takes it back.</summary>
internal sealed record Knob(string Name, Action<GraphicsSettings, bool> Turn);
