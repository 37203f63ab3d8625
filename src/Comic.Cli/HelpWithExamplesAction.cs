/*
 * Runs the wrapped help action, then appends the details and examples that extrasOf finds for the
 * parsed command, keeping the wrapped action's exit code.
 */
using System.CommandLine;
using System.CommandLine.Invocation;

namespace Comic.Cli;

/// <summary>The library's help, followed by the command's details and examples.</summary>
internal sealed class HelpWithExamplesAction(CommandLineAction help, Func<Command, HelpExtras?> extrasOf) : SynchronousCommandLineAction
{
    /// <summary>
    /// Lets help appear even when the rest of the command line has parse errors.
    /// </summary>
    public override bool ClearsParseErrors => true;

    public override int Invoke(ParseResult parseResult)
    {
        int code = help is SynchronousCommandLineAction synchronous ? synchronous.Invoke(parseResult) : 0;
        if (extrasOf(parseResult.CommandResult.Command) is not { } extras) return code;
        var output = parseResult.InvocationConfiguration.Output;
        if (extras.Details is { } details) WriteSection(output, "Details:", details.Split('\n'));
        if (extras.Examples.Count > 0) WriteSection(output, "Examples:", extras.Examples);
        return code;
    }

    private static void WriteSection(TextWriter output, string title, IEnumerable<string> lines)
    {
        output.WriteLine(title);
        // Details are split at line feeds only, so a carriage return left by Windows line ends is
        // cut here.
        foreach (string line in lines) output.WriteLine(line.Length == 0 ? "" : "  " + line.TrimEnd('\r'));
        output.WriteLine();
    }
}
