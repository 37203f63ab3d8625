using Comic.IO;
using Comic.Network;
using Comic.Platform.Backends;
using Comic.Platform.Graphics;
using ComicPackage.Data;

namespace Comic;

public partial class ResourceManager
{
    /// <summary>The first picture of frame 1 of a downloaded chapter, halved until it is at most
    /// <paramref name="maxWidth"/> pixels wide (the full-size pixels go back to their pool at once); null when the
    /// chapter was never downloaded or its first frame shows no picture. Read as the chapter's last update listed
    /// its files, in <paramref name="language"/>'s manifest or else any the package holds. Throws when a file
    /// cannot be read or decoded. Any thread.</summary>
    public static DecodedImage? ReadFirstPicture(string packageName, int episodeNo, string language, IImageDecoder decoder, int maxWidth)
    {
        string folder = PackageFolder(packageName, episodeNo);
        var list = FileUtil.ReadJson<ResourceManifest>(ChapterPackageManifest.FilePath(packageName, episodeNo));
        if (list is null || AnyManifest(folder, language) is not { } manifestPath) return null;
        var manifest = FileUtil.ReadParsed(manifestPath, CryptSetting(list, folder, manifestPath), ComicManifestData.Parse);
        string script = ScriptFile(folder, manifest.Script);
        var rows = FileUtil.ReadParsed(script, CryptSetting(list, folder, script), CommandScript.ParseCommandScript);
        if (FirstPictureName(rows) is not { } name) return null;
        string path = FileInFolder(Combine(folder, COMIC_IMAGE_FOLDER), ComicImageFileName(name));
        var image = FileUtil.UseBinary(path, CryptSetting(list, folder, path), bytes => decoder.Decode(bytes));
        return Shrunk(image, maxWidth);
    }

    private static string? AnyManifest(string folder, string language)
    {
        string own = ManifestFile(folder, language);
        if (FileUtil.FileExists(own)) return own;
        return Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "manifest_*.json").Order(StringComparer.Ordinal).FirstOrDefault() : null;
    }

    private static string? FirstPictureName(List<CommandData> rows) =>
        rows.Where(row => row.frameNo == 1 && row.commandName == ComicConst.COMMAND_SET_IMAGE && !string.IsNullOrEmpty(row.param1))
            .OrderBy(row => row.no).FirstOrDefault()?.param1;

    private static DecodedImage Shrunk(DecodedImage image, int maxWidth)
    {
        while (image.Width > maxWidth && image.Height >= 2)
        {
            var half = image.HalfSize ?? HalfSizeImage.Of(image, image.Pool);
            image.Pool?.Return(image.Pixels);
            image = half;
        }
        return image;
    }
}
