using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Stuntlands.RenderBench;

/// <summary>Times whole window frames, drawing and presenting included, and prints the figures.</summary>
internal static class FrameTimer
{
    /// <summary>Milliseconds of each frame.</summary>
    public static List<double> Frames(Action draw, int count)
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

    /// <summary>The value below which <paramref name="share"/> of the values lie (0.5 for the median).</summary>
    public static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * share))];
    }

    public static void Report(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}={value:0.###} {unit}"));

    /// <summary>A figure beside the most it should be.</summary>
    public static void Report(string name, double value, string unit, double goal) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}={value:0.###} {unit} (goal <= {goal:0.###} {unit}: {(value <= goal ? "met" : "missed")})"));
}
