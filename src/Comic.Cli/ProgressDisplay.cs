using Spectre.Console;

namespace Comic.Cli;

/// <summary>Shows how far long work is: a live bar where the output is a terminal, plain lines where it is
/// not, so that scripts and build logs stay readable.</summary>
public abstract class ProgressDisplay
{
    /// <summary>Runs <paramref name="work"/> while showing what it reports; returns its result.</summary>
    public abstract T Run<T>(ProgressUnit unit, Func<IProgressReport, T> work);

    /// <summary>The live display on standard output when it is a terminal that understands cursor moves,
    /// else plain lines to <paramref name="plainOutput"/>.</summary>
    public static ProgressDisplay ForStandardOutput(TextWriter plainOutput) =>
        !Console.IsOutputRedirected && AnsiConsole.Profile.Capabilities is { Ansi: true, Interactive: true }
            ? new LiveProgressDisplay(AnsiConsole.Console)
            : new PlainProgressDisplay(plainOutput);
}
