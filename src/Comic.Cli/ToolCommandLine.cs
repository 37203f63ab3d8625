using System.CommandLine;
using System.CommandLine.Help;
using System.Reflection;

namespace Comic.Cli;

/// <summary>One program's command line with the conventions all three programs share: options of the program
/// itself (such as <c>--data-dir</c>, <c>--help</c>, <c>--version</c>) are accepted before or after a command;
/// a usage error is one line on stderr with exit code 2; a failure is one line with exit code 1 and never a
/// stack trace; help ends with examples.</summary>
public sealed class ToolCommandLine
{
    public const int USAGE_ERROR = 2;
    public const int FAILED = 1;

    private readonly Dictionary<Command, HelpExtras> extras = new();

    public ToolCommandLine(string toolName, string description, Assembly program)
    {
        ToolName = toolName;
        Root = new RootCommand(description) { HelpName = toolName };
        // The stock option refuses to appear after a command; this one is the same --version anywhere.
        var stockVersion = Root.Options.OfType<VersionOption>().Single();
        int place = Root.Options.IndexOf(stockVersion);
        Root.Options.RemoveAt(place);
        Root.Options.Insert(place, new Option<bool>("--version")
        {
            Description = "Show the version",
            Recursive = true,
            Arity = ArgumentArity.Zero,
            Action = new PrintVersionAction(InformationalVersion(program)),
        });
        var help = Root.Options.OfType<HelpOption>().Single();
        help.Action = new HelpWithExamplesAction(help.Action!, command => extras.GetValueOrDefault(command));
    }

    public string ToolName { get; }

    /// <summary>Hides <paramref name="options"/> from the help of <paramref name="command"/>; its --help-all shows
    /// them with the rest.</summary>
    public static void HideInHelp(Command command, IEnumerable<Option> options)
    {
        foreach (var option in options.ToList()) option.Hidden = true;
        command.Options.Add(new Option<bool>("--help-all")
        {
            Description = "Show help and usage information, with the options for measuring",
            Arity = ArgumentArity.Zero,
            Action = new HelpAllAction(),
        });
    }

    public RootCommand Root { get; }

    /// <summary>The command that runs when the line names none; options the program itself does not know go
    /// to it ("comic --api URL" is "comic read --api URL").</summary>
    public Command? DefaultCommand
    {
        get => defaultCommand;
        set
        {
            defaultCommand = value;
            Root.Action = value?.Action;
        }
    }

    private Command? defaultCommand;

    /// <summary>Lines shown under "Examples:" in the help of <paramref name="command"/>.</summary>
    public void AddExamples(Command command, params string[] lines) => extras[command] = Extras(command) with { Examples = lines };

    /// <summary>Text shown under "Details:" in the help of <paramref name="command"/>, before the examples.</summary>
    public void AddDetails(Command command, string text) => extras[command] = Extras(command) with { Details = text };

    private HelpExtras Extras(Command command) => extras.GetValueOrDefault(command) ?? new HelpExtras(null, []);

    /// <summary>Parses and runs one command line; <paramref name="describe"/> turns a failure into its line (null:
    /// the exception's message).</summary>
    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<Exception, string?>? describe = null) =>
        RunAsync(args, output, error, describe).GetAwaiter().GetResult();

    public async Task<int> RunAsync(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<Exception, string?>? describe = null)
    {
        var result = Parse(args);
        var messages = result.Errors.Select(e => e.Message).Concat(OptionLikeArguments(result)).Distinct().ToList();
        if (messages.Count > 0 && !ClearsErrors(result))
        {
            WriteUsageError(result, error, string.Join(" ", messages));
            return USAGE_ERROR;
        }
        try
        {
            // Synchronous actions run on this thread, which the window loop needs.
            return await result.InvokeAsync(new InvocationConfiguration
            {
                Output = output,
                Error = error,
                EnableDefaultExceptionHandler = false,
                ProcessTerminationTimeout = null,
            });
        }
        catch (Exception e)
        {
            error.WriteLine($"{CommandPath(result)}: {(describe?.Invoke(e) ?? e.Message).ReplaceLineEndings(" ")}");
            return FAILED;
        }
    }

    public ParseResult Parse(IReadOnlyList<string> args)
    {
        GiveEveryGroupAnAction(Root);
        return Root.Parse(WithDefaultCommand(args));
    }

    /// <summary>A command that only groups others says so when none follows it, rather than the parser's
    /// generic "required command" beside its own complaint about the word that did follow.</summary>
    private void GiveEveryGroupAnAction(Command command)
    {
        foreach (var subcommand in command.Subcommands) GiveEveryGroupAnAction(subcommand);
        if (command.Subcommands.Count > 0 && command.Action is null)
            command.SetAction(result => UsageError(result, $"Name one of its commands: {string.Join(", ", command.Subcommands.Select(c => c.Name))}."));
    }

    /// <summary>The usage-error line for an error an action finds itself; returns the exit code.</summary>
    public int UsageError(ParseResult result, string message)
    {
        WriteUsageError(result, result.InvocationConfiguration.Error, message);
        return USAGE_ERROR;
    }

    private void WriteUsageError(ParseResult result, TextWriter error, string message)
    {
        string path = CommandPath(result);
        error.WriteLine($"{path}: {message} See {path} --help.");
    }

    /// <summary>"comic sync" for a line that chose sync.</summary>
    private string CommandPath(ParseResult result)
    {
        var names = new List<string>();
        for (var command = result.CommandResult; command is not null; command = command.Parent as System.CommandLine.Parsing.CommandResult)
            names.Insert(0, command.Command == Root ? ToolName : command.Command.Name);
        return string.Join(" ", names);
    }

    /// <summary>The parser hands a word it cannot place to a command's argument, so "--colour" would be read
    /// as a file name; a word like an option is taken as an argument only after "--".</summary>
    private static IEnumerable<string> OptionLikeArguments(ParseResult result)
    {
        if (result.Tokens.Any(token => token.Type == System.CommandLine.Parsing.TokenType.DoubleDash)) yield break;
        foreach (var argument in result.CommandResult.Children.OfType<System.CommandLine.Parsing.ArgumentResult>())
            foreach (var token in argument.Tokens.Where(token => token.Value.Length > 1 && token.Value[0] == '-'))
                yield return $"Unrecognized command or argument '{token.Value}'.";
    }

    /// <summary>Help and version answer even on a line with errors.</summary>
    private static bool ClearsErrors(ParseResult result) => result.Action is { ClearsParseErrors: true };

    private IReadOnlyList<string> WithDefaultCommand(IReadOnlyList<string> args) =>
        defaultCommand is null ? args : DefaultCommandInsertion.Apply(args, Root, defaultCommand);

    /// <summary>The informational version ("1.0.0+abc123"), else the assembly version.</summary>
    public static string InformationalVersion(Assembly program) =>
        program.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? program.GetName().Version?.ToString()
        ?? "unknown";
}
