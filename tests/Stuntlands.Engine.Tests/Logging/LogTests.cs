/*
 * Checks that the log formats an interpolated message only when something reads it, and that a
 * sink which throws is dropped while the caller and the other sinks carry on. Helper classes count
 * the calls they get, and a capture stands as the working sink. The log is static, so each test
 * takes its sinks off again.
 */
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Logging;

public sealed class LogTests
{
    private sealed class FailingSink(Exception failure) : ILogSink
    {
        public int Calls { get; private set; }

        public void Write(LogLine line)
        {
            Calls++;
            throw failure;
        }

        public override string ToString() => "the broken disk";
    }

    // Counts how often the log turned it into text.
    private sealed class CountedPart
    {
        public int Formatted { get; private set; }

        public override string ToString()
        {
            Formatted++;
            return "part";
        }
    }

    [Fact]
    public void An_interpolated_line_is_put_together_only_while_something_reads_the_log()
    {
        var part = new CountedPart();
        // Holds only while no sink is registered, so this line must come before the capture.
        Log.Info($"unread {part} at {1.5:0.0}");
        Assert.Equal(0, part.Formatted);

        using var capture = Log.Capture();
        Log.Info($"read {part} at {1.5:0.0}");
        Assert.Equal(1, part.Formatted);
        // Formatted the same way as the message, so the decimal separator agrees in any culture.
        Assert.Equal([$"read part at {1.5:0.0}"], capture.Infos);
    }

    [Theory]
    [InlineData("disk full")]
    [InlineData("closed")]
    [InlineData("no access")]
    public void A_sink_that_fails_is_dropped_and_the_others_are_told_why(string kind)
    {
        Exception failure = kind switch
        {
            "disk full" => new IOException("No space left on device"),
            "closed" => new ObjectDisposedException("log"),
            _ => new UnauthorizedAccessException("Access denied"),
        };
        var broken = new FailingSink(failure);
        using var capture = Log.Capture();
        Log.AddSink(broken);
        try
        {
            Log.Info("Trigger1 == Progress");
            Log.Error("a later error");
            Log.Info("and more");
        }
        finally
        {
            // Runs even if a log call throws, so the broken sink cannot reach other tests.
            Log.RemoveSink(broken);
        }

        // Three lines were logged, so one call means it was dropped at the first failure.
        Assert.Equal(1, broken.Calls);
        Assert.Equal(["Trigger1 == Progress", "and more"], capture.Infos);
        var told = Assert.Single(capture.Errors, e => e.Contains("the broken disk", StringComparison.Ordinal));
        Assert.Contains(failure.Message, told);
        Assert.Contains("a later error", capture.Errors);
    }
}
