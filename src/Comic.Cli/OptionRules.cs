using System.CommandLine;
using System.Globalization;

namespace Comic.Cli;

/// <summary>Checks on option values that the programs share; each failure is a usage error naming the option.</summary>
public static class OptionRules
{
    /// <summary>A value that can name a file or folder at all (an empty one cannot).</summary>
    public static Option<string> NamesPath(this Option<string> option, string what)
    {
        option.Validators.Add(result =>
        {
            if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string>())) result.AddError($"{option.Name} needs a {what}.");
        });
        return option;
    }

    /// <summary>An absolute http or https address.</summary>
    public static Option<string> IsWebAddress(this Option<string> option)
    {
        option.Validators.Add(result =>
        {
            string? value = result.GetValueOrDefault<string>();
            if (value is not null && !IsWebAddress(value))
                result.AddError($"{option.Name} needs an http or https address, not \"{value}\".");
        });
        return option;
    }

    public static bool IsWebAddress(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>A whole number above 0, written in digits only.</summary>
    public static Option<int?> PositiveWholeNumber(string name, string helpName, string what) => new(name)
    {
        HelpName = helpName,
        CustomParser = result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number > 0) return number;
            result.AddError($"{name} needs {what}, not \"{text}\".");
            return null;
        },
    };

    /// <summary>A number above 0 ("2.5"), at most <paramref name="max"/>.</summary>
    public static Option<double?> PositiveNumber(string name, string helpName, string what, double max = double.MaxValue) => new(name)
    {
        HelpName = helpName,
        CustomParser = result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) || !(number > 0) || !double.IsFinite(number))
                result.AddError($"{name} needs {what}, not \"{text}\".");
            else if (number > max)
                result.AddError($"{name} is at most {max.ToString("0.#", CultureInfo.InvariantCulture)}, not {text}.");
            else return number;
            return null;
        },
    };

    /// <summary>Two options that cannot be given together.</summary>
    public static void Exclusive(this Command command, Option first, Option second, string? reason = null) =>
        command.Validators.Add(result =>
        {
            if (result.GetResult(first) is { Implicit: false } && result.GetResult(second) is { Implicit: false })
                result.AddError(reason ?? $"{first.Name} and {second.Name} exclude each other.");
        });
}
