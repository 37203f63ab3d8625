using System.CommandLine;
using System.CommandLine.Invocation;

namespace Comic.Cli;

/// <summary>Prints the program's version, wherever --version stands and whatever else the line holds.</summary>
internal sealed class PrintVersionAction(string version) : SynchronousCommandLineAction
{
    public override bool ClearsParseErrors => true;

    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(version);
        return 0;
    }
}
