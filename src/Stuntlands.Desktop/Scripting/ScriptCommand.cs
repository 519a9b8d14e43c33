using System.Globalization;
using System.Text;
using Stuntlands.Engine;

namespace Stuntlands.Desktop;

/// <summary>One line of an automation script, split into its words.</summary>
internal sealed record ScriptCommand(int LineNumber, string Verb, IReadOnlyList<string> Args, string Text)
{
    private const string PrefKinds = "int, float, string";

    /// <summary>Each command's number of arguments and the check of their values, made before the script starts.</summary>
    private static readonly Dictionary<string, (int Min, int Max, Func<ScriptCommand, string?>? Check)> Verbs = new(StringComparer.Ordinal)
    {
        ["click"] = (1, 1, null),
        ["key"] = (1, 2, c => c.KeyProblem(0) ?? (c.Args.Count > 1 ? c.SecondsProblem(1) : null)),
        ["hold"] = (2, 2, c => c.KeyProblem(0) ?? c.SecondsProblem(1)),
        ["pad"] = (1, 2, c => c.PadButtonProblem(0) ?? (c.Args.Count > 1 ? c.SecondsProblem(1) : null)),
        ["pad-axis"] = (3, 3, c => c.PadAxisProblem(0) ?? c.AxisValueProblem(1) ?? c.SecondsProblem(2)),
        ["drag"] = (5, 5, c => c.PixelProblem(0) ?? c.PixelProblem(1) ?? c.PixelProblem(2) ?? c.PixelProblem(3) ?? c.SecondsProblem(4)),
        ["wait"] = (1, 1, c => c.SecondsProblem(0)),
        ["screenshot"] = (1, 1, null),
        ["expect-active"] = (1, 1, null),
        ["wait-active"] = (2, 2, c => c.SecondsProblem(1)),
        ["expect-text"] = (2, int.MaxValue, null),
        ["set-pref"] = (3, int.MaxValue, c => c.PrefProblem()),
        ["set-today"] = (1, 1, c => c.DayProblem(0)),
        ["quit"] = (0, 0, null),
    };

