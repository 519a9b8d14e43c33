using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Stuntlands.Bench;

/// <summary>
/// Whole runs of the published game, each in a fresh process: the real start-up to the menu's
/// first frame in a window (the title card's wait skipped at once), the menu to the first frame
/// of level 1, and a whole headless level 1 (and 9) played by the autopilot against real time.
/// Each figure is the median of a few runs, beside its goal.
/// </summary>
internal static partial class StartupBench
{
    private const int Runs = 5;
    private const double StartupGoalSeconds = 0.5;
    private const double RealTimeGoal = 100;

    // Consent answered before the first frame, then any key skips the title card's wait.
    private const string ToMenu = """
        set-pref TermsShown int 1
        key Space
        wait-active main_menu_screen 30
        wait 0.05
        quit
        """;

    // The menus' way into level 1, once the menu's opening loading screen is gone.
    private const string ToLevel = """
        set-pref TermsShown int 1
        key Space
        wait-active main_menu_screen 30
        wait 0.2
        wait 0.2
        wait 2.5
        click CloseDailyRewards
        wait 0.3
        click playButton
        wait 0.3
        click SinglePlayer_Mode
        wait 0.3
        click "PlayLevel(1)"
        wait 0.3
        click ForestSelect
        wait 1
        click SelectButton
        wait-active primary_Canvas 30
        wait 0.05
        quit
        """;

    private static string? extractInto;

    public static int Run(string? program, Action<string, double, string> report)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("bench: the start-up cases open the game's window; run them under a display (Xvfb)");
            return 1;
        }
        var scratch = Directory.CreateTempSubdirectory("stuntlands-startup-");
        try
        {
            // A published program unpacks itself on its first run: here, and before the timing.
            extractInto = Path.Combine(scratch.FullName, "unpacked");
            var game = program ?? Publish(scratch.FullName);
            RunGame(game, ["--data-dir", scratch.CreateSubdirectory("warm-up").FullName, "--headless", "--frames", "1"]);
            var menu = Median(() => Seconds(game, scratch, ToMenu, log => Between(log, null, FirstFrameOf("Main_Menu"))));
            report("startup_to_menu_first_frame", menu, $"s (goal {StartupGoalSeconds} s)");
            var level = Median(() => Seconds(game, scratch, ToLevel, log => Between(log, "click SelectButton", FirstFrameOf("Level2"))));
            report("menu_to_first_gameplay_frame", level, "s");
            foreach (var n in new[] { 1, 9 })
            {
                var ratio = Median(() => HeadlessRealTimeRatio(game, scratch, n));
                report($"headless_level{n}_autopilot_process", ratio, $"x real time (goal {RealTimeGoal}x)");
            }
            return 0;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <summary>The game as players get it (precompiled, one file), built from the repository around the bench.</summary>
    private static string Publish(string scratch)
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Stuntlands.slnx"))) root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("no repository around the bench; give --startup PROGRAM");
        var output = Path.Combine(scratch, "published");
        var (exitCode, text) = RunToEnd("dotnet", ["publish", Path.Combine(root, "src", "Stuntlands.Desktop"), "-c", "Release", "-o", output]);
        if (exitCode != 0) throw new InvalidOperationException($"publishing the game failed:\n{text}");
        return Path.Combine(output, "stuntlands");
    }

    private static double Seconds(string game, DirectoryInfo scratch, string script, Func<string[], double> measure)
    {
        var data = scratch.CreateSubdirectory(Guid.NewGuid().ToString("N"));
        var scriptFile = Path.Combine(data.FullName, "run.script");
        File.WriteAllText(scriptFile, script);
        RunGame(game, ["--data-dir", data.FullName, "--ads", "none", "--script", scriptFile]);
        return measure(File.ReadAllLines(Path.Combine(data.FullName, "stuntlands.log")));
    }

    private static double HeadlessRealTimeRatio(string game, DirectoryInfo scratch, int level)
    {
        var data = scratch.CreateSubdirectory(Guid.NewGuid().ToString("N"));
        var clock = Stopwatch.StartNew();
        var output = RunGame(game, ["--data-dir", data.FullName, "--headless", "--play", level.ToString(CultureInfo.InvariantCulture), "--autopilot"]);
        var wall = clock.Elapsed.TotalSeconds;
        var summary = SummarySeconds().Match(output);
        if (!summary.Success) throw new InvalidOperationException($"no summary line in:\n{output}");
        return double.Parse(summary.Groups[1].Value, CultureInfo.InvariantCulture) / wall;
    }

    private static string RunGame(string game, IEnumerable<string> arguments)
    {
        var viaDotnet = game.EndsWith(".dll", StringComparison.Ordinal);
        var (exitCode, output) = RunToEnd(viaDotnet ? "dotnet" : game, viaDotnet ? [game, .. arguments] : arguments);
        if (exitCode != 0) throw new InvalidOperationException($"the game failed ({exitCode}):\n{output}");
        return output;
    }

    /// <summary>Runs a program to its end; its standard output, then its errors.</summary>
    private static (int ExitCode, string Output) RunToEnd(string file, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (extractInto != null) start.Environment["DOTNET_BUNDLE_EXTRACT_BASE_DIR"] = extractInto;
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var run = Process.Start(start)!;
        var errors = run.StandardError.ReadToEndAsync();
        var output = run.StandardOutput.ReadToEnd();
        run.WaitForExit();
        return (run.ExitCode, output + errors.Result);
    }

    private static string FirstFrameOf(string scene) => $"First {scene} frame presented";

    /// <summary>
    /// Seconds from the log line containing <paramref name="from"/> to the one containing
    /// <paramref name="to"/>; with no <paramref name="from"/>, the seconds after the process start
    /// that the first-frame line itself gives.
    /// </summary>
    private static double Between(string[] log, string? from, string to)
    {
        var toLine = log.First(l => l.Contains(to, StringComparison.Ordinal));
        if (from == null) return AfterStart().Match(toLine) is { Success: true } m ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : throw new InvalidOperationException(toLine);
        var fromLine = log.First(l => l.Contains(from, StringComparison.Ordinal));
        return (Stamp(toLine) - Stamp(fromLine)).TotalSeconds;
    }

    private static DateTime Stamp(string line) => DateTime.ParseExact(line[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);

    private static double Median(Func<double> measure)
    {
        var values = Enumerable.Range(0, Runs).Select(_ => measure()).Order().ToArray();
        return values[Runs / 2];
    }

    [GeneratedRegex(@"presented ([0-9.]+) s after start")]
    private static partial Regex AfterStart();

    [GeneratedRegex(@"^summary: .* seconds=([0-9.]+)", RegexOptions.Multiline)]
    private static partial Regex SummarySeconds();
}
