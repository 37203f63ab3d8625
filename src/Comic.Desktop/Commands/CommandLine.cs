/*
 * Reads the leading options one by one, picks a command by name and hands it the remaining
 * arguments untouched. Run does the parsing; Fail and HelpText write the two kinds of output that
 * end a run without a command. The exit code is 0 after help, UsageError after a bad command line,
 * and otherwise whatever the command returns.
 */
namespace Comic.Desktop.Commands;

/// <summary>Splits the global options from the command and its arguments, prints help and runs the command.</summary>
internal sealed class CommandLine(IReadOnlyList<IDesktopCommand> commands, string defaultCommand)
{
    public const int UsageError = 2;

    public int Run(IReadOnlyList<string> args)
    {
        string? dataDirectory = null;
        int i = 0;
        bool commandOptionSeen = false;
        for (; i < args.Count && args[i].StartsWith('-') && !commandOptionSeen; i++)
        {
            switch (args[i])
            {
                case "--help" or "-h":
                    Console.Out.Write(HelpText());
                    return 0;
                // The value is consumed here with ++i. A missing or unusable value falls to the
                // next case, which reports it.
                case "--data-dir" when i + 1 < args.Count && GlobalOptions.CanNameFolder(args[i + 1]):
                    dataDirectory = args[++i];
                    break;
                case "--data-dir":
                    return Fail(GlobalOptions.DATA_DIRECTORY_NEEDED);
                default:
                    // An option of the default command (comic --api URL); it and the rest go to that command.
                    commandOptionSeen = true;
                    // Cancels the loop's own i++, so i still points at the unknown option. With
                    // "--api URL", i goes 0, -1, 0; the loop then stops and both words reach the
                    // default command.
                    i--;
                    break;
            }
        }
        string name = i < args.Count && !commandOptionSeen ? args[i++] : defaultCommand;
        var command = commands.FirstOrDefault(c => c.Name == name);
        if (command is null) return Fail($"unknown command \"{name}\".");
        var rest = args.Skip(i).ToArray();
        // Help wins wherever it stands after the command, and the command does not run.
        if (rest.Contains("--help") || rest.Contains("-h"))
        {
            Console.Out.Write(HelpText());
            return 0;
        }
        return command.Run(new GlobalOptions(dataDirectory), rest);
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"comic: {message} See comic --help.");
        return UsageError;
    }

    private string HelpText()
    {
        var text = new System.Text.StringBuilder();
        text.AppendLine("Usage: comic [--data-dir DIR] [COMMAND] [ARGUMENTS]");
        text.AppendLine();
        text.AppendLine("Options:");
        text.AppendLine("  --data-dir DIR   keep all data, cache and logs below DIR");
        text.AppendLine("  --help, -h       show this help");
        text.AppendLine();
        text.AppendLine($"Commands (without one: {defaultCommand}):");
        foreach (var command in commands)
        {
            // The first help line is the command's usage, so Help must hold at least one line; the
            // others are indented below it.
            text.AppendLine($"  {command.Help[0]}");
            foreach (var line in command.Help.Skip(1)) text.AppendLine($"      {line}");
        }
        return text.ToString();
    }
}