    /// <summary>
    /// Reads a whole script: one command a line, blank lines and lines starting with # skipped.
    /// Every line is checked here, so a mistake stops the run before it starts.
    /// </summary>
    /// <exception cref="FormatException">The first mistake, as "file:line: command: reason".</exception>
    public static IReadOnlyList<ScriptCommand> ParseAll(string path, IEnumerable<string> lines)
    {
        var commands = new List<ScriptCommand>();
        int number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var words = Split(line, path, number);
            var verb = words[0];
            if (!Verbs.TryGetValue(verb, out var rule))
                throw new FormatException($"{path}:{number}: unknown command {Quoted(verb)} (known: {string.Join(", ", Verbs.Keys)})");
            int count = words.Count - 1;
            if (count < rule.Min || count > rule.Max)
                throw new FormatException($"{path}:{number}: {verb}: takes {Describe(rule.Min, rule.Max)}, got {count}");
            var command = new ScriptCommand(number, verb, words.Skip(1).ToArray(), line);
            if (rule.Check?.Invoke(command) is string problem) throw new FormatException($"{path}:{number}: {verb}: {problem}");
            commands.Add(command);
        }
        return commands;
    }

    /// <summary>A number of seconds, 0 or more; checked when the script was read.</summary>
    public float SecondsArg(int index) =>
        TrySeconds(Args[index], out var seconds) ? seconds : throw new InvalidOperationException($"line {LineNumber} was not checked");

    /// <summary>A window coordinate in pixels; checked when the script was read.</summary>
    public float PixelArg(int index) =>
        TryNumber(Args[index], out var pixels) ? pixels : throw new InvalidOperationException($"line {LineNumber} was not checked");

    /// <summary>The key an argument names; checked when the script was read.</summary>
    public Key KeyArg(int index) =>
        KeyMap.TryParse(Args[index], out var key) ? key : throw new InvalidOperationException($"line {LineNumber} was not checked");

    /// <summary>Everything after the first argument, as one text (expected texts may hold spaces).</summary>
    public string RestFrom(int index) => string.Join(' ', Args.Skip(index));

    public static bool TryWholeNumber(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out value)
        && float.IsFinite(value);

    private static bool TrySeconds(string text, out float seconds) => TryNumber(text, out seconds) && seconds >= 0f;

    private string? SecondsProblem(int index) =>
        TrySeconds(Args[index], out _) ? null : $"expected a number of seconds (0 or more), got {Quoted(Args[index])}";

    private string? PixelProblem(int index) =>
        TryNumber(Args[index], out _) ? null : $"expected a window coordinate in pixels, got {Quoted(Args[index])}";

    private string? KeyProblem(int index) =>
        KeyMap.TryParse(Args[index], out _) ? null : $"unknown key {Quoted(Args[index])} (such as Escape, space, up, a, 1, F11)";

    /// <summary>The gamepad button an argument names; checked when the script was read.</summary>
    public GamepadButton PadButtonArg(int index) =>
        GamepadNames.TryParseButton(Args[index], out var button) ? button : throw new InvalidOperationException($"line {LineNumber} was not checked");

    /// <summary>The gamepad axis an argument names; checked when the script was read.</summary>
    public GamepadAxis PadAxisArg(int index) =>
        TryPadAxis(Args[index], out var axis) ? axis : throw new InvalidOperationException($"line {LineNumber} was not checked");

    /// <summary>A stick or trigger position, -1 to 1; checked when the script was read.</summary>
    public float AxisValueArg(int index) =>
        TryAxisValue(Args[index], out var value) ? value : throw new InvalidOperationException($"line {LineNumber} was not checked");

    private static bool TryPadAxis(string text, out GamepadAxis axis) =>
        Enum.TryParse(text, ignoreCase: true, out axis) && Enum.IsDefined(axis) && !int.TryParse(text, out _);

    private static bool TryAxisValue(string text, out float value) => TryNumber(text, out value) && value is >= -1f and <= 1f;

    private string? PadButtonProblem(int index) =>
        GamepadNames.TryParseButton(Args[index], out _) ? null : $"unknown gamepad button {Quoted(Args[index])} (such as a, b, x, y, start, up)";

    private string? PadAxisProblem(int index) =>
        TryPadAxis(Args[index], out _) ? null : $"unknown gamepad axis {Quoted(Args[index])} (axes: {string.Join(", ", Enum.GetNames<GamepadAxis>())})";

    private string? AxisValueProblem(int index) =>
        TryAxisValue(Args[index], out _) ? null : $"expected an axis value from -1 to 1, got {Quoted(Args[index])}";

    /// <summary>The day an argument names; checked when the script was read.</summary>
    public DateOnly DayArg(int index) =>
        DayText.TryParse(Args[index], out var day) ? day : throw new InvalidOperationException($"line {LineNumber} was not checked");

    private string? DayProblem(int index) =>
        DayText.TryParse(Args[index], out _) ? null : $"expected a day as YYYY-MM-DD, got {Quoted(Args[index])}";

    private string? PrefProblem()
    {
        var (kind, value) = (Args[1], RestFrom(2));
        return kind switch
        {
            "int" => TryWholeNumber(value, out _) ? null : $"expected a whole number for an int, got {Quoted(value)}",
            "float" => TryNumber(value, out _) ? null : $"expected a number for a float, got {Quoted(value)}",
            "string" => null,
            _ => $"unknown kind {Quoted(kind)} (kinds: {PrefKinds})",
        };
    }

    private static string Quoted(string text) => $"\"{text}\"";

    private static string Describe(int min, int max) =>
        min == max ? $"{min} argument(s)" : max == int.MaxValue ? $"at least {min} arguments" : $"{min} to {max} arguments";

    // Words are split on spaces; double quotes keep spaces inside one word ("Selected Level").
    private static List<string> Split(string line, string path, int number)
    {
        var words = new List<string>();
        var current = new StringBuilder();
        bool quoted = false, any = false;
        foreach (char c in line)
        {
            if (c == '"')
            {
                quoted = !quoted;
                any = true;
            }
            else if (char.IsWhiteSpace(c) && !quoted)
            {
                if (any) words.Add(current.ToString());
                current.Clear();
                any = false;
            }
            else
            {
                current.Append(c);
                any = true;
            }
        }
        if (quoted) throw new FormatException($"{path}:{number}: a double quote is not closed");
        if (any) words.Add(current.ToString());
        return words;
    }
}
