using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;

namespace Comic.Cli;

/// <summary>--help-all: the command's help with the options its plain help leaves out (those for measuring,
/// not for readers).</summary>
internal sealed class HelpAllAction : SynchronousCommandLineAction
{
    public override bool ClearsParseErrors => true;

    public override int Invoke(ParseResult parseResult)
    {
        foreach (var option in parseResult.CommandResult.Command.Options) option.Hidden = false;
        var help = parseResult.RootCommandResult.Command.Options.OfType<HelpOption>().Single().Action;
        return help is SynchronousCommandLineAction synchronous ? synchronous.Invoke(parseResult) : 0;
    }
}
