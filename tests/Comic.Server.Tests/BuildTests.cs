/*
 * Exercises the comic package builder on a tiny source written to a temporary folder, both by
 * calling PackageBuilder directly and by running the pack tool's build command in-process. The
 * successful builds are checked by reading the output back: encrypted files are decrypted, and the
 * index is compared with the bytes on disk. The failing builds start from the same valid source
 * with one file removed or overwritten, and must report the error and leave no output behind.
 * Every test has its own folder, so none depends on what another has built.
 */
using System.Text;
using Comic.Crypto;
using Comic.IO;
using Comic.Pack;
using Comic.Pack.Build;
using ComicPackage.Data;

namespace Comic.Server.Tests;

public class BuildTests
{
    /// <summary>
    /// Covers the whole output of one good build. Manifests, images and texts must be decrypted
    /// before they compare equal, while the sound is compared with its source bytes directly.
    /// </summary>
    [Fact]
    public void Build_writes_encrypted_manifests_with_image_sizes_and_plain_sounds()
    {
        using var folder = new TempFolder();
        string output = Path.Combine(folder.Path, "out");

        var index = PackageBuilder.Build(TinyComic.WriteSource(folder.Path), output);

        string episode = Path.Combine(output, TinyComic.PACKAGE, "1");
        var manifest = ComicManifestData.Parse(Encoding.UTF8.GetString(FileCryptographyUtil.Decrypt(File.ReadAllBytes(Path.Combine(episode, "manifest_fr.json")))));
        Assert.Equal((TinyComic.PACKAGE, "fr", "Le début", "comic_script", 1), (manifest.Package, manifest.Language, manifest.EpisodeTitle, manifest.Script, manifest.Episode));
        // Image keys follow the names the comic uses, so f1.jpg is found under "f1" but f2.png
        // under its full name. The sizes come from the picture files and differ in shape, which
        // would expose swapped widths and heights.
        Assert.Equal((640, 480), (manifest.Assets!.ComicImage["f1"].Width, manifest.Assets.ComicImage["f1"].Height));
        Assert.Equal((300, 1200), (manifest.Assets.ComicImage["f2.png"].Width, manifest.Assets.ComicImage["f2.png"].Height));
        Assert.Equal(TinyComic.Sound, File.ReadAllBytes(Path.Combine(episode, "resource/se/door.mp3")));
        Assert.Equal(TinyComic.Png, FileCryptographyUtil.Decrypt(File.ReadAllBytes(Path.Combine(episode, "resource/comic-image/f2.png"))));
        Assert.Equal("t1: 'Bonjour, [name].'\n", Encoding.UTF8.GetString(FileCryptographyUtil.Decrypt(File.ReadAllBytes(Path.Combine(episode, "text/fr.yaml")))));

        // The index is read back from disk rather than taken from the returned object. The path
        // comparison is ordered, so a change in the order in which the builder lists files breaks
        // it.
        var files = Assert.Single(ContentIndex.Read(Path.Combine(output, TinyComic.PACKAGE, ContentIndex.FILE_NAME)).episodes).files;
        Assert.Equal(
            ["manifest_en.json", "manifest_fr.json", "comic_script.json", "text/en.yaml", "text/fr.yaml", "system-text/en.yaml",
             "resource/comic-image/f1.jpg", "resource/comic-image/f2.png", "resource/se/door.mp3"],
            files.Select(file => file.path));
        // Hash and size describe the stored bytes, after encryption, because those are what a
        // client downloads and verifies.
        foreach (var file in files)
        {
            byte[] stored = File.ReadAllBytes(Path.Combine(episode, file.path));
            Assert.Equal((FileUtil.CalcMd5(stored), stored.Length), (file.hash, file.size));
        }
        Assert.Equal("en,fr", index.episodes[0].languages);
    }

