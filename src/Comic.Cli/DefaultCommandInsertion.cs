using System.CommandLine;
using System.CommandLine.Help;

namespace Comic.Cli;

/// <summary>Puts the default command's name into a line that names no command: after the program's own leading
/// options, before the first option the program does not know (or at the end).</summary>
internal static class DefaultCommandInsertion
{
    public static IReadOnlyList<string> Apply(IReadOnlyList<string> args, RootCommand root, Command defaultCommand)
    {
        int i = 0;
        while (i < args.Count)
        {
            var (option, inlineValue) = RootOption(root, args[i]);
            if (option is null) break;
            // The program's own help and version stay the program's.
            if (option is HelpOption || option.Name == "--version") return args;
            i += option.Arity.MaximumNumberOfValues > 0 && !inlineValue ? 2 : 1;
        }
        // A missing value, a command or a word the parser will refuse: the parser says what it finds.
        if (i > args.Count || (i < args.Count && !args[i].StartsWith('-'))) return args;
        return [.. args.Take(i), defaultCommand.Name, .. args.Skip(i)];
    }

    /// <summary>The root option a token names, and whether the token carries its value ("--data-dir=D").</summary>
    private static (Option? Option, bool InlineValue) RootOption(RootCommand root, string token)
    {
        int separator = token.IndexOfAny(['=', ':']);
        string name = separator > 0 ? token[..separator] : token;
        var option = root.Options.FirstOrDefault(o => o.Name == name || o.Aliases.Contains(name));
        return (option, option is not null && separator > 0);
    }
}
