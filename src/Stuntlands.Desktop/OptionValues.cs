using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Stuntlands.Desktop;

/// <summary>
/// Reads the command line's numbers with the game's own wording for a bad one, and turns the
/// parser's own complaints (an unknown option, a missing value) into the same one-line form.
/// </summary>
internal static class OptionValues
{
    public static int? WholeNumber(ArgumentResult result) =>
        int.TryParse(Token(result), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : Refuse<int?>(result, "a whole number");

    public static double? Seconds(ArgumentResult result) =>
        double.TryParse(Token(result), NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value)
            ? value
            : Refuse<double?>(result, "a number of seconds");

    /// <summary>The first problem the parser found, worded as the game's other usage errors; null when there is none.</summary>
    public static string? FirstProblem(ParseResult parsed)
    {
        if (parsed.Errors.Count == 0) return null;
        var error = parsed.Errors[0];
        if (error.SymbolResult is OptionResult { Tokens.Count: 0 } option) return $"{option.Option.Name} wants a value";
        var message = error.Message.Trim().TrimEnd('.');
        return $"{char.ToLowerInvariant(message[0])}{message[1..]}";
    }

    private static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";

    private static T? Refuse<T>(ArgumentResult result, string wanted)
    {
        var name = (result.Parent as OptionResult)?.Option.Name ?? "the option";
        result.AddError($"{name} wants {wanted}, got '{Token(result)}'");
        return default;
    }
}
