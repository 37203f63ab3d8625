/*
 * Checks when EmbeddedServer builds the sample comic and when it serves the build already in its
 * cache folder. Each test gets a private copy of the sample in a new temporary folder, changes
 * that copy or the cache, and starts the server again through StartAndStop, which tells whether a
 * build took place. Dispose removes the folder afterwards.
 */
using Comic.Desktop.Embedded;
using Comic.Platform.Storage;

namespace Comic.Desktop.Tests;

public sealed class EmbeddedServerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "comic-desktop-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// A copy of the sample, because tests edit and delete files in it and must not touch the one
    /// that ships with the build output.
    /// </summary>
    private readonly string source;

    public EmbeddedServerTests()
    {
        source = Path.Combine(folder, "sample");
        CopyFolder(SampleContent.SourceFolder, source);
    }

    private ApplicationPaths Paths => ApplicationPaths.UnderFolder(folder, Path.Combine(AppContext.BaseDirectory, "assets"));

    private string ContentFolder => Path.Combine(Paths.TemporaryCache, EmbeddedServer.CONTENT_FOLDER);

    [Fact]
    public void A_second_start_serves_the_earlier_build_and_a_changed_source_is_built_again()
    {
        Assert.True(StartAndStop());
        // The folder's write time serves as a second witness: if the next start rebuilt the
        // package, it would move even though BuiltContent said false.
        var builtAt = Directory.GetLastWriteTimeUtc(Path.Combine(ContentFolder, GameConfig.DEFAULT_PACKAGE_NAME));

        Assert.False(StartAndStop());
        Assert.Equal(builtAt, Directory.GetLastWriteTimeUtc(Path.Combine(ContentFolder, GameConfig.DEFAULT_PACKAGE_NAME)));

        // The added line is only a YAML comment, so the comic reads the same; a changed file is
        // already enough for a new build.
        File.AppendAllText(Path.Combine(source, "chapters", "1", "text", "en.yaml"), "\n# edited\n");
        Assert.True(StartAndStop());
    }

    [Fact]
    public void A_build_cut_short_is_made_again_on_the_next_start()
    {
        StartAndStop();
        // Without its stamp the folder looks like one whose build never finished, although the
        // package files are all there.
        File.Delete(Path.Combine(ContentFolder, SampleContent.STAMP_FILE));

        Assert.True(StartAndStop());
    }

    [Fact]
    public void A_broken_sample_is_one_line_naming_the_problem_and_keeps_the_earlier_build()
    {
        StartAndStop();
        // Removing a source file forces a new build, and that build then fails for want of the
        // script.
        File.Delete(Path.Combine(source, "chapters", "1", "script.json"));

        var error = Assert.Throws<EmbeddedServerException>(() => StartAndStop());

        Assert.StartsWith("the sample comic cannot be built: ", error.Message);
        Assert.DoesNotContain('\n', error.Message);
        // The package from the first start must survive, so a failed build may not clear or half
        // replace it.
        Assert.True(File.Exists(Path.Combine(ContentFolder, GameConfig.DEFAULT_PACKAGE_NAME, "index.json")));
    }

    [Fact]
    public void A_missing_sample_is_named_before_anything_is_built()
    {
        var error = Assert.Throws<EmbeddedServerException>(() => EmbeddedServer.Start(Paths, Path.Combine(folder, "nowhere")));

        Assert.Contains("the sample comic is missing", error.Message);
        Assert.False(Directory.Exists(ContentFolder));
    }

    /// <summary>True when the start had to build the sample.</summary>
    private bool StartAndStop()
    {
        // The server is disposed on return, so the next start in the same test never meets a
        // running one.
        using var server = EmbeddedServer.Start(Paths, source);
        Assert.StartsWith("http://127.0.0.1:", server.BaseUrl);
        return server.BuiltContent;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            // File.Copy does not create folders, so the parent is made first. Folders without
            // files are not carried over.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind, so cleaning up never fails a test that
        // passed.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
