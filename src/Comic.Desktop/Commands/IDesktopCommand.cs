namespace Comic.Desktop.Commands;

/// <summary>One subcommand of <c>comic</c>.</summary>
internal interface IDesktopCommand
{
    /// <summary>The word that selects it ("gallery").</summary>
    string Name { get; }

    /// <summary>Lines for --help: the usage first, then a description.</summary>
    IReadOnlyList<string> Help { get; }

    /// <summary>Runs with the global options and the arguments after the command's name; returns the exit code.</summary>
    int Run(GlobalOptions options, IReadOnlyList<string> arguments);
}
