using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace FruitSlot.Desktop.Cli;

/// <summary>
/// Options that take a value, built so their mistakes name the option and say what it takes,
/// rather than the parser's words about .NET types.
/// </summary>
internal static class ValueOptions
{
    /// <summary>A whole-number option, optionally bounded; without a value it gives its default.</summary>
    public static Option<T> Whole<T>(string name, string description, T? min = null, T? max = null)
        where T : struct, IBinaryInteger<T>, IMinMaxValue<T> =>
        new(name) { Description = description, CustomParser = r => ParseWhole(r, name, min, max) };

    /// <summary>A whole-number option that is null when not given.</summary>
    public static Option<T?> OptionalWhole<T>(string name, string description, T? min = null, T? max = null)
        where T : struct, IBinaryInteger<T>, IMinMaxValue<T> =>
        new(name) { Description = description, CustomParser = r => ParseWhole(r, name, min, max) };

    /// <summary>A file path option; an empty path is a mistake, not the current folder.</summary>
    public static Option<string?> FilePath(string name, string description)
    {
        var option = new Option<string?>(name) { Description = description };
        option.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && string.IsNullOrWhiteSpace(r.Tokens[0].Value))
                r.AddError($"{name} needs a file name, not an empty one");
        });
        return option;
    }

    private static T ParseWhole<T>(ArgumentResult result, string name, T? min, T? max)
        where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (!BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            result.AddError($"{name} expects a whole number, not \"{text}\"");
            return default;
        }
        T lo = min ?? T.MinValue, hi = max ?? T.MaxValue;
        if (n < BigInteger.CreateChecked(lo) || n > BigInteger.CreateChecked(hi))
        {
            string range = min is not null && max is not null ? $"{Text(lo)} to {Text(hi)}"
                : n < BigInteger.CreateChecked(lo) ? $"at least {Text(lo)}"
                : $"at most {Text(hi)}";
            result.AddError($"{name} must be {range}, not {text}");
            return default;
        }
        return T.CreateChecked(n);
    }

    private static string Text<T>(T value) where T : IFormattable => value.ToString(null, CultureInfo.InvariantCulture);

    /// <summary>
    /// The first option in <paramref name="parsed"/> given without its value, which the parser
    /// would otherwise report as some other mistake, or take the next option's name for the value.
    /// </summary>
    public static string? MissingValue(ParseResult parsed) => MissingValue(parsed.RootCommandResult);

    private static string? MissingValue(CommandResult command)
    {
        foreach (var child in command.Children)
        {
            string? missing = child switch
            {
                CommandResult sub => MissingValue(sub),
                OptionResult { Implicit: false } o when o.Option.Arity.MinimumNumberOfValues > 0
                    && (o.Tokens.Count == 0 || o.Tokens.Any(t => t.Value.StartsWith("--", StringComparison.Ordinal)))
                    => o.IdentifierToken?.Value ?? o.Option.Name,
                _ => null,
            };
            if (missing is not null)
                return missing;
        }
        return null;
    }
}
