using System.Globalization;
using System.Text;

namespace Stuntlands.Desktop;

/// <summary>One line of an automation script, split into its words.</summary>
internal sealed record ScriptCommand(int LineNumber, string Verb, IReadOnlyList<string> Args, string Text)
{
    private static readonly Dictionary<string, (int Min, int Max)> Arity = new(StringComparer.Ordinal)
    {
        ["click"] = (1, 1),
        ["key"] = (1, 2),
        ["hold"] = (2, 2),
        ["pad"] = (1, 2),
        ["pad-axis"] = (3, 3),
        ["wait"] = (1, 1),
        ["screenshot"] = (1, 1),
        ["expect-active"] = (1, 1),
        ["wait-active"] = (2, 2),
        ["expect-text"] = (2, int.MaxValue),
        ["set-pref"] = (3, int.MaxValue),
        ["quit"] = (0, 0),
    };

    /// <summary>Reads a script: one command a line, blank lines and lines starting with # skipped.</summary>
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
            if (!Arity.TryGetValue(verb, out var arity))
                throw new FormatException($"{path}:{number}: unknown command '{verb}' (known: {string.Join(", ", Arity.Keys)})");
            int count = words.Count - 1;
            if (count < arity.Min || count > arity.Max)
                throw new FormatException($"{path}:{number}: '{verb}' takes {Describe(arity)}, got {count}");
            commands.Add(new ScriptCommand(number, verb, words.Skip(1).ToArray(), line));
        }
        return commands;
    }

    public float SecondsArg(int index, string path)
    {
        if (float.TryParse(Args[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0f && float.IsFinite(s))
            return s;
        throw new FormatException($"{path}:{LineNumber}: '{Args[index]}' is not a number of seconds");
    }

    /// <summary>Everything after the first argument, as one text (expected texts may hold spaces).</summary>
    public string RestFrom(int index) => string.Join(' ', Args.Skip(index));

    private static string Describe((int Min, int Max) arity) =>
        arity.Min == arity.Max ? $"{arity.Min} argument(s)" : arity.Max == int.MaxValue ? $"at least {arity.Min} arguments" : $"{arity.Min} to {arity.Max} arguments";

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
