/*
 * Defines the command line for a build and runs it. Create declares the arguments and hands their
 * parsed values to Run, which calls PackageBuilder under a progress display and then prints image
 * warnings and a summary per episode. Source errors arrive as a BuildFailedException and are
 * printed one per line with a failure code, while a missing source folder is thrown as a
 * ToolException for the caller to report.
 */
using System.CommandLine;
using Comic.Cli;
using Comic.Pack.Build;
using Comic.Platform.Imaging;

namespace Comic.Pack;

/// <summary>Builds a comic's source into the content folder the reference server serves.</summary>
public sealed class BuildCommand : IToolCommand
{
    public string[] Examples { get; } =
    [
        "comic-pack build content/sample out/content",
    ];

    public Command Create(ToolConsole console)
    {
        var source = new Argument<string>("SRC") { Description = "The comic's source folder (comic.yaml, chapters/, system-text/)" };
        var output = new Argument<string>("OUT") { Description = "The content folder; the package is written to OUT/<package>/ and replaces an earlier build" };
        var imageLimit = PackImageLimit.CreateOption();
        var command = new Command("build", "Builds a comic's source into packages for the server (validates first)") { source, output, imageLimit };
        command.SetAction(result => Run(result.GetValue(source)!, result.GetValue(output)!, ImageDecodeLimits.OfMegapixels(result.GetValue(imageLimit)), console));
        return command;
    }

    private static int Run(string source, string output, ImageDecodeLimits? limits, ToolConsole console)
    {
        if (!Directory.Exists(source))
            throw new ToolException($"source folder not found: {source}");
        // Created outside the try and filled by the builder, so that warnings gathered before a
        // failure can still be printed in the catch block.
        var warnings = new List<string>();
        try
        {
            var index = console.Progress.Run(ProgressUnit.Steps, report =>
            {
                var steps = new BuildProgressReport(report);
                var built = PackageBuilder.Build(source, output, steps, warnings, limits);
                // Must follow Build: Finish reuses the total remembered from the last reported
                // step, and an exception from Build skips it, so a failed build never shows as
                // complete.
                steps.Finish();
                return built;
            });
            PackImageLimit.WriteWarnings(console, warnings);
            // Sizes are those of the stored bytes, after any encryption. Each is widened to long
            // because the sum of several int sizes could pass the int range and make Sum throw.
            foreach (var episode in index.episodes)
                console.Out.WriteLine($"episode {episode.episode_id}: {episode.files.Count} files, {episode.files.Sum(file => (long)file.size)} bytes ({episode.languages})");
            console.Out.WriteLine($"built {index.package_name} into {Path.Combine(output, index.package_name)}");
            return 0;
        }
        catch (BuildFailedException e)
        {
            PackImageLimit.WriteWarnings(console, warnings);
            foreach (string error in e.Errors)
                console.Error.WriteLine(error);
            console.Error.WriteLine($"comic-pack build: {e.Message}; nothing was written");
            return ToolCommandLine.FAILED;
        }
    }
}
