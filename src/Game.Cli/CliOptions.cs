using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Game.Cli;

/// <summary>Options shared by the commands, and parsers whose errors name the option and the rule it broke.</summary>
public static class CliOptions
{
    /// <summary>Shows the diagnostic log and the exception behind a failure.</summary>
    public static Option<bool> Verbose() => new("--verbose")
    {
        Description = "Show the diagnostic log and, on a failure, the exception behind it",
        Recursive = true,
    };

    /// <summary>A whole number in [min, max]; anything else is refused in the option's own words. Its help states the range, or <paramref name="range"/>.</summary>
    public static Option<int> WholeNumber(string name, int min, int max, int defaultValue, string description, string? range = null)
    {
        var option = new Option<int>(name)
        {
            Description = description + " (" + (range ?? RangeText(min, max)) + ")",
            DefaultValueFactory = _ => defaultValue,
            HelpName = "N",
        };
        option.CustomParser = result => ParseWhole(result, name, min, max);
        return option;
    }

    /// <summary>One of a few words; anything else is refused, listing them.</summary>
    public static Option<string> OneOf(string name, string[] words, string description)
    {
        var option = new Option<string>(name)
        {
            Description = description,
            DefaultValueFactory = _ => words[0],
            HelpName = string.Join('|', words),
        };
        option.CustomParser = result =>
        {
            var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
            if (!words.Contains(text, StringComparer.Ordinal))
            {
                result.AddError($"{name} must be {string.Join(" or ", words)} (got '{text}')");
            }
            return text;
        };
        return option;
    }

    public static Option<string> Text(string name, string helpName, string defaultValue, string description) => new(name)
    {
        Description = description,
        DefaultValueFactory = _ => defaultValue,
        HelpName = helpName,
    };

    public static Option<string?> Folder(string name, string description, string? defaultText) => new(name)
    {
        Description = description + (defaultText is null ? "" : " [default: " + defaultText + "]"),
        HelpName = "DIR",
    };

    private static string RangeText(int min, int max) => max == int.MaxValue
        ? string.Create(CultureInfo.InvariantCulture, $"{min} or more")
        : string.Create(CultureInfo.InvariantCulture, $"{min} to {max}");

    private static int ParseWhole(ArgumentResult result, string name, int min, int max)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            result.AddError(string.Create(CultureInfo.InvariantCulture,
                $"{name} must be a whole number from {min} to {max} (got '{text}')"));
            return 0;
        }
        return value;
    }
}
