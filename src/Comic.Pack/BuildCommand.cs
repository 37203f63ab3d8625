using Comic.Pack.Build;

namespace Comic.Pack;

/// <summary>Builds a comic's source into the content folder the reference server serves.</summary>
public sealed class BuildCommand : IToolCommand
{
    public string Name => "build";
    public string Summary => "Builds a comic's source into packages for the server (validates first).";

    public string Help =>
        """
        usage: comic-pack build SRC OUT

          SRC   the comic's source folder (comic.yaml, chapters/, system-text/)
          OUT   the content folder; the package is written to OUT/<package>/ and replaces an earlier build
        """;

    public int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        var folders = CommandArguments.Parse(args, []).ExpectPositionals(2, 2, "source and output folders");
        if (!Directory.Exists(folders[0]))
            throw new ToolException($"source folder not found: {folders[0]}");
        try
        {
            var index = PackageBuilder.Build(folders[0], folders[1]);
            foreach (var episode in index.episodes)
                console.Out.WriteLine($"episode {episode.episode_id}: {episode.files.Count} files, {episode.files.Sum(file => (long)file.size)} bytes ({episode.languages})");
            console.Out.WriteLine($"built {index.package_name} into {Path.Combine(folders[1], index.package_name)}");
            return 0;
        }
        catch (BuildFailedException e)
        {
            foreach (string error in e.Errors)
                console.Error.WriteLine(error);
            console.Error.WriteLine($"comic-pack: {e.Message}; nothing was written");
            return 1;
        }
    }
}
