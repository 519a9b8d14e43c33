using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Stuntlands.Desktop.Tests;

/// <summary>The built game run as its own process, as a player would start it.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();

    private GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The game next to the test assembly, started with its own data folder and no sound card.</summary>
    public static GameProcess Start(string? display, string dataDir, params string[] args) =>
        StartIn(AppContext.BaseDirectory, display, dataDir, args);

    /// <summary>The game installed in another folder, such as a copy whose content a test changed.</summary>
    public static GameProcess StartIn(string gameFolder, string? display, string dataDir, params string[] args) =>
        Launch(Built(gameFolder), new Dictionary<string, string?> { ["DISPLAY"] = display }, ["--data-dir", dataDir, .. args]);

    /// <summary>A published game: the program itself, with these environment variables changed as for <see cref="StartWith"/>.</summary>
    public static GameProcess StartProgram(string program, IReadOnlyDictionary<string, string?> environment, string dataDir, params string[] args) =>
        Launch(new ProcessStartInfo(program), environment, ["--data-dir", dataDir, .. args]);

    /// <summary>
    /// The game with exactly these arguments (no data folder of its own) and these environment
    /// variables changed (null removes one), headless unless DISPLAY is given.
    /// </summary>
    public static GameProcess StartWith(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Launch(Built(AppContext.BaseDirectory), environment, args);

    // The game's assembly in a build folder, run by the SDK's host.
    private static ProcessStartInfo Built(string gameFolder)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(Path.Combine(gameFolder, "stuntlands.dll"));
        return start;
    }

    private static GameProcess Launch(ProcessStartInfo start, IReadOnlyDictionary<string, string?> environment, string[] args)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.RedirectStandardInput = true;
        // As in the game's own tests, no advert covers a screen unless a test asks for one; first,
        // so that a test's own last word (an option left without its value) stays last.
        if (!args.Contains("--ads"))
        {
            start.ArgumentList.Add("--ads");
            start.ArgumentList.Add("none");
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment["ALSA_CONFIG_PATH"] = NullSoundCard.ConfigPath;
        foreach (var (name, value) in environment)
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return new GameProcess(Process.Start(start) ?? throw new InvalidOperationException("the game did not start"));
    }

    /// <summary>The last line the game printed on standard output.</summary>
    public string LastLine => Output.TrimEnd().Split('\n')[^1];

    /// <summary>Sends SIGTERM, as a desktop session or a service manager ends a program.</summary>
    public void Terminate()
    {
        if (kill(process.Id, SigTerm) != 0) throw new InvalidOperationException($"could not signal the game ({Marshal.GetLastPInvokeError()})");
    }

    private const int SigTerm = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public int ProcessId => process.Id;

    public bool HasExited => process.HasExited;

    public string Output { get { lock (output) return output.ToString(); } }

    public string Errors { get { lock (errors) return errors.ToString(); } }

    /// <summary>Waits for the game to end by itself; kills it and fails past the limit.</summary>
    public int WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {limit.TotalSeconds} s\nstdout:\n{Output}\nstderr:\n{Errors}");
        }
        process.WaitForExit(); // flush the output readers
        return process.ExitCode;
    }

    public bool WaitForOutput(string text, TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < deadline)
        {
            if (Output.Contains(text, StringComparison.Ordinal)) return true;
            if (process.HasExited) return Output.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}

/// <summary>An ALSA setup with a null device, so the game's sound runs without hardware.</summary>
public static class NullSoundCard
{
    public static readonly string ConfigPath = Write();

    private static string Write()
    {
        var path = Path.Combine(Path.GetTempPath(), "stuntlands-null-alsa.conf");
        File.WriteAllText(path, "pcm.!default { type null }\n");
        return path;
    }
}
