using System.Runtime.CompilerServices;

namespace Stuntlands.Engine;

/// <summary>
/// An interpolated log line that is formatted only while the log has a reader: with none, its
/// parts are never appended and no string is made.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogText
{
    private DefaultInterpolatedStringHandler text;

    public LogText(int literalLength, int formattedCount, out bool wanted)
    {
        wanted = Log.IsHeard;
        IsWanted = wanted;
        text = wanted ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    internal bool IsWanted { get; }

    public void AppendLiteral(string value) => text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => text.AppendFormatted(value, format);

    internal string ToStringAndClear() => text.ToStringAndClear();
}
