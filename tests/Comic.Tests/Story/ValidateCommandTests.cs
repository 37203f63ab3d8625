/*
 * Runs the validate command on a small package folder and checks its exit code and report lines.
 * The constructor writes manifests and images with two deliberate mismatches, and each test adds
 * the script and texts it needs before calling Validate, which runs the tool in this process and
 * captures its output. A package with any error gives exit code 1; one without gives 0 and a
 * single summary line.
 */
using System.Text;
using Comic.Pack;
using Comic.Tests.Content;

namespace Comic.Tests.Story;

public class ValidateCommandTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the Guid gives every test a folder of its own
    /// and tests can't see each other's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "comic-validate-tests", Guid.NewGuid().ToString("N"));
    private readonly PackageFolder package;

    /// <summary>
    /// Both manifests list "nofile", which has no image file, and "nomanifest" has an image file
    /// but no manifest entry. A script that uses either name therefore gets an error, unless the
    /// test writes other manifests.
    /// </summary>
    public ValidateCommandTests()
    {
        package = new PackageFolder(root);
        package.Manifest("en", ("f1", 720, 1000), ("nofile", 720, 1000))
            .Manifest("fr", ("f1", 720, 1000), ("nofile", 720, 1000))
            .Write("resource/comic-image/f1.jpg", "jpeg")
            .Write("resource/comic-image/nomanifest.jpg", "jpeg");
    }

    [Fact]
    public void Every_authoring_error_is_reported_on_its_own_line_and_fails_the_run()
    {
        package.Script(new ScriptRows()
                .Image(1, "f1").Image(1, "nofile").Image(1, "nomanifest").Text(1, "t1").Next(1, 2)
                .Add(2, "SelectText", 0, "1", "2", "3").Text(2, "c1", group: 1).Add(2, "NextCommand", 1, "3").Add(2, "NextCommand", 2, "4")
                .Image(3, "f1", "-1O0").Next(3, 5)
                .Next(5, 3)
                .Image(4, "f1").Add(4, "SelectImage", 0, "1", "2").Image(4, "f1", group: 1).Add(4, "NextCommand", 1, "99").Image(4, "f1", group: 2)
                .End(6))
            .Write("text/en.yaml", "t1: Hello\nc1: Go")
            .Write("text/fr.yaml", "c1: Va");

        // Row numbers in the report count the rows in the order they were added above: the image
        // row of frame 3 is the tenth and the step to frame 99 the sixteenth. The parameter "-1O0"
        // holds a letter O, which is what makes it no number.
        var (exit, lines) = Validate(root);

        Assert.Equal(1, exit);
        // The full output is compared, so the order counts too: script errors by frame, then
        // manifests, image files and texts, with the summary last. Frames 3 and 5 lead to each
        // other and choice 1 of frame 4 leads nowhere, so no path reaches an ending and the
        // summary says 0 paths.
        Assert.Equal(string.Join("\n",
        [
            "comic_script.json:frame 2: text-choice group 2 has no \"SetText\"",
            "comic_script.json:frame 2: the select row names choice group 3, which has no rows",
            "comic_script.json:frame 3: row no 10: \"SetImage\" param3 \"-1O0\" is not a number",
            "comic_script.json:frame 4: image-choice frame whose first row is \"SetImage\", not \"SelectImage\"",
            "comic_script.json:frame 4: \"NextCommand\" (row no 16) leads to frame 99, which the script lacks",
            "comic_script.json:frame 4: choice group 2 has no \"NextCommand\"",
            "comic_script.json:frame 5: a path returns from here to frame 3, which it already passed (a loop)",
            "comic_script.json:frame 6: no path from frame 1 reaches this frame",
            "manifest_en.json: image \"nomanifest\" is not in the \"comic-image\" map (comic_script.json, frame 1)",
            "manifest_fr.json: image \"nomanifest\" is not in the \"comic-image\" map (comic_script.json, frame 1)",
            "resource/comic-image: image \"nofile\" has no file (comic_script.json, frame 1)",
            "text/fr.yaml: text key \"t1\" is missing (comic_script.json, frame 1)",
            "comic_script.json: 6 frames, 0 paths, 0 endings; 2 languages (en, fr); 12 errors",
        ]), string.Join("\n", lines));
    }

    /// <summary>
    /// The new manifests list "nomanifest" and drop "nofile", which clears both mismatches. The
    /// script and the English text are encrypted and the French text is plain, so both forms must
    /// be readable in one package. The two paths are 1, 2, 3 and 1, 2, 4.
    /// </summary>
    [Fact]
    public void Clean_encrypted_package_passes_with_its_summary()
    {
        package.Manifest("en", ("f1", 720, 1000), ("nomanifest", 720, 1000))
            .Manifest("fr", ("f1", 720, 1000), ("nomanifest", 720, 1000))
            .Script(new ScriptRows().Image(1, "f1").Text(1, "t1").Next(1, 2).SelectText(2, 3, 4).End(3).Image(4, "nomanifest").End(4), encrypt: true)
            .Write("text/en.yaml", "t1: Hi\nchoice1: A\nchoice2: B", encrypt: true)
            .Write("text/fr.yaml", "t1: Salut\nchoice1: A\nchoice2: B");

        var (exit, lines) = Validate(root);

        Assert.Equal(["comic_script.json: 4 frames, 2 paths, 2 endings; 2 languages (en, fr); 0 errors"], lines);
        Assert.Equal(0, exit);
    }

    /// <summary>
    /// The text is one character longer than MAX_TEXT_LENGTH allows, 10001 against 10000. Only the
    /// presence of this line is checked, so other errors may stand beside it.
    /// </summary>
    [Fact]
    public void A_text_past_the_cap_is_reported_naming_its_key()
    {
        package.Script(new ScriptRows().Image(1, "f1").Text(1, "t1").End(1))
            .Write("text/en.yaml", "t1: " + new string('x', ComicTextTable.MAX_TEXT_LENGTH + 1))
            .Write("text/fr.yaml", "t1: Salut");

        var (exit, lines) = Validate(root);

        Assert.Equal(1, exit);
        Assert.Contains("text/en.yaml: cannot be read: The comic text \"t1\" has 10001 characters, more than the 10000 a text may have.", lines);
    }

    [Fact]
    public void Script_without_frame_one_is_reported()
    {
        package.Script(new ScriptRows().End(2)).Write("text/en.yaml", "").Write("text/fr.yaml", "");

        var (exit, lines) = Validate(root);

        Assert.Equal(1, exit);
        Assert.Equal("comic_script.json:frame 1: frame 1 is missing: the strip has nowhere to start", lines[0]);
    }

    /// <summary>
    /// Each file fails in its own way: the script's JSON breaks off, the English YAML has an
    /// unclosed bracket and the French text was never written. The first and third lines are
    /// compared by their beginning only, since the rest is the parser's own message. Texts are
    /// reported before the script here.
    /// </summary>
    [Fact]
    public void Unreadable_files_are_reported_by_name()
    {
        package.Write("comic_script.json", "[ { \"no\": 1, ").Write("text/en.yaml", "t1: [");

        var (exit, lines) = Validate(root);

        Assert.Equal(1, exit);
        Assert.StartsWith("text/en.yaml: cannot be read: ", lines[0]);
        Assert.Equal("text/fr.yaml: is missing", lines[1]);
        Assert.StartsWith("comic_script.json: cannot be read: ", lines[2]);
    }

    [Fact]
    public void A_folder_that_does_not_exist_is_an_error()
    {
        var (exit, _) = Validate(Path.Combine(root, "absent"));
        Assert.Equal(1, exit);
    }

    private static (int Exit, string[] Lines) Validate(string folder)
    {
        using var output = new MemoryStream();
        using var error = new StringWriter();
        // Standard input is empty, and the error stream is captured but not returned, so the tests
        // judge only the report on standard output.
        int exit = Program.Run(["validate", folder], ToolConsole.OverStreams(Stream.Null, output, error));
        // The report ends its lines with a line feed; removing empty entries drops the blank piece
        // after the last one, so lines[0] and whole-list comparisons work.
        var lines = Encoding.UTF8.GetString(output.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return (exit, lines);
    }

    public void Dispose()
    {
        // A folder that is missing or still in use raises an IOException, which is swallowed so
        // that cleaning up can't fail a test that passed.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
