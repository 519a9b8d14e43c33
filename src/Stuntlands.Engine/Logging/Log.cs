using System.Runtime.CompilerServices;

namespace Stuntlands.Engine;

public enum LogLevel { Info, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>Receives every line the game logs.</summary>
public interface ILogSink
{
    void Write(LogLine line);
}

/// <summary>
/// The game's debug log. Lines go to every attached sink; the error count feeds the
/// end-of-run summary. Logging never takes the game down: a sink that fails (a full disk, a
/// closed console) is dropped, and the others are told why.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();
    private static int sinkCount;

    public static int ErrorCount { get; private set; }

    public static void Info(string text) => Write(new LogLine(LogLevel.Info, text));

    /// <summary>A line put together only when something reads the log, so an unread log costs no garbage.</summary>
    public static void Info(ref LogText text)
    {
        if (text.IsWanted) Info(text.ToStringAndClear());
    }

    /// <summary>Whether any sink takes the lines now.</summary>
    internal static bool IsHeard => Volatile.Read(ref sinkCount) > 0;

    public static void Error(string text) => Write(new LogLine(LogLevel.Error, text));

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Add(sink);
            sinkCount = Sinks.Count;
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Remove(sink);
            sinkCount = Sinks.Count;
        }
    }

    /// <summary>Collects lines until disposed; tests read what the game logged.</summary>
    public static LogCapture Capture() => new();

    public static void ResetErrorCount()
    {
        lock (Gate) ErrorCount = 0;
    }

    private static void Write(LogLine line)
    {
        ILogSink[] sinks;
        lock (Gate)
        {
            if (line.Level == LogLevel.Error) ErrorCount++;
            sinks = Sinks.ToArray();
        }
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
            {
                RemoveSink(sink);
                Error($"the log stopped writing to {sink} ({e.Message}); its later lines are lost");
            }
        }
    }
}

public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogLine> lines = new();

    internal LogCapture() => Log.AddSink(this);

    public IReadOnlyList<LogLine> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public IEnumerable<string> Infos => Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text);

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public bool Contains(string text) => Lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    public void Write(LogLine line)
    {
        lock (lines) lines.Add(line);
    }

    public void Dispose() => Log.RemoveSink(this);
}