    /// <summary>
    /// The second build writes to the same output with one sound fewer. If it merely wrote over the
    /// old package, door.mp3 would survive from the first build.
    /// </summary>
    [Fact]
    public void Rebuild_replaces_the_package_and_leaves_no_stale_file()
    {
        using var folder = new TempFolder();
        string source = TinyComic.WriteSource(folder.Path);
        string output = Path.Combine(folder.Path, "out");
        PackageBuilder.Build(source, output);
        File.Delete(Path.Combine(source, "chapters/1/se/door.mp3"));

        PackageBuilder.Build(source, output);

        Assert.False(File.Exists(Path.Combine(output, TinyComic.PACKAGE, "1/resource/se/door.mp3")));
        // No directory ending in ".building" may remain beside the finished package.
        Assert.DoesNotContain(Directory.GetDirectories(output), path => path.EndsWith(".building"));
    }

    /// <summary>
    /// Each row breaks one file of an otherwise valid source: null content deletes the file, other
    /// content replaces it. The error is matched as a fragment, so the rest of the message may
    /// change freely.
    /// </summary>
    [Theory]
    [InlineData("chapters/1/text/fr.yaml", null, "comic text of fr is missing")]
    [InlineData("chapters/1/images/f1.jpg", "not an image", "the file is neither a PNG nor a JPEG image")]
    [InlineData("chapters/1/script.json", "[{\"no\":", "not a command script")]
    [InlineData("chapters/1/script.json", "[{\"no\":1,\"frameNo\":1,\"commandName\":\"NextCommand\",\"groupNo\":0,\"param1\":\"7\"}]", "chapters/1/script.json:frame 1")]
    [InlineData("comic.yaml", "package: ../escape\nscript: s\nlanguages: [en]\nchapters: []\n", "package must be a plain name")]
    [InlineData("comic.yaml", "package: p\nlanguages: [en]\nchapters: []\n", "script must be a plain file name")]
    [InlineData("comic.yaml", "package: p\nscript: s\ncrypto_version: 7\nlanguages: [en]\nchapters: []\n", "crypto_version 7 is unknown")]
    [InlineData("comic.yaml", "package: [unclosed\n", "comic.yaml:1")]
    public void Broken_source_is_refused_with_its_errors_and_leaves_the_output_empty(string file, string? content, string error)
    {
        using var folder = new TempFolder();
        string source = TinyComic.WriteSource(folder.Path);
        string path = Path.Combine(source, file);
        if (content is null)
            File.Delete(path);
        else
            File.WriteAllText(path, content);
        string output = Path.Combine(folder.Path, "out");
        var errors = new StringWriter();

        int exit = Pack.Program.Run(["build", source, output], ToolConsole.OverStreams(Stream.Null, Stream.Null, errors));

        Assert.Equal(1, exit);
        Assert.Contains(error, errors.ToString());
        // A missing output folder passes as well as an empty one; what may not remain is a partly
        // written package.
        Assert.False(Directory.Exists(output) && Directory.EnumerateFileSystemEntries(output).Any());
    }

    [Fact]
    public void Build_command_prints_its_steps_then_a_summary_per_episode()
    {
        using var folder = new TempFolder();
        var output = new MemoryStream();

        // Standard output goes to a memory stream, which is not a terminal, and error text is
        // discarded.
        int exit = Pack.Program.Run(["build", TinyComic.WriteSource(folder.Path), Path.Combine(folder.Path, "out")],
            ToolConsole.OverStreams(Stream.Null, output, TextWriter.Null));

        Assert.Equal(0, exit);
        string[] lines = Encoding.UTF8.GetString(output.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Off a terminal the progress is plain lines, each step in order, before the summary.
        Assert.Equal(["chapter 1: writing", "chapter 1: validating", "every chapter written and validated"], lines.TakeWhile(line => !line.StartsWith("episode")));
        // Three progress lines come first, so the summary is at index 3. Its 9 files are the nine
        // paths that the first test lists.
        Assert.StartsWith("episode 1: 9 files", lines[3]);
    }
}
