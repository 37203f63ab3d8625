/*
 * Checks the story validator in two ways. Generated graphs know their own missing targets, loops,
 * reachable frames and path count, and the findings must match these exactly. Generated package
 * folders, with files plain, encrypted, damaged or missing, go through both
 * StoryValidator.ValidatePackage and the `validate` command, whose exit code and line count must
 * agree with the report. Two fixed cases use MinimalPackage to pin exact findings. Folders are
 * made below a root of the test instance, which Dispose deletes.
 */
using System.Text;
using System.Text.Json;
using Comic.Crypto;
using Comic.Pack;
using CsCheck;

namespace Comic.Tests.Fuzz;

/// <summary>The story validator and `comic-pack validate` on generated chapters and package folders.</summary>
public sealed class ValidatorFuzzTests : IDisposable
{
    /// <summary>
    /// Findings carry this name in File, which is how the tests tell script findings from text
    /// findings.
    /// </summary>
    private const string SCRIPT_FILE = "comic_script.json";
    /// <summary>
    /// Its length sets the size of the per-language arrays, and index i pairs a language with its
    /// keys, manifest and text. Static fields are initialised in textual order, so this must stay
    /// above the generators that read it.
    /// </summary>
    private static readonly string[] languages = ["en", "fr"];

    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID gives each test a root of its own.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "comic-fuzz-validate", Guid.NewGuid().ToString("N"));

    /// <summary>A graph and, per language, the text keys its comic text defines.</summary>
    private static readonly Gen<(StoryGraph Graph, string[][] Keys)> chapters =
        Gen.Select(StoryGraph.Any, Gen.Bool.Array[ScriptInputs.TextKeys.Length].Array[languages.Length],
            (graph, present) => (graph, present.Select(mask => ScriptInputs.TextKeys.Where((_, i) => mask[i]).ToArray()).ToArray()));

    /// <summary>
    /// Compares the report in both directions: each fault of the graph must be reported, and no
    /// finding may appear that the graph does not explain.
    /// </summary>
    [Fact]
    public void Validator_reports_exactly_the_missing_targets_loops_unreached_frames_and_missing_texts()
    {
        chapters.SampleBounded(c =>
        {
            var graph = c.Graph;
            var chapterLanguages = languages.Select((language, i) =>
                new StoryLanguage(language, $"text/{language}.yaml", c.Keys[i].ToHashSet(), $"manifest_{language}.json", new HashSet<string>())).ToList();
            var report = StoryValidator.Validate(new StoryChapter(SCRIPT_FILE, graph.Rows(), "images", _ => true, chapterLanguages));

            // Targets is indexed from 0 while frames count from 1, hence f + 1. With 3 frames, a
            // target of 4 at index 1 makes frame 2 the expected one.
            Assert.Equal(FramesOf(graph.Targets.Select((t, f) => (t, f + 1)).Where(x => x.t.Any(target => target > graph.Frames)).Select(x => x.Item2)),
                FramesWith(report, "which the script lacks"));
            // Only the presence of a loop is compared, not the frame it is reported at.
            Assert.Equal(graph.HasLoop, report.Findings.Any(f => f.Message.EndsWith("(a loop)", StringComparison.Ordinal)));
            Assert.Equal(FramesOf(Enumerable.Range(1, graph.Frames).Where(f => !graph.Reachable().Contains(f))), FramesWith(report, "no path from frame 1 reaches this frame"));
            // One finding is expected per language and frame, so a key that two frames use and a
            // language lacks is expected twice, with different UsedAt values.
            var expectedTexts = chapterLanguages.SelectMany(l => Enumerable.Range(1, graph.Frames)
                    .Where(f => !l.TextKeys!.Contains(graph.TextKeys[f - 1]))
                    .Select(f => new StoryFinding(l.TextFile, 0, $"text key \"{graph.TextKeys[f - 1]}\" is missing") { UsedAt = (SCRIPT_FILE, f) }))
                .ToHashSet();
            // Compared as sets, so neither the order of the findings nor a repeated one matters.
            Assert.Equal(expectedTexts, report.Findings.Where(f => f.File != SCRIPT_FILE).ToHashSet());
            // Closes the other direction for the script: a finding with any message but these
            // three fails the test.
            Assert.All(report.Findings.Where(f => f.File == SCRIPT_FILE), f =>
                Assert.True(f.Message.EndsWith("which the script lacks", StringComparison.Ordinal) || f.Message.EndsWith("(a loop)", StringComparison.Ordinal)
                    || f.Message == "no path from frame 1 reaches this frame", f.ToString()));
            var summary = Assert.Single(report.Scripts);
            Assert.Equal(graph.Frames, summary.Frames);
            // A loop allows endlessly many paths, so the count is compared only for graphs without
            // one.
            if (!graph.HasLoop) Assert.Equal(graph.Paths(), summary.Paths);
        });
    }

    private static int[] FramesOf(IEnumerable<int> frames) => frames.Order().ToArray();

    /// <summary>
    /// Matches on the ending because the start of a message varies. A frame with two missing
    /// targets gives two findings but counts once, as it does in the expected list.
    /// </summary>
    private static int[] FramesWith(StoryReport report, string ending) =>
        report.Findings.Where(f => f.File == SCRIPT_FILE && f.Message.EndsWith(ending, StringComparison.Ordinal)).Select(f => f.FrameNo).Distinct().Order().ToArray();

    /// <summary>
    /// Decides what Write puts on disk: the text itself, its whole ciphertext, a cut-off
    /// ciphertext, or no file.
    /// </summary>
    private enum FileState { Plain, Encrypted, Damaged, Missing }

    /// <summary>
    /// Scripts holds two candidates, one from the graph and one from free rows. The other arrays
    /// run parallel to languages. Damage both picks the script and sets how much of a damaged file
    /// remains.
    /// </summary>
    private sealed record PackageCase(StoryGraph Graph, string[] Scripts, FileState ScriptState, string[] Manifests, FileState[] ManifestStates, string[] Texts, FileState[] TextStates, int Damage);

    /// <summary>
    /// The weights add up to 10, so about 60% of files are plain, 20% encrypted, 10% damaged and
    /// 10% missing. Most packages thus keep enough readable files for the checks behind the reading
    /// to run.
    /// </summary>
    private static readonly Gen<FileState> fileStates = Gen.Frequency((6, Gen.Const(FileState.Plain)), (2, Gen.Const(FileState.Encrypted)), (1, Gen.Const(FileState.Damaged)), (1, Gen.Const(FileState.Missing)));

    /// <summary>
    /// The language is drawn independently of the file name, so manifest_en.json may claim "fr",
    /// and the script name may be right, empty or unknown.
    /// </summary>
    private static readonly Gen<string> manifests = TextInputs.JsonDocuments(Gen.Select(Gen.OneOf<string>(languages), Gen.OneOf<string>("comic_script", "", "other"),
        (language, script) => $"{{\"Package\":\"p\",\"Language\":\"{language}\",\"Episode\":1,\"Script\":\"{script}\",\"Assets\":{{\"comic-image\":{{\"f1\":{{\"Path\":\"f1.jpg\",\"Width\":1,\"Height\":1}}}}}}}}"));

    /// <summary>
    /// Up to four text keys are drawn and deduplicated before they become "key: x" lines, so the
    /// lines handed to Documents hold no repeated key.
    /// </summary>
    private static readonly Gen<PackageCase> packages =
        from graph in StoryGraph.Any
        from scriptRows in ScriptInputs.Rows
        from scriptState in fileStates
        from manifestTexts in manifests.Array[languages.Length]
        from manifestStates in fileStates.Array[languages.Length]
        from texts in TextInputs.Documents(Gen.OneOf<string>(ScriptInputs.TextKeys).Array[0, 4].Select(keys => string.Join("\n", keys.Distinct().Select(k => k + ": x")))).Array[languages.Length]
        from textStates in fileStates.Array[languages.Length]
        from damage in Gen.Int[0, 1000]
        select new PackageCase(graph, [ScriptInputs.Json(graph.Rows()), ScriptInputs.Json(scriptRows)], scriptState, manifestTexts, manifestStates, texts, textStates, damage);

    [Fact]
    public void Validate_reads_any_package_folder_and_fails_exactly_when_it_reports_an_error()
    {
        packages.SampleBounded(p =>
        {
            // A folder per sample keeps samples apart and stops files of an earlier one from
            // standing in for a missing file.
            string folder = Path.Combine(root, Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            // Even Damage picks the graph's script and odd the free rows: 7 % 2 is 1, so a Damage
            // of 7 writes Scripts[1].
            Write(folder, SCRIPT_FILE, p.Scripts[p.Damage % 2], p.ScriptState, p.Damage);
            for (int i = 0; i < languages.Length; i++)
            {
                Write(folder, $"manifest_{languages[i]}.json", p.Manifests[i], p.ManifestStates[i], p.Damage);
                Write(folder, $"text/{languages[i]}.yaml", p.Texts[i], p.TextStates[i], p.Damage);
            }
            // The direct report is the reference for the command run on the same folder below.
            var report = StoryValidator.ValidatePackage(folder);

            using var output = new MemoryStream();
            using var error = new StringWriter();
            int exit = Program.Run(["validate", folder], ToolConsole.OverStreams(Stream.Null, output, error));
            // Even an unreadable package is reported through the normal output, so nothing may
            // reach the error stream.
            Assert.Equal("", error.ToString());
            Assert.Equal(report.HasErrors ? 1 : 0, exit);
            string[] lines = Encoding.UTF8.GetString(output.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Each finding takes exactly one line and the summary adds one, so an unescaped line
            // break inside a message would upset the count.
            Assert.Equal(report.Findings.Count + 1, lines.Length);
            // Reached only when the assertions hold. The folder of a failing sample stays until
            // Dispose removes the root.
            Directory.Delete(folder, recursive: true);
        });
    }

    private static void Write(string folder, string relative, string text, FileState state, int damage)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        bytes = state switch
        {
            FileState.Encrypted => FileCryptographyUtil.Encrypt(bytes),
            FileState.Damaged => Truncated(FileCryptographyUtil.Encrypt(bytes), damage),
            _ => bytes,
        };
        // Returns before the directory is created, so a package whose texts are all missing has no
        // text folder either.
        if (state == FileState.Missing) return;
        string path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// The remainder lies between 0 and the length less one, so at least one byte is lost and the
    /// result may be empty. For 40 bytes and a damage of 95, 15 bytes remain. The input must not be
    /// empty, or the remainder divides by zero.
    /// </summary>
    private static byte[] Truncated(byte[] bytes, int damage) => bytes[..(damage % bytes.Length)];

    /// <summary>
    /// A JSON null in place of the map must act like an empty map: the image the row names is
    /// reported as missing, and nothing is thrown.
    /// </summary>
    [Fact]
    public void A_manifest_with_a_null_image_map_is_validated_as_listing_no_images()
    {
        string folder = MinimalPackage("null-map", "{\"Language\":\"en\",\"Script\":\"comic_script\",\"Assets\":{\"comic-image\":null}}",
            new CommandData(1, 1, ComicConst.COMMAND_SET_IMAGE, 0, "f1", "0", null, null, null, null, null, null, null, null));

        var report = StoryValidator.ValidatePackage(folder);

        Assert.Contains(new StoryFinding("manifest_en.json", 0, "image \"f1\" is not in the \"comic-image\" map") { UsedAt = ("comic_script.json", 1) }, report.Findings);
    }

    /// <summary>
    /// The row holds a real line break in param2 and an empty text key, which gives two errors. The
    /// break must be printed as a backslash and an n, or the first error would spread over two
    /// lines.
    /// </summary>
    [Fact]
    public void A_line_break_quoted_from_the_script_is_shown_escaped_and_each_error_stays_one_line()
    {
        string folder = MinimalPackage("line-break", "{\"Language\":\"en\",\"Script\":\"comic_script\"}",
            new CommandData(1, 1, ComicConst.COMMAND_SET_TEXT, 0, "", "1\n2", null, null, null, null, null, null, null, null));
        using var output = new MemoryStream();

        Program.Run(["validate", folder], ToolConsole.OverStreams(Stream.Null, output, TextWriter.Null));

        Assert.Equal(
        [
            "comic_script.json:frame 1: row no 1: \"SetText\" param2 \"1\\n2\" is not a number",
            "comic_script.json:frame 1: row no 1: \"SetText\" names no text key",
            "comic_script.json: 1 frame, 1 path, 1 ending; 1 language (en); 2 errors",
        ], Encoding.UTF8.GetString(output.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>A package of one language whose frame 1 holds the row and ends.</summary>
    private string MinimalPackage(string name, string manifest, CommandData row)
    {
        string folder = Path.Combine(root, name);
        // Creating the text subfolder creates the package folder above it as well.
        Directory.CreateDirectory(Path.Combine(folder, "text"));
        File.WriteAllText(Path.Combine(folder, "manifest_en.json"), manifest);
        File.WriteAllText(Path.Combine(folder, SCRIPT_FILE), JsonSerializer.Serialize(new List<CommandData>
        {
            row,
            new(2, 1, ComicConst.COMMAND_END, 0, null, null, null, null, null, null, null, null, null, null),
        }, ScriptInputs.RowJson));
        // An empty file defines no text keys, yet keeps the text file from being reported as
        // missing.
        File.WriteAllText(Path.Combine(folder, "text", "en.yaml"), "");
        return folder;
    }

    public void Dispose()
    {
        // A test that writes no folder never creates the root. The DirectoryNotFoundException this
        // raises is an IOException, so it is swallowed here.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}
