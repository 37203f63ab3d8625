/*
 * Builds the "validate" command, whose action checks one package folder and reports what it finds.
 * Run hands the folder to StoryValidator.ValidatePackage, then prints the findings and, last, the
 * summary, passing each through OneLine. Findings are ordinary output rather than exceptions, so a
 * calling script learns of errors from the exit code.
 */
using System.CommandLine;
using Comic.Cli;

namespace Comic.Pack;

/// <summary>Checks a package folder for the authoring errors that would stop or break the reader.</summary>
public sealed class ValidateCommand : IToolCommand
{
    public string[] Examples { get; } =
    [
        "comic-pack validate out/content/com.vornik.comic.lumora/1",
    ];

    public string Details =>
        """
        Checks DIR in every language it has a manifest_<lang>.json for: frame 1 missing, a "NextCommand" to a
        frame the script lacks, choice groups without rows, without "NextCommand" or (text choices) without
        "SetText", image-choice frames whose first row is not "SelectImage", loops, frames no path reaches,
        text keys missing from a language's comic text, images missing from a manifest or from
        resource/comic-image, and malformed numbers.

        Prints one line per error as FILE:frame N: MESSAGE, then a one-line summary (frames, paths from frame 1
        to an end frame, endings, languages). Exit code 1 when there is any error, 0 when clean.

        Files are read plain; a file that does not parse as plain is decrypted with the application password
        and salt (crypto version 1) and parsed again.
        """;

    public Command Create(ToolConsole console)
    {
        var folder = new Argument<string>("DIR") { Description = "A package folder (one episode)" };
        var command = new Command("validate", "Reports the authoring errors of a package folder (script, texts, manifests, images)")
        {
            folder,
        };
        // The value is read inside the action because nothing has been parsed while the command is
        // being built. The "!" relies on the parser refusing a command line without DIR, which has
        // no default.
        command.SetAction(result => Run(result.GetValue(folder)!, console));
        return command;
    }

    private static int Run(string folder, ToolConsole console)
    {
        // Directory.Exists is also false for a path that names a file, so both cases end here with
        // a message for the user.
        if (!Directory.Exists(folder)) throw new ToolException($"{folder} is not a folder");
        var report = StoryValidator.ValidatePackage(folder);
        foreach (var finding in report.Findings) console.Out.WriteLine(OneLine(finding.ToString()));
        console.Out.WriteLine(OneLine(report.Summary));
        // Taken from HasErrors, not from whether any finding was printed.
        return report.HasErrors ? ToolCommandLine.FAILED : 0;
    }

    /// <summary>Names and texts quoted from the package may hold line breaks; shown escaped, each error stays one line.</summary>
    private static string OneLine(string text) => text.ReplaceLineEndings("\\n");
}
