/*
 * Draws the story map of a small two-language comic with the graph command and checks the
 * resulting SVG. The constructor writes the comic's source folder, Run calls the tool in process
 * over in-memory streams, and the tests read the picture back as XML. The picture is written
 * inside the same folder, so Dispose removes it with the rest.
 */
using System.Text;
using System.Text.Json;
using System.Xml.Linq;
using Comic.Pack;
using Comic.Tests.Story;

namespace Comic.Tests.Pack;

public class GraphCommandTests : IDisposable
{
    private readonly string source = Path.Combine(Path.GetTempPath(), "comic-pack-graph", Guid.NewGuid().ToString("N"));

    public GraphCommandTests()
    {
        // Frame 2 branches into a loop back to itself (through 3 and 4) or on to the end at 6.
        var rows = new ScriptRows().Next(1, 2).SelectText(2, 3, 5).Run(3, 4, 2).Next(5, 6).End(6).Rows;
        // The folder name has to match the episode_id in comic.yaml, and the two text files must
        // carry the languages listed there.
        string chapter = Path.Combine(source, "chapters", "7");
        Directory.CreateDirectory(Path.Combine(chapter, "text"));
        File.WriteAllText(Path.Combine(source, "comic.yaml"),
            "package: com.example.graph\nlanguages: [en, de]\nchapters:\n  - episode_id: 7\n    titles: {en: Seven, de: Sieben}\n");
        // System.Text.Json skips public fields by default; IncludeFields is what gets the row data
        // that is held in fields into the script.
        File.WriteAllText(Path.Combine(chapter, "script.json"), JsonSerializer.Serialize(rows, new JsonSerializerOptions { IncludeFields = true }));
        // The angle brackets and ampersand test escaping: written raw, they would make the SVG
        // invalid XML and loading it would fail.
        File.WriteAllText(Path.Combine(chapter, "text", "en.yaml"), "choice1: 'Once more'\nchoice2: 'Go <on> & out'\n");
        // The doubled backslash puts a literal \n into the single-quoted YAML text, where it is
        // not an escape. The picture is expected to show it as a space, "Weiter hinaus".
        File.WriteAllText(Path.Combine(chapter, "text", "de.yaml"), "choice1: 'Noch einmal'\nchoice2: 'Weiter\\nhinaus'\n");
    }

    public void Dispose() => Directory.Delete(source, recursive: true);

    private (int ExitCode, string Output, string Error) Run(params string[] args)
    {
        using var output = new MemoryStream();
        var error = new StringWriter();
        int exitCode = Program.Run(args, ToolConsole.OverStreams(new MemoryStream(), output, error));
        return (exitCode, Encoding.UTF8.GetString(output.ToArray()), error.ToString());
    }

    [Theory]
    [InlineData("en", "1. Once more", "2. Go <on> & out")]
    [InlineData("de", "1. Noch einmal", "2. Weiter hinaus")]
    public void The_picture_holds_the_nodes_the_captions_of_the_language_and_the_loop(string language, string first, string second)
    {
        string file = Path.Combine(source, "map.svg");

        var outcome = Run("graph", source, "--chapter", "7", "--language", language, "--out", file);

        Assert.Equal(0, outcome.ExitCode);
        var svg = XDocument.Load(file);
        // Captions may sit directly in a text element or in a tspan, so both are collected.
        // LocalName ignores the SVG namespace, and Value gives the text with XML escapes already
        // resolved.
        var texts = svg.Descendants().Where(e => e.Name.LocalName is "text" or "tspan").Select(e => e.Value).ToList();
        Assert.Contains(first, texts);
        Assert.Contains(second, texts);
        Assert.Contains("Start", texts);
        Assert.Contains("Ending 1", texts);
        Assert.Contains("Frame 2", texts);
        Assert.Contains("2 frames", texts);
        // The way back to frame 2 is recognised by its dashed stroke; a script without a loop
        // would not do for this check.
        Assert.Contains(svg.Descendants().Where(e => e.Name.LocalName == "path"), path => path.Attribute("stroke-dasharray") is not null);
    }

    [Theory]
    [InlineData("--chapter|3", "has no chapter 3")]
    [InlineData("--language|fr", "the comic has no language fr (it has en, de)")]
    public void A_chapter_or_language_the_comic_lacks_is_one_clear_error_and_no_file(string option, string message)
    {
        string file = Path.Combine(source, "map.svg");

        // Each row sets one of the two options and leaves the other out, so the message can be
        // blamed on that option alone.
        var outcome = Run(["graph", source, .. option.Split('|'), "--out", file]);

        Assert.Equal(1, outcome.ExitCode);
        Assert.Contains(message, outcome.Error);
        // The request must be checked before the output is opened, or a failed run would leave an
        // empty or partial picture behind.
        Assert.False(File.Exists(file));
    }
}
