using System.Text.Json;
using Comic.Pack.Images;
using Comic.Platform.Graphics;
using Comic.Platform.Imaging;

namespace Comic.Pack.Build;

/// <summary>The files of one chapter in the source: chapters/&lt;id&gt;/script.json, text/&lt;lang&gt;.yaml,
/// images/*.jpg|*.png and se/*.mp3.</summary>
internal sealed class ChapterSource
{
    public const string CHAPTERS_FOLDER = "chapters";
    public const string SCRIPT_FILE = "script.json";

    /// <summary>
    /// Must stay lower case and keep the dot, because FilesIn lowers a file's extension before
    /// looking it up here.
    /// </summary>
    private static readonly string[] imageExtensions = [".jpg", ".jpeg", ".png"];

    private ChapterSource(ComicSourceChapter chapter, string directory)
    {
        Chapter = chapter;
        Directory = directory;
    }

    public ComicSourceChapter Chapter { get; }
    public string Directory { get; }
    public string ScriptPath => Path.Combine(Directory, SCRIPT_FILE);
    public List<(string Name, string Path, int Width, int Height)> Images { get; } = [];
    public List<string> Sounds { get; } = [];

    /// <summary>What the author should know about the chapter's images; none stops the build.</summary>
    public List<string> Warnings { get; } = [];

    private List<CommandData>? scriptRows;

    public string TextPath(string language) => Path.Combine(Directory, "text", language + ".yaml");

    /// <summary>Finds the chapter's files and reads its image sizes; every problem goes to <paramref name="errors"/>.
    /// Images are refused over <paramref name="limits"/>.</summary>
    public static ChapterSource Load(string sourceDirectory, ComicSourceChapter chapter, IReadOnlyList<string> languages, List<string> errors,
        ImageDecodeLimits? limits = null)
    {
        string directory = Path.Combine(sourceDirectory, CHAPTERS_FOLDER, chapter.episode_id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var source = new ChapterSource(chapter, directory);
        if (!System.IO.Directory.Exists(directory))
        {
            errors.Add($"{directory}: the folder of chapter {chapter.episode_id} is missing");
            return source;
        }
        source.CheckScript(errors);
        foreach (string language in languages)
        {
            if (!File.Exists(source.TextPath(language)))
                errors.Add($"{source.TextPath(language)}: the comic text of {language} is missing");
            if (!chapter.titles.ContainsKey(language))
                errors.Add($"{ComicSourceDefinition.FILE_NAME}: chapter {chapter.episode_id} has no title in {language}");
        }
        source.ReadImages(errors, limits);
        source.Sounds.AddRange(FilesIn(Path.Combine(directory, "se"), [".mp3"]));
        return source;
    }

    private void CheckScript(List<string> errors)
    {
        if (!File.Exists(ScriptPath))
        {
            errors.Add($"{ScriptPath}: file not found");
            return;
        }
        try
        {
            scriptRows = JsonSerializer.Deserialize(File.ReadAllText(ScriptPath), PackJsonContext.Default.ListCommandData)
                ?? throw new JsonException("the script is null");
        }
        catch (JsonException e)
        {
            errors.Add($"{ScriptPath}:{e.LineNumber + 1}: not a command script: {e.Message}");
        }
    }

    /// <summary>Each image is decoded whole with the reader's own decoder (several at once), so what the reader
    /// cannot show stops the build, and the manifest gets the size the reader lays out (turned by an orientation tag).
    /// Problems name the file and the first frame that shows it.</summary>
    private void ReadImages(List<string> errors, ImageDecodeLimits? limits)
    {
        var decoder = new SkiaImageDecoder(new PixelBufferPool(0), limits);
        var paths = FilesIn(Path.Combine(Directory, "images"), imageExtensions).ToList();
        var uses = ImageFrames.FirstFrames(scriptRows);
        var reports = new FrameImageReport[paths.Count];
        // A few at once: each decode holds its whole image, up to hundreds of MiB for the tallest strips.
        Parallel.For(0, paths.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 },
            i => reports[i] = FrameImageCheck.Check(File.ReadAllBytes(paths[i]), decoder, uses.GetValueOrDefault(ImageName(paths[i]))));
        for (int i = 0; i < paths.Count; i++)
        {
            string name = ImageName(paths[i]);
            int frame = uses.GetValueOrDefault(name).Frame;
            var report = reports[i];
            if (report.Error is { } error) errors.Add(new StoryFinding(paths[i], frame, error).ToString());
            else Images.Add((name, paths[i], report.Width, report.Height));
            Warnings.AddRange(report.Warnings.Select(warning => new StoryFinding(paths[i], frame, warning).ToString()));
        }
    }

    /// <summary>The name the script uses: the reader appends ".jpg" to a name without extension, so a JPEG is
    /// named without it and any other image with it.</summary>
    private static string ImageName(string path) =>
        Path.GetExtension(path).Equals(".jpg", StringComparison.Ordinal) ? Path.GetFileNameWithoutExtension(path) : Path.GetFileName(path);

    /// <summary>
    /// A missing folder yields nothing, which makes images and se optional. Ordinal sorting fixes
    /// the order, which the file system does not promise, so manifests and the index list files
    /// alike on each build.
    /// </summary>
    private static IEnumerable<string> FilesIn(string directory, string[] extensions) =>
        System.IO.Directory.Exists(directory)
            ? System.IO.Directory.EnumerateFiles(directory)
                .Where(file => extensions.Contains(Path.GetExtension(file).ToLowerInvariant()))
                .Order(StringComparer.Ordinal)
            : [];
}
