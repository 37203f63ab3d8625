/*
 * Runs the comic-pack tool in-process on a small comic whose first image is replaced by a fixture,
 * and checks its exit code and the lines it prints. The build tests put the image into the source
 * folder; the validate tests first build a good package and then alter it, since build would
 * refuse the broken images. Errors give exit code 1 and warnings leave it at 0. Run captures both
 * output channels, and it matters which is read: validate prints its errors to standard output but
 * its warnings to the error writer.
 */
using System.Text;
using Comic.Pack;
using Comic.Tests.Support;

namespace Comic.Server.Tests;

/// <summary>comic-pack build and validate decode every image with the reader's own decoder and tell, with file and
/// frame, what stops it from showing (errors) and what its author should know (warnings).</summary>
public sealed class ImageCheckTests
{
    private const string WARNING = "warning: ";

    /// <summary>Each row: the image as frame 1's file, the exit code, and a line the build prints about it (a warning's
    /// prefix, then the file and frame follow).</summary>
    public static TheoryData<string, byte[], int, string, string> SourceImages => new()
    {
        { "tall strip", ImageFixtures.TallStrip(), 0, WARNING, "is 20000 pixels tall, more than 16384, so it will be drawn in tiles" },
        { "turned photo", ImageFixtures.Rotated(), 0, WARNING, "has an orientation tag: stored 300×150, it is shown turned, 150×300" },
        { "narrow", ImageFixtures.Rotated(), 0, WARNING, "is 150 pixels wide, not the strip's 1536" },
        { "truncated", ImageFixtures.Truncated(), 1, "", "the JPEG file is truncated: it ends before the image's last row" },
        { "bomb", ImageFixtures.Bomb(), 1, "", "the image is 30000×30000 pixels (900 megapixels), more than the limit of 100.7 megapixels" },
        { "no start of frame", ImageFixtures.NoStartOfFrame(), 1, "", "the JPEG has no start-of-frame header, so it holds no image" },
    };

    [Theory]
    [MemberData(nameof(SourceImages))]
    public void Build_decodes_each_image_and_names_file_and_frame_for_errors_and_warnings(string what, byte[] image, int exitCode, string prefix, string message)
    {
        using var folder = new TempFolder();
        string source = TinyComic.WriteSource(folder.Path);
        // Overwrites the sample comic's first image before the build reads it.
        TinyComic.Write(source, "chapters/1/images/f1.jpg", image);

        var (exit, errors, _) = Run("build", source, Path.Combine(folder.Path, "out"));

        Assert.True(exit == exitCode, $"{what}: exit {exit}\n{errors}");
        // The output is split into lines and one must equal the expected text in full, so the
        // wording, path and frame number are all fixed here. Other lines may stand beside it.
        Assert.Contains($"{prefix}{Path.Combine(source, "chapters/1/images/f1.jpg")}:frame 1: {message}", errors.Split('\n'));
    }

    [Fact]
    public void The_manifest_lists_the_size_a_turned_photo_is_laid_out_at()
    {
        using var folder = new TempFolder();
        string source = TinyComic.WriteSource(folder.Path);
        TinyComic.Write(source, "chapters/1/images/f1.jpg", ImageFixtures.Rotated());
        string output = Path.Combine(folder.Path, "out");

        Assert.Equal(0, Run("build", source, output).Exit);

        var (exit, errors, _) = Run("validate", Path.Combine(output, TinyComic.PACKAGE, "1"));
        // Validate fails an image whose decoded size differs from the manifest's, so exit code 0
        // means that the manifest holds the turned size, 150×300.
        Assert.Equal(0, exit);
        Assert.Contains("warning: resource/comic-image/f1.jpg:frame 1: has an orientation tag: stored 300×150, it is shown turned, 150×300", errors);
    }

    /// <summary>
    /// The texts are beginnings of lines, so a row may stop early, as the bomb's does before the
    /// limit. In the last row the image itself is sound and only disagrees with the 640×480 in the
    /// manifest.
    /// </summary>
    public static TheoryData<string, byte[], string> PackageImages => new()
    {
        { "truncated", ImageFixtures.Truncated(), "resource/comic-image/f1.jpg:frame 1: the JPEG file is truncated: it ends before the image's last row" },
        { "bomb", ImageFixtures.Bomb(), "resource/comic-image/f1.jpg:frame 1: the image is 30000×30000 pixels (900 megapixels)" },
        { "no start of frame", ImageFixtures.NoStartOfFrame(), "resource/comic-image/f1.jpg:frame 1: the JPEG has no start-of-frame header" },
        { "another size", ImageFixtures.Photo(64, 64), "resource/comic-image/f1.jpg:frame 1: manifest_en.json lays it out at 640×480, but it decodes to 64×64" },
    };

    [Theory]
    [MemberData(nameof(PackageImages))]
    public void Validate_decodes_each_listed_image_and_reports_what_the_reader_could_not_show(string what, byte[] image, string line)
    {
        using var folder = new TempFolder();
        string output = Path.Combine(folder.Path, "out");
        Assert.Equal(0, Run("build", TinyComic.WriteSource(folder.Path), output).Exit);
        string package = Path.Combine(output, TinyComic.PACKAGE, "1");
        // Swaps the image after the build, so the manifest still describes the old one.
        File.WriteAllBytes(Path.Combine(package, "resource/comic-image/f1.jpg"), image);

        var (exit, _, printed) = Run("validate", package);

        // The first argument only labels the row, so a failure tells which image was accepted.
        Assert.True(exit == 1, what);
        Assert.Contains(printed.Split('\n'), l => l.StartsWith(line, StringComparison.Ordinal));
    }

    [Fact]
    public void Validate_reads_no_image_a_manifest_places_outside_the_package()
    {
        using var folder = new TempFolder();
        string output = Path.Combine(folder.Path, "out");
        Assert.Equal(0, Run("build", TinyComic.WriteSource(folder.Path), output).Exit);
        string package = Path.Combine(output, TinyComic.PACKAGE, "1");
        // The file outside is a truncated image on purpose: if validate decoded it, the word
        // truncated would appear in its output.
        File.WriteAllBytes(Path.Combine(folder.Path, "outside.jpg"), ImageFixtures.Truncated());
        string manifest = Path.Combine(package, "manifest_en.json");
        // The manifest is stored encrypted, so it is decrypted before its text can be edited; it
        // is written back as plain text.
        string text = Encoding.UTF8.GetString(Comic.Crypto.FileCryptographyUtil.Decrypt(File.ReadAllBytes(manifest)));
        // The package lies three folders below the temporary one (out, the package name, 1), so
        // three steps up lead exactly to outside.jpg.
        File.WriteAllText(manifest, text.Replace("resource/comic-image/f1.jpg", "../../../outside.jpg"));

        var (_, errors, printed) = Run("validate", package);

        // Both channels are searched, as errors and warnings go to different ones. The exit code
        // is left unchecked.
        Assert.DoesNotContain("truncated", errors + printed);
    }

    /// <summary>
    /// Calls the tool's entry point with empty standard input and gives back the exit code, the
    /// error text and standard output decoded as UTF-8.
    /// </summary>
    private static (int Exit, string Errors, string Output) Run(params string[] args)
    {
        var errors = new StringWriter();
        var output = new MemoryStream();
        int exit = Pack.Program.Run(args, ToolConsole.OverStreams(Stream.Null, output, errors));
        return (exit, errors.ToString(), Encoding.UTF8.GetString(output.ToArray()));
    }
}
