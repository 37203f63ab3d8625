using System.CommandLine;

namespace Comic.Pack;

/// <summary>One command of the tool, registered in <see cref="Program"/>'s table.</summary>
public interface IToolCommand
{
    /// <summary>Lines for the help's "Examples:".</summary>
    string[] Examples { get; }

    /// <summary>Text for the help's "Details:", if any.</summary>
    string? Details => null;

    /// <summary>The command with its arguments and action, reading and writing through <paramref name="console"/>.
    /// Its action throws <see cref="ToolException"/> (or any file, cipher or format error) for the caller to
    /// report in one line.</summary>
    Command Create(ToolConsole console);
}
