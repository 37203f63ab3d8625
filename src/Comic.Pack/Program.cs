using System.Security.Cryptography;
using System.Text.Json;
using Comic.Cli;

namespace Comic.Pack;

/// <summary>comic-pack: the authoring and support tool. Each command is one class in <see cref="commands"/>.</summary>
public static class Program
{
    private static readonly IToolCommand[] commands =
    {
        new EncryptCommand(),
        new DecryptCommand(),
        new SaveCommand(),
        new BuildCommand(),
        new ValidateCommand(),
        new GraphCommand(),
        new NewComicCommand(),
    };

    /// <summary>The shared formats log nothing here: no log sink is set, so file paths stay out of the tool's output.</summary>
    public static int Main(string[] args) => Run(args, ToolConsole.Standard());

    /// <summary>Runs one command line: a usage error is one line on the error stream and exit code 2, any
    /// other failure one line and exit code 1.</summary>
    public static int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        var line = new ToolCommandLine("comic-pack", "The authoring and support tool of the comic reader.", typeof(Program).Assembly);
        foreach (var command in commands)
        {
            var built = command.Create(console);
            line.Root.Subcommands.Add(built);
            line.AddExamples(built, command.Examples);
            if (command.Details is { } details) line.AddDetails(built, details);
        }
        line.AddExamples(line.Root,
            "comic-pack new my-comic",
            "comic-pack build content/sample out/content",
            "comic-pack validate out/content/com.vornik.comic.lumora/1",
            "comic-pack decrypt payload.bin --out payload.json",
            "comic-pack save show ~/.local/share/comic/app/user_data");
        return line.Run(args, console.Out, console.Error, Describe);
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
