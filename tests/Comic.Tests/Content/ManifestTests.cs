/*
 * Checks how the resource layer reads a package's language manifest and decides which files to
 * decrypt. Each test writes files into the folder the layer reads from, calls Setup and then asks
 * for image sizes, text or the manifest itself. Whether a file is decrypted depends on a separate
 * resource list, which must be set before the file concerned is read. Both stay in the resource
 * manager between calls, and several tests call Setup twice to see what survives.
 */
using Comic.Platform.Diagnostics;
using Comic.Tests.Story;

namespace Comic.Tests.Content;

public class ManifestTests : StoryFixture
{
    private const string PACKAGE = GameConfig.DEFAULT_PACKAGE_NAME;
    // Built after the base constructor has pointed the application paths at this test's folder.
    private readonly PackageFolder package;

    public ManifestTests()
    {
        package = PackageFolder.ForGame();
    }

    [Fact]
    public void Setup_reads_the_language_manifest_of_the_package_folder_and_its_image_sizes()
    {
        Assert.EndsWith(Path.Combine("app", PACKAGE, "1"), package.Root);
        package.Manifest("en", ("f001", 720, 1280));

        Resources.Setup(PACKAGE, 1, LanguageType.English);

        Assert.Equal("en", Resources.Manifest!.Language);
        Assert.Equal(new ComicImageSize(720, 1280), Resources.GetComicImageSize("f001"));
        // An image the manifest does not list yields 0 by 0 instead of an exception.
        Assert.Equal(new ComicImageSize(0, 0), Resources.GetComicImageSize("f002"));
    }

    /// <summary>
    /// The sample mixes lower-case, upper-case and mixed-case names, the asset group included, and
    /// adds members the manifest type does not need, at the top level and inside an image.
    /// </summary>
    [Fact]
    public void Member_names_match_in_any_case_and_unknown_members_are_skipped()
    {
        package.Write("manifest_en.json", """
            { "package": "com.vornik.comic.lumora", "LANGUAGE": "en", "script": "s", "Extra": [1, 2],
              "assets": { "Comic-Image": { "f001": { "path": "f001.jpg", "width": 720, "height": 1280, "dpi": 72 } } } }
            """);

        Resources.Setup(PACKAGE, 1, LanguageType.English);

        Assert.Equal("s", Resources.Manifest!.Script);
        Assert.Equal(new ComicImageSize(720, 1280), Resources.GetComicImageSize("f001"));
    }

    [Theory]
    [InlineData(PACKAGE, "de")]
    [InlineData("com.other.comic", "en")]
    public void Manifest_of_another_package_or_language_keeps_the_sizes_without_error(string manifestPackage, string manifestLanguage)
    {
        package.Manifest("en", ("f001", 720, 1280));
        // The first Setup supplies the sizes that the second, with its foreign manifest, has to
        // leave alone.
        Resources.Setup(PACKAGE, 1, LanguageType.English);
        package.Write("manifest_en.json", $$"""
            { "Package": "{{manifestPackage}}", "Language": "{{manifestLanguage}}",
              "Assets": { "comic-image": { "f002": { "Width": 100, "Height": 200 } } } }
            """);

        Resources.Setup(PACKAGE, 1, LanguageType.English);

        // The foreign manifest does become the current one, as the German row shows, but its sizes
        // are not taken: f001 keeps its 1280 and f002 stays unknown at 0.
        Assert.Equal(manifestLanguage, Resources.Manifest!.Language);
        Assert.Equal(1280, Resources.GetComicImageSize("f001").Height);
        Assert.Equal(0, Resources.GetComicImageSize("f002").Height);
        Assert.DoesNotContain(Log, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Missing_manifest_fails_the_setup_and_keeps_the_previous_one()
    {
        package.Manifest("en");
        Resources.Setup(PACKAGE, 1, LanguageType.English);
        var previous = Resources.Manifest;

        // Only the English manifest was written, so the French one cannot be opened. The failure
        // must come before the current manifest is replaced.
        Assert.ThrowsAny<IOException>(() => Resources.Setup(PACKAGE, 1, LanguageType.French));
        Assert.Same(previous, Resources.Manifest);
    }

    /// <summary>
    /// Version 1 marks an encrypted file. For 0 and for the unknown 2 the file is stored plain and
    /// has to be read as it is; decrypting it would spoil the text.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Package_files_are_decrypted_only_with_a_known_crypto_version(int cryptoVersion, bool storedEncrypted)
    {
        package.Manifest("en").Write("text/en.yaml", "hello: Hello", encrypt: storedEncrypted);
        Resources.Setup(PACKAGE, 1, LanguageType.English);
        Resources.SetResourceManifest(ListOf(("text/en.yaml", cryptoVersion)));

        Assert.Equal("Hello", Resources.GetComicTextTable()["hello"].text);
    }

    [Fact]
    public void Encrypted_manifest_is_read_once_the_resource_list_names_it()
    {
        package.Manifest("en", ("f001", 720, 1280));
        package.Write("manifest_en.json", File.ReadAllText(package.PathOf("manifest_en.json")), encrypt: true);
        // Set before Setup, because Setup itself reads the manifest and has to know by then that
        // it is encrypted.
        Resources.SetResourceManifest(ListOf(("manifest_en.json", 1)));

        Resources.Setup(PACKAGE, 1, LanguageType.English);

        Assert.Equal(1280, Resources.GetComicImageSize("f001").Height);
    }

    [Theory]
    [InlineData("text/en.yaml", true)]
    [InlineData("/text/en.yaml", false)]
    [InlineData("text/EN.yaml", false)]
    [InlineData("resource/se/a.mp3", false)]
    public void Resource_list_lookup_matches_the_exact_path(string path, bool encrypted)
    {
        // The second entry is listed with version 0, so being in the list is not enough to count
        // as encrypted. A leading slash or another case finds no entry.
        var list = ListOf(("text/en.yaml", 1), ("resource/se/a.mp3", 0));
        Assert.Equal(encrypted, list.Encrypted(path));
        // The pattern is false for null as well, so it covers both a path without a setting and a
        // setting that does not encrypt.
        Assert.Equal(encrypted, list.GetCryptoSetting(path) is { Encrypt: true });
    }

    private static ResourceManifest ListOf(params (string Path, int Version)[] entries) => new()
    {
        Resources = entries.Select(e => new ManifestResourceData { Filename = System.IO.Path.GetFileName(e.Path), Path = e.Path, CryptoVersion = e.Version }).ToList(),
    };
}
