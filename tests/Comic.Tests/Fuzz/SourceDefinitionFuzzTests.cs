/*
 * Feeds generated comic.yaml files to ComicSourceReader through real folders on disk. The only
 * failure allowed is BuildFailedException, so any other exception type is a defect in the reader.
 * A fixed case also checks that the error names the file.
 */
using Comic.Pack.Build;
using CsCheck;

namespace Comic.Tests.Fuzz;

/// <summary>comic.yaml of an author's source folder, read from generated YAML.</summary>
public sealed class SourceDefinitionFuzzTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "comic-fuzz-source", Guid.NewGuid().ToString("N"));

    private static readonly Gen<string> text = TextInputs.Tricky.Select(TextInputs.AsDecoded);

    /// <summary>
    /// The first shape is a nearly complete definition; the second puts one value where a scalar,
    /// the chapters and a language entry are expected. Texts go in unquoted, so a character such as
    /// # or [ can change the structure.
    /// </summary>
    private static readonly Gen<string> definitions = TextInputs.Documents(Gen.OneOf(
        Gen.Select(text, text, Gen.Int[-1, 2], (package, language, crypto) =>
            $"package: {package}\nname: n\nversion: '1'\ncrypto_version: {crypto}\nscript: s\nlanguages: [{language}]\nchapters:\n  - episode_id: 1\n    titles: {{{language}: t}}"),
        Gen.Select(text, text, (key, value) => $"{key}: {value}\nchapters: {value}\nlanguages:\n  {key}: {value}")));

    [Fact]
    public void Any_comic_yaml_is_read_or_refused_as_a_failed_build()
    {
        definitions.SampleBounded(yaml =>
        {
            // The file name is fixed, so each case needs a folder of its own.
            string caseFolder = Path.Combine(folder, Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(caseFolder);
            File.WriteAllText(Path.Combine(caseFolder, ComicSourceDefinition.FILE_NAME), yaml);
            FuzzCheck.Refuses(() => ComicSourceReader.Read(caseFolder), typeof(BuildFailedException));
        });
    }

    [Fact]
    public void Content_after_the_document_end_marker_fails_the_build_with_the_file_named()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, ComicSourceDefinition.FILE_NAME), "package: p\n... : v");

        // Exactly one error is expected, so a second message for the same fault fails the test.
        var failure = Assert.Throws<BuildFailedException>(() => ComicSourceReader.Read(folder));
        Assert.Contains(ComicSourceDefinition.FILE_NAME, Assert.Single(failure.Errors));
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
