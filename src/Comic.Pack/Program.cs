using System.Security.Cryptography;
using System.Text.Json;
using Comic.Platform.Diagnostics;

namespace Comic.Pack;

/// <summary>comic-pack: the authoring and support tool. Each command is one class in <see cref="Commands"/>.</summary>
public static class Program
{
    private static readonly IToolCommand[] Commands =
    {
        new EncryptCommand(),
        new DecryptCommand(),
        new SaveCommand(),
        new BuildCommand(),
        new ValidateCommand(),
    };

    public static int Main(string[] args)
    {
        // The library logs file paths at debug level; none of that belongs in the tool's output.
        Debug.logEnabled = false;
        return Run(args, ToolConsole.Standard());
    }

    /// <summary>Runs one command line; every failure becomes one line on the error stream and exit code 1.</summary>
    public static int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        try
        {
            return Dispatch(args, console);
        }
        catch (Exception e)
        {
            console.Error.WriteLine("comic-pack: " + Describe(e).ReplaceLineEndings(" "));
            return 1;
        }
    }

    private static int Dispatch(IReadOnlyList<string> args, ToolConsole console)
    {
        if (args.Count == 0) throw new ToolException("no command given; see comic-pack --help");
        if (IsHelp(args[0]))
        {
            console.Out.WriteLine(ToolHelp());
            return 0;
        }
        IToolCommand command = Commands.FirstOrDefault(c => c.Name == args[0])
            ?? throw new ToolException($"unknown command '{args[0]}'; see comic-pack --help");
        IReadOnlyList<string> rest = args.Skip(1).ToList();
        if (rest.Any(IsHelp))
        {
            console.Out.WriteLine(command.Help);
            return 0;
        }
        return command.Run(rest, console);
    }

    private static bool IsHelp(string arg) => arg is "--help" or "-h";

    private static string ToolHelp()
    {
        int width = Commands.Max(c => c.Name.Length) + 2;
        IEnumerable<string> lines = Commands.Select(c => "  " + c.Name.PadRight(width) + c.Summary);
        return "usage: comic-pack COMMAND [ARGUMENTS]   (comic-pack COMMAND --help for details)\n\ncommands:\n" + string.Join("\n", lines);
    }

    private static string Describe(Exception e) => e switch
    {
        ToolException => e.Message,
        FileNotFoundException missing => "file not found: " + (missing.FileName ?? e.Message),
        CryptographicException => "cannot decrypt: wrong password or salt, or damaged input",
        JsonException => "not a valid save record: " + e.Message,
        _ => e.Message,
    };
}
