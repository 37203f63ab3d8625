using System.CommandLine;

namespace Comic.Desktop.Commands;

/// <summary>One subcommand of <c>comic</c>.</summary>
internal interface IDesktopCommand
{
    /// <summary>Lines for the help's "Examples:".</summary>
    string[] Examples { get; }

    /// <summary>The command with its options and action; <paramref name="globals"/> reads the options every
    /// command shares.</summary>
    Command Create(Func<ParseResult, GlobalOptions> globals);
}
