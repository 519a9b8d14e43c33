using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Stuntlands.Desktop;
using Stuntlands.Engine;

namespace Stuntlands.RenderBench;

/// <summary>
/// One quality level: the engine's frames and the raw replay, in alternating blocks so load
/// from elsewhere hits both alike. Times are medians, drawing and presenting included.
/// </summary>
internal static class LevelBench
{
    private const int WarmUpFrames = 60;
    private const int Blocks = 6;
    private const int FramesPerBlock = 50;

    /// <param name="extraObjects">Crates added to the showcase, to see how the cost grows with the object count.</param>
    public static int Run(int level, int extraObjects)
    {
        using var engine = new GameEngine();
        engine.Graphics.QualityLevel = level;
        engine.Graphics.VerticalSync = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(RaylibRenderer.WindowFlagsFor(engine.Graphics));
        Raylib.InitWindow(Screen.ReferenceWidth, Screen.ReferenceHeight, "renderbench");
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            engine.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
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
            using var raw = new RawScene(engine, renderer.Light);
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
            double engineMs = Median(engineTimes), rawMs = Median(rawTimes);
            Report($"{name}_engine_frame", engineMs, "ms");
            Report($"{name}_raw_frame", rawMs, "ms");
            Report($"{name}_engine_over_raw", engineMs / rawMs, "x");
            Report($"{name}_draws", raw.DrawCount, "meshes");
            Report($"{name}_render_alloc", (double)(counting.AllocatedBytes - allocatedBefore) / (Blocks * FramesPerBlock), "bytes/frame");
            return 0;
        }
        finally
        {
            engine.Renderer = null;
            Raylib.CloseWindow();
        }
    }

    /// <summary>Milliseconds of each frame, drawing and presenting included.</summary>
    private static List<double> Frames(Action draw, int count)
    {
        var times = new List<double>(count);
        for (int i = 0; i < count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            draw();
            Raylib.EndDrawing();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return times;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private static void Report(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}={value:0.###} {unit}"));
}
