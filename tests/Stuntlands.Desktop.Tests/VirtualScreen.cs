using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Stuntlands.Desktop.Tests;

/// <summary>
/// An Xvfb screen for the game's window, started once for all the tests of a collection. It takes
/// the first free display from :140 to :179, or from the range in STUNTLANDS_TEST_DISPLAYS ("61-62").
/// </summary>
public partial class VirtualScreen : IDisposable
{
    private readonly Process? server;

    public VirtualScreen() : this(1280, 720)
    {
    }

    protected VirtualScreen(int width, int height)
    {
        var (first, last) = DisplayRange();
        for (int number = first; number <= last && server == null; number++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock")) continue;
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{number}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!File.Exists($"/tmp/.X11-unix/X{number}") && !process.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(50);
            if (process.HasExited) continue;
            server = process;
            Display = $":{number}";
        }
        if (server == null) throw new InvalidOperationException($"could not start Xvfb on any display from :{first} to :{last} (is the xvfb package installed?)");
    }

    public string Display { get; } = "";

    private static (int First, int Last) DisplayRange()
    {
        var range = Environment.GetEnvironmentVariable("STUNTLANDS_TEST_DISPLAYS");
        if (string.IsNullOrWhiteSpace(range)) return (140, 179);
        var ends = range.Split('-', StringSplitOptions.TrimEntries);
        if (ends.Length is 1 or 2 && int.TryParse(ends[0], NumberStyles.None, CultureInfo.InvariantCulture, out var first)
            && int.TryParse(ends[^1], NumberStyles.None, CultureInfo.InvariantCulture, out var last) && first <= last)
            return (first, last);
        throw new InvalidOperationException($"STUNTLANDS_TEST_DISPLAYS must be a display number or a range like 61-62, not '{range}'");
    }

    /// <summary>Ends the server politely, so it removes its lock and socket and the display is free again.</summary>
    public void Dispose()
    {
        const int Terminate = 15;
        if (server is { HasExited: false })
        {
            if (kill(server.Id, Terminate) != 0 || !server.WaitForExit(5000)) server.Kill();
        }
        server?.Dispose();
        GC.SuppressFinalize(this);
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int kill(int pid, int signal);
}

/// <summary>A 1920×1080 screen, room for a full-HD window and for fullscreen at that size.</summary>
public sealed class FullHdScreen() : VirtualScreen(1920, 1080);

[CollectionDefinition(Name)]
public sealed class ScreenCollection : ICollectionFixture<VirtualScreen>
{
    public const string Name = "virtual screen";
}

[CollectionDefinition(Name)]
public sealed class FullHdScreenCollection : ICollectionFixture<FullHdScreen>
{
    public const string Name = "full-HD virtual screen";
}
