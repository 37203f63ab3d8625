using System.Globalization;
using System.Text;
using Comic.Crypto;
using Comic.IO;
using ComicPackage.Data;

namespace Comic;

/// <summary>The resource layer: points at one package, episode and language, reads and checks that package's
/// manifest, knows where each kind of file lies and which files are encrypted. Loading of images and sounds
/// lives in the other half of this class.</summary>
public partial class ResourceManager : SingletonComponent<ResourceManager>
{
    private string packageName = "";
    private int episodeNo;
    private LanguageType languageType = LanguageType.English;
    private ComicManifestData? manifest;
    private ResourceManifest? resourceManifest;
    private Dictionary<string, ComicImageSize> comicImageSizes = new();

    /// <summary>The package manifest last read; null before the first setup.</summary>
    public ComicManifestData? Manifest => manifest;

    private string PackagePath => PackageFolder(packageName, episodeNo);
    private string ComicTextPath => ComicTextFile(PackagePath, languageType.ShortName);
    private string SystemTextDirPath => Combine(PackagePath, "system-text");
    private const string COMIC_IMAGE_FOLDER = "resource/comic-image";

    private string ComicImageDirPath => Combine(PackagePath, COMIC_IMAGE_FOLDER);
    private string ComicSePath => Combine(PackagePath, "resource/se");
    private string BuiltinSystemTextDirPath => Combine(AppFiles.BuiltinAssetDataPath, "system-text");
    private static string SystemSePath => "Sounds/Se";

    /// <summary>Points the layer at a package, episode and language and reads that language's manifest. The
    /// image sizes are rebuilt only when the manifest belongs to this package and language. Another package or
    /// episode frees every cached frame image first.</summary>
    public void Setup(string packageName, int episodeNo, LanguageType language)
    {
        // Image names are unique only within a chapter: another chapter's "f001" must not show this one's.
        if (episodeNo != this.episodeNo || !string.Equals(packageName, this.packageName, StringComparison.Ordinal)) FreeComicImageAll();
        this.episodeNo = episodeNo;
        this.packageName = packageName;
        languageType = language;
        LoadManifest();
        if (ManifestMatches()) RebuildImageSizes();
    }

    public void SetResourceManifest(ResourceManifest manifest) => resourceManifest = manifest;

    /// <summary>The rows of the manifest's command script, parsed once per version of the file; shared, read-only.</summary>
    public List<CommandData> GetCommandScriptRows()
    {
        string path = ScriptFile(PackagePath, manifest?.Script);
        return FileUtil.ReadParsedUtf8(path, GetCryptSetting(path), CommandScript.ParseCommandScript);
    }

    /// <summary>The comic text table, parsed once per version of the file; shared, read-only.</summary>
    public Dictionary<string, ComicTextData> GetComicTextTable() => ReadPackageParsed(ComicTextPath, ComicTextTable.Parse);

    public string GetSystemTextData(string language) => ReadPackageText(SystemTextPath(language));

    public bool ExistsSystemTextData(string language) => FileUtil.FileExists(SystemTextPath(language));

    /// <summary>The built-in system text of a language; always stored plain.</summary>
    public string GetBuiltinSystemTextData(string language) =>
        Encoding.UTF8.GetString(FileUtil.ReadBinary(Combine(BuiltinSystemTextDirPath, language + ".yaml")));

    /// <summary>The manifest's size of a frame image; 0 by 0 for a name the manifest does not list.</summary>
    public ComicImageSize GetComicImageSize(string imageName) => comicImageSizes.GetValueOrDefault(imageName);

    private void LoadManifest()
    {
        manifest = ReadPackageParsed(ManifestFile(PackagePath, languageType.ShortName), ComicManifestData.Parse);
    }

    private bool ManifestMatches() =>
        string.Equals(manifest?.Package, packageName, StringComparison.Ordinal)
        && string.Equals(manifest?.Language, languageType.ShortName, StringComparison.Ordinal);

    private void RebuildImageSizes()
    {
        var sizes = new Dictionary<string, ComicImageSize>();
        foreach (var (name, asset) in manifest?.Assets?.ComicImage ?? [])
            sizes[name] = new ComicImageSize(asset?.Width ?? 0, asset?.Height ?? 0);
        comicImageSizes = sizes;
    }

    private string SystemTextPath(string language) => Combine(SystemTextDirPath, language + ".yaml");

    private string ReadPackageText(string path) => FileUtil.ReadText(path, GetCryptSetting(path));

    private T ReadPackageParsed<T>(string path, Func<string, T> parse) where T : class => FileUtil.ReadParsed(path, GetCryptSetting(path), parse);

    private static string PackageFolder(string packageName, int episodeNo) =>
        Combine(AppFiles.TemporaryCachePath, packageName, episodeNo.ToString(CultureInfo.InvariantCulture));

    private static string ManifestFile(string packageFolder, string language) => Combine(packageFolder, "manifest_" + language + ".json");

    private static string ScriptFile(string packageFolder, string? script) => Combine(packageFolder, script + ".json");

    private static string ComicTextFile(string packageFolder, string language) => Combine(packageFolder, "text", language + ".yaml");

    /// <summary>The setting for an absolute package file path, looked up by its path relative to the package
    /// folder; null (plain) while no resource list has been received.</summary>
    private CryptoSetting? GetCryptSetting(string path) => CryptSetting(resourceManifest, PackagePath, path);

    private static CryptoSetting? CryptSetting(ResourceManifest? list, string packageFolder, string path)
    {
        if (list is null) return null;
        string relative = path.Replace(packageFolder, "", StringComparison.Ordinal);
        if (Path.DirectorySeparatorChar == '\\') relative = relative.Replace('\\', '/');
        return list.GetCryptoSetting(relative.TrimStart('/'));
    }

    private static string Combine(params string?[] parts) => FileUtil.CombinePath(parts) ?? "";
}
