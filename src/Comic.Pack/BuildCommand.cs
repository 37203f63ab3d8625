/*
 * Defines the build command and turns its outcome into console text and an exit code. Create
 * declares the two arguments and hands their values to Run, which calls PackageBuilder inside the
 * console's progress display. Success prints a line per episode and a summary; a
 * BuildFailedException prints its errors and gives the failure code.
 */
using System.CommandLine;
using Comic.Cli;
using Comic.Pack.Build;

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
        var command = new Command("build", "Builds a comic's source into packages for the server (validates first)") { source, output };
        command.SetAction(result => Run(result.GetValue(source)!, result.GetValue(output)!, console));
        return command;
    }

    private static int Run(string source, string output, ToolConsole console)
    {
        // Checked up front so that a mistyped folder is named itself, rather than reported as a
        // missing comic.yaml.
        if (!Directory.Exists(source))
            throw new ToolException($"source folder not found: {source}");
        try
        {
            var index = console.Progress.Run(ProgressUnit.Steps, report =>
            {
                // Adapts the builder's steps to the progress display. Finish is reached only when
                // Build returns, so a failed build never shows a full bar.
                var steps = new BuildProgressReport(report);
                var built = PackageBuilder.Build(source, output, steps);
                steps.Finish();
                return built;
            });
            // Sizes are added as long, since Sum over int throws once the total passes
            // 2,147,483,647 bytes.
            foreach (var episode in index.episodes)
                console.Out.WriteLine($"episode {episode.episode_id}: {episode.files.Count} files, {episode.files.Sum(file => (long)file.size)} bytes ({episode.languages})");
            console.Out.WriteLine($"built {index.package_name} into {Path.Combine(output, index.package_name)}");
            return 0;
        }
        catch (BuildFailedException e)
        {
            // Errors go to the error stream one per line, leaving standard output to the results.
            foreach (string error in e.Errors)
                console.Error.WriteLine(error);
            console.Error.WriteLine($"comic-pack build: {e.Message}; nothing was written");
            return ToolCommandLine.FAILED;
        }
    }
}
