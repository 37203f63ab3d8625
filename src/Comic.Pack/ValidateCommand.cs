/*
 * Validates one package folder and reports through the exit code and two streams. Run gathers
 * image findings from PackageImageCheck and story findings from StoryValidator, then merges the
 * image errors into the story report. Image warnings stay apart and go to the error stream, while
 * errors and the summary go to standard output. Nothing is printed until both checks have
 * finished.
 */
using System.CommandLine;
using Comic.Cli;
using Comic.Pack.Images;
using Comic.Platform.Imaging;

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
        resource/comic-image, and malformed numbers. Every listed image is decoded as the reader decodes it:
        one that cannot be (damaged, cut short, over --max-image-megapixels) or whose size differs from its
        manifest's is an error; a width other than the strip's 1536, a height over 16384 (drawn in tiles), an
        orientation tag, a colour profile other than sRGB and a file larger than its pixels are warnings.

        Prints each warning as "warning: FILE:frame N: MESSAGE" on the error stream, one line per error as
        FILE:frame N: MESSAGE, then a one-line summary (frames, paths from frame 1 to an end frame, endings,
        languages). Exit code 1 when there is any error, 0 when clean (warnings or not).

        Files are read plain; a file that does not parse as plain is decrypted with the application password
        and salt (crypto version 1) and parsed again.
        """;

    public Command Create(ToolConsole console)
    {
        var folder = new Argument<string>("DIR") { Description = "A package folder (one episode)" };
        var imageLimit = PackImageLimit.CreateOption();
        var command = new Command("validate", "Reports the authoring errors of a package folder (script, texts, manifests, images)")
        {
            folder,
            imageLimit,
        };
        // The limit is passed on as a nullable value, and Run hands it unchanged to the image
        // check.
        command.SetAction(result => Run(result.GetValue(folder)!, ImageDecodeLimits.OfMegapixels(result.GetValue(imageLimit)), console));
        return command;
    }

    private static int Run(string folder, ImageDecodeLimits? limits, ToolConsole console)
    {
        // Stops here with a plain message, because listing the manifests of a missing folder would
        // throw.
        if (!Directory.Exists(folder)) throw new ToolException($"{folder} is not a folder");
        // The image check skips manifests and scripts it cannot read and listed images that are
        // not there, leaving those to the story validator on the next line.
        var (imageErrors, imageWarnings) = PackageImageCheck.Check(folder, limits);
        var report = StoryValidator.ValidatePackage(folder);
        // Image errors follow the story's own findings. For example, a picture its manifest gives
        // as 1536×1152 but which decodes to 1536×1000 is added here as an error.
        report = report with { Findings = [.. report.Findings, .. imageErrors] };
        // Warnings never enter the report, so they cannot change the exit code.
        PackImageLimit.WriteWarnings(console, imageWarnings.Select(warning => OneLine(warning.ToString())));
        // Findings may quote names containing line breaks; escaping them keeps the output at one
        // line per finding for scripts that read it.
        foreach (var finding in report.Findings) console.Out.WriteLine(OneLine(finding.ToString()));
        console.Out.WriteLine(OneLine(report.Summary));
        return report.HasErrors ? ToolCommandLine.FAILED : 0;
    }

    /// <summary>Names and texts quoted from the package may hold line breaks; shown escaped, each error stays one line.</summary>
    private static string OneLine(string text) => text.ReplaceLineEndings("\\n");
}
