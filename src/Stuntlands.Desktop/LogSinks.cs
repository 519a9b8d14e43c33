using System.Globalization;
using System.Text;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>Log lines on the console: errors always, to standard error; the rest only when asked for (--verbose).</summary>
internal sealed class ConsoleLogSink(bool verbose) : ILogSink
{
    public void Write(LogLine line)
    {
        if (line.Level == LogLevel.Error) Console.Error.WriteLine($"error: {line.Text}");
        else if (verbose) Console.WriteLine(line.Text);
    }

    public override string ToString() => "the console";
}

/// <summary>
/// Every log line, with a time stamp, in a file of its own for each run; the last few runs' files
/// are kept (stuntlands.log the newest, then stuntlands.1.log and so on) and older ones removed.
/// Lines go straight to the file, unbuffered, so nothing is left to fail when it closes.
/// </summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "stuntlands.log";

    /// <summary>How many runs' files are kept, this one included.</summary>
    public const int KeptRuns = 5;

    // One run that logs in a loop must not fill the disk either.
    private const long LargestFile = 16L * 1024 * 1024;

    private readonly FileStream file;
    private readonly string path;
    private bool full;

    private FileLogSink(FileStream file, string path)
    {
        this.file = file;
        this.path = path;
    }

    /// <summary>Opens this run's log file in <paramref name="folder"/>; null (and a console note) if it cannot be written.</summary>
    public static FileLogSink? TryOpen(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            Rotate(folder);
            return new FileLogSink(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot write the log file {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>The name of the file kept from the run <paramref name="runsAgo"/> runs before this one (0: this run).</summary>
    public static string NameOf(int runsAgo) =>
        runsAgo == 0 ? FileName : string.Create(CultureInfo.InvariantCulture, $"stuntlands.{runsAgo}.log");

    public void Write(LogLine line)
    {
        var text = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {(line.Level == LogLevel.Error ? "ERROR" : "INFO ")} {line.Text}\n";
        lock (file)
        {
            if (full) return;
            if (file.Length + text.Length > LargestFile)
            {
                full = true;
                text = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} INFO  the log file reached {LargestFile / (1024 * 1024)} MB; later lines of this run are not kept\n";
            }
            file.Write(Encoding.UTF8.GetBytes(text));
        }
    }

    public override string ToString() => $"the log file {path}";

    public void Dispose()
    {
        lock (file)
        {
            try
            {
                file.Dispose();
            }
            catch (IOException)
            {
                // Nothing is buffered, so nothing is lost; a failing disk must not fail the exit.
            }
        }
    }

    // Shifts each kept file one run older; the oldest drops out.
    private static void Rotate(string folder)
    {
        File.Delete(Path.Combine(folder, NameOf(KeptRuns - 1)));
        for (int runsAgo = KeptRuns - 2; runsAgo >= 0; runsAgo--)
        {
            var older = Path.Combine(folder, NameOf(runsAgo));
            if (File.Exists(older)) File.Move(older, Path.Combine(folder, NameOf(runsAgo + 1)), overwrite: true);
        }
    }
}
