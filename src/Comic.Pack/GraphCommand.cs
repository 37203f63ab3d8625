/*
 * Draws one chapter's branches directly from the source folder, without building a package. Run
 * reads the definition, picks the chapter and language, then passes the script through frame
 * grouping, graph building and layout before writing the SVG with captions looked up in the
 * chapter's text table. Source, script and text format errors are turned into ToolException, so
 * the caller can report them in one line.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.Json;
using Comic.Cli;
using Comic.Pack.Build;
using Comic.StoryMap;
using YamlDotNet.Core;

namespace Comic.Pack;

/// <summary>Draws a chapter's story map from a comic's source as SVG, laid out as the reader's map.</summary>
public sealed class GraphCommand : IToolCommand
{
    public string[] Examples { get; } =
    [
        "comic-pack graph content/sample --out chapter1.svg",
        "comic-pack graph content/sample --chapter 2 --language de --out chapter2-de.svg",
    ];

    public string Details =>
        """
        Nodes are the start, every branch frame and every end frame ("Ending N", numbered as the reader numbers
        them); each edge is the run of frames between two of them, labelled with its choice's caption in the
        chosen language and its frame count. A choice that leads back to a branch already passed is drawn as a
        dashed curve on the right.
        """;

    /// <summary>
    /// The parser enforces SRC and --out, hence the null-forgiving reads below; chapter and
    /// language may stay null, and Run then chooses the defaults.
    /// </summary>
    public Command Create(ToolConsole console)
    {
        var source = new Argument<string>("SRC") { Description = "The comic's source folder (comic.yaml, chapters/)" };
        var chapter = new Option<int?>("--chapter") { Description = "The chapter's episode_id (default: the first in comic.yaml)", HelpName = "N" };
        var language = new Option<string?>("--language") { Description = "The language of the captions (default: the comic's first)", HelpName = "L" };
        var output = new Option<string>("--out") { Description = "The SVG file to write", HelpName = "FILE.svg", Required = true };
        var command = new Command("graph", "Draws a chapter's branches and endings as an SVG picture") { source, chapter, language, output };
        command.SetAction(result => Run(result.GetValue(source)!, result.GetValue(chapter), result.GetValue(language), result.GetValue(output)!, console));
        return command;
    }

    private static int Run(string source, int? chapterNo, string? language, string output, ToolConsole console)
    {
        if (!Directory.Exists(source)) throw new ToolException($"source folder not found: {source}");
        ComicSourceDefinition definition;
        // The source reader reports a list of errors, but a ToolException carries one message, so
        // they are joined with semicolons.
        try
        {
            definition = ComicSourceReader.Read(source);
        }
        catch (BuildFailedException e)
        {
            throw new ToolException(string.Join("; ", e.Errors));
        }
        // Matches on episode_id, not on position: with chapters 5 and 7 listed, --chapter 7 picks
        // the second and --chapter 2 fails. Without the option the first listed chapter is used.
        // The build's check for empty lists does not run here, so both lookups handle an empty
        // list themselves.
        var chapter = (chapterNo is { } wanted ? definition.chapters.Find(c => c.episode_id == wanted) : definition.chapters.FirstOrDefault())
            ?? throw new ToolException(chapterNo is null ? $"{ComicSourceDefinition.FILE_NAME} lists no chapter" : $"{ComicSourceDefinition.FILE_NAME} has no chapter {chapterNo}");
        language ??= definition.languages.FirstOrDefault() ?? throw new ToolException($"{ComicSourceDefinition.FILE_NAME} lists no language");
        // The comparison is exact, including case: "DE" is refused when the comic lists "de".
        if (!definition.languages.Contains(language))
            throw new ToolException($"the comic has no language {language} (it has {string.Join(", ", definition.languages)})");
        // The folder is named by the plain episode_id, so chapter 2 is read from the folder "2";
        // the invariant culture keeps that name the same on every machine.
        string folder = Path.Combine(source, ChapterSource.CHAPTERS_FOLDER, chapter.episode_id.ToString(CultureInfo.InvariantCulture));
        var layout = StoryMapLayout.Arrange(StoryMapGraph.Build(CommandScript.GroupByFrame(ReadScript(Path.Combine(folder, ChapterSource.SCRIPT_FILE)))));
        var texts = ReadTexts(Path.Combine(folder, "text", language + ".yaml"));
        // An unknown key yields null instead of throwing, which leaves the caption's fallback to
        // the SVG writer. An existing output file is overwritten.
        File.WriteAllText(output, StoryMapSvg.Write(layout, key => texts.GetValueOrDefault(key)?.text));
        console.Out.WriteLine($"chapter {chapter.episode_id}: {layout.ReadingOrder.Count} nodes, {layout.Graph.Edges.Count} edges, written to {output}");
        return 0;
    }

    /// <summary>
    /// Only malformed JSON is translated here, to add the path to the message; a missing or
    /// unreadable script file surfaces as the file error itself, which the caller also reports.
    /// </summary>
    private static List<CommandData> ReadScript(string path)
    {
        try
        {
            return CommandScript.ParseCommandScript(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            throw new ToolException($"{path}: not a command script: {e.Message}");
        }
    }

    /// <summary>The chapter's comic text; without one the captions show their keys.</summary>
    private static Dictionary<string, ComicTextData> ReadTexts(string path)
    {
        // An empty table makes each caption lookup return null, so a chapter can be drawn before
        // its translation exists.
        if (!File.Exists(path)) return new Dictionary<string, ComicTextData>();
        try
        {
            return ComicTextTable.Parse(File.ReadAllText(path));
        }
        catch (YamlException e)
        {
            // Puts the line where the parser stopped after the path, as in "de.yaml:12: ...", so
            // the author can go straight to it.
            throw new ToolException($"{path}:{e.Start.Line}: {e.Message}");
        }
    }
}
