using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>Log lines on the console: errors to standard error.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLine line)
    {
        if (line.Level == LogLevel.Error) Console.Error.WriteLine($"error: {line.Text}");
        else Console.WriteLine(line.Text);
    }
}

/// <summary>Log lines appended to a file, one line each with a time stamp.</summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    private FileLogSink(StreamWriter writer) => this.writer = writer;

    /// <summary>Opens the log file; null (and a console note) if the folder can't be written.</summary>
    public static FileLogSink? TryOpen(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            return new FileLogSink(new StreamWriter(path, append: true) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot write the log file {path}: {e.Message}");
            return null;
        }
    }

    public void Write(LogLine line)
    {
        lock (writer) writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {(line.Level == LogLevel.Error ? "ERROR" : "INFO ")} {line.Text}");
    }

    public void Dispose()
    {
        lock (writer) writer.Dispose();
    }
}
