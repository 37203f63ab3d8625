using System.Globalization;

namespace Comic.Pack;

/// <summary>A command's arguments split into positionals and options ("--out FILE", "--out=FILE", flags).
/// "-" is a positional (standard input); everything after "--" is positional.</summary>
public sealed class CommandArguments
{
    private readonly Dictionary<string, string?> options = new(StringComparer.Ordinal);
    private readonly List<string> positionals = new();

    /// <summary>Splits <paramref name="args"/>; unknown options, missing values and repeated options are errors.</summary>
    public static CommandArguments Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> valueOptions, IReadOnlyCollection<string>? flags = null)
    {
        var parsed = new CommandArguments();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == "--")
            {
                parsed.positionals.AddRange(args.Skip(i + 1));
                break;
            }
            if (arg.Length < 2 || arg[0] != '-')
            {
                parsed.positionals.Add(arg);
                continue;
            }
            int equals = arg.IndexOf('=');
            string name = equals > 0 ? arg[..equals] : arg;
            string? value;
            if (valueOptions.Contains(name))
            {
                if (equals > 0) value = arg[(equals + 1)..];
                else if (i + 1 < args.Count) value = args[++i];
                else throw new ToolException($"option {name} needs a value");
            }
            else if (flags?.Contains(name) == true && equals < 0)
            {
                value = null;
            }
            else
            {
                throw new ToolException($"unknown option {arg}");
            }
            if (!parsed.options.TryAdd(name, value)) throw new ToolException($"option {name} given twice");
        }
        return parsed;
    }

    public string? Value(string option) => options.GetValueOrDefault(option);

    public bool Has(string option) => options.ContainsKey(option);

    /// <summary>The option's value as a whole number, or null when the option is absent.</summary>
    public int? IntValue(string option)
    {
        string? text = Value(option);
        if (text is null) return null;
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number)
            ? number
            : throw new ToolException($"option {option} needs a whole number, not '{text}'");
    }

    /// <summary>The positionals, which must number between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public IReadOnlyList<string> ExpectPositionals(int min, int max, string what)
    {
        if (positionals.Count < min) throw new ToolException($"missing {what}");
        if (positionals.Count > max) throw new ToolException($"unexpected argument '{positionals[max]}'");
        return positionals;
    }
}
