/*
 * Backs the tool's "new" subcommand. Create binds the DIR argument to Run, which first refuses
 * unsuitable targets and only then lets StarterComic write the source tree. A refusal is thrown as
 * ToolException, which Program.Run's error description shows as its bare message.
 */
using System.CommandLine;
using Comic.Pack.Starter;

namespace Comic.Pack;

/// <summary>Writes a minimal comic source that builds and previews as it is, for an author to start from.</summary>
public sealed class NewComicCommand : IToolCommand
{
    public string[] Examples { get; } =
    [
        "comic-pack new my-comic",
        "comic preview my-comic",
    ];

    public string Details =>
        """
        Writes comic.yaml, system-text/en.yaml and two chapters into DIR: chapter 1 has one picture, a text
        and a choice between two endings, chapter 2 one picture, a text and its end. The pictures are drawn
        plain, to be replaced. DIR must not exist or be empty. docs/authoring.md walks through the files.
        """;

    public Command Create(ToolConsole console)
    {
        var folder = new Argument<string>("DIR") { Description = "The folder to create the comic's source in" };
        var command = new Command("new", "Creates a minimal comic source (two chapters, one choice) that builds and previews at once") { folder };
        command.SetAction(result => Run(result.GetValue(folder)!, console));
        return command;
    }

    private static int Run(string folder, ToolConsole console)
    {
        // Directory.Exists is false for a file, so without this test the path would reach the
        // writer and fail there while creating folders.
        if (File.Exists(folder)) throw new ToolException($"{folder} is a file; name a new folder");
        // StarterComic overwrites files of the same name, so this keeps existing work; a missing
        // or empty folder passes.
        if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
            throw new ToolException($"{folder} is not empty; name a new or empty folder");
        StarterComic.WriteTo(folder);
        console.Out.WriteLine($"{folder}: a new comic with 2 chapters; see it with: comic preview {folder}");
        return 0;
    }
}
