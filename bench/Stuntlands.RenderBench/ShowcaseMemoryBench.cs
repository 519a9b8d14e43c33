using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Stuntlands.RenderBench;

/// <summary>
/// Starts the real game on the showcase for 300 frames and reads its resident memory at the end
/// from what it logs. (The start-up times are Stuntlands.Bench's --startup cases.)
/// </summary>
internal static partial class ShowcaseMemoryBench
{
    public static int Run()
    {
        var data = Directory.CreateTempSubdirectory("stuntlands-memory-");
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { typeof(Stuntlands.Desktop.Program).Assembly.Location, "--data-dir", data.FullName, "--scene", "showcase", "--frames", "300", "--verbose" })
                start.ArgumentList.Add(a);
            using var game = Process.Start(start)!;
            var output = game.StandardOutput.ReadToEnd();
            game.WaitForExit();
            var memory = Resident().Match(output);
            if (game.ExitCode != 0 || !memory.Success)
            {
                Console.Error.WriteLine($"renderbench: the game run failed ({game.ExitCode}):\n{output}{game.StandardError.ReadToEnd()}");
                return 1;
            }
            Console.WriteLine($"resident_memory_after_300_frames={memory.Groups[1].Value} MB");
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [GeneratedRegex(@"Resident memory after 300 frames: ([0-9]+) MB")]
    private static partial Regex Resident();
}
