namespace Comic.Pack;

/// <summary>Checks a package folder for the authoring errors that would stop or break the reader.</summary>
public sealed class ValidateCommand : IToolCommand
{
    public string Name => "validate";
    public string Summary => "Reports the authoring errors of a package folder (script, texts, manifests, images).";

    public string Help =>
        """
        usage: comic-pack validate DIR

        Checks the package folder DIR (one episode) in every language it has a manifest_<lang>.json for:
        frame 1 missing, a "NextCommand" to a frame the script lacks, choice groups without rows, without
        "NextCommand" or (text choices) without "SetText", image-choice frames whose first row is not
        "SelectImage", loops, frames no path reaches, text keys missing from a language's comic text, images
        missing from a manifest or from resource/comic-image, and malformed numbers.

        Prints one line per error as FILE:frame N: MESSAGE, then a one-line summary (frames, paths from
        frame 1 to an end frame, endings, languages). Exit code 1 when there is any error, 0 when clean.

        Files are read plain; a file that does not parse as plain is decrypted with the application password
        and salt (crypto version 1) and parsed again.
        """;

    public int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        string folder = CommandArguments.Parse(args, []).ExpectPositionals(1, 1, "package folder DIR")[0];
        if (!Directory.Exists(folder)) throw new ToolException($"{folder} is not a folder");
        var report = StoryValidator.ValidatePackage(folder);
        foreach (var finding in report.Findings) console.Out.WriteLine(OneLine(finding.ToString()));
        console.Out.WriteLine(OneLine(report.Summary));
        return report.HasErrors ? 1 : 0;
    }

    /// <summary>Names and texts quoted from the package may hold line breaks; shown escaped, each error stays one line.</summary>
    private static string OneLine(string text) => text.ReplaceLineEndings("\\n");
}
