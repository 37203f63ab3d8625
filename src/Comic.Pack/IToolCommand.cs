namespace Comic.Pack;

/// <summary>One command of the tool, registered in <see cref="Program"/>'s table.</summary>
public interface IToolCommand
{
    /// <summary>The word that selects the command ("encrypt").</summary>
    string Name { get; }

    /// <summary>One line for the tool's command list.</summary>
    string Summary { get; }

    /// <summary>The full usage text shown for --help.</summary>
    string Help { get; }

    /// <summary>Runs with the arguments after the command word and returns the exit code. Throws
    /// <see cref="ToolException"/> (or any file, cipher or format error) for the caller to report in one line.</summary>
    int Run(IReadOnlyList<string> args, ToolConsole console);
}
