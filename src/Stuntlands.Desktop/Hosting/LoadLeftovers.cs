using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>
/// Gives back what building a scene left behind. A load makes far more garbage than the frames
/// after it (they make none), and the collector would otherwise keep that room, and the holes the
/// scene's meshes sit between, for as long as the scene lasts.
/// </summary>
internal sealed class LoadLeftovers
{
    /// <summary>
    /// Game seconds a scene has been up before its leftovers go: by then a level waits on its
    /// objectives and a menu on the player, so the pause falls on a still screen, and a title card
    /// skipped at once costs the start-up nothing.
    /// </summary>
    private const double Delay = 1.0;

    private string? scene;
    private double shownSince;
    private bool released;

    /// <summary>Called after each presented frame with the scene it showed and the game seconds run so far.</summary>
    public void Presented(string sceneName, double seconds)
    {
        if (sceneName != scene)
        {
            scene = sceneName;
            shownSince = seconds;
            released = false;
            return;
        }
        if (released || seconds - shownSince < Delay) return;
        released = true;
        Release();
    }

    private static void Release()
    {
        var watch = Stopwatch.StartNew();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Released the load's leftovers in {watch.Elapsed.TotalMilliseconds:0} ms: {GC.GetGCMemoryInfo().TotalCommittedBytes / (1024 * 1024)} MB kept for objects"));
    }
}
