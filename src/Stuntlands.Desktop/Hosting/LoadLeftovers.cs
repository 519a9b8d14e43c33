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
internal static class LoadLeftovers
{
    /// <summary>Called once a new scene's first frame is up, so the pause hides behind a frame already shown.</summary>
    public static void Release()
    {
        var watch = Stopwatch.StartNew();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Released the load's leftovers in {watch.Elapsed.TotalMilliseconds:0} ms: {GC.GetGCMemoryInfo().TotalCommittedBytes / (1024 * 1024)} MB kept for objects"));
    }
}
