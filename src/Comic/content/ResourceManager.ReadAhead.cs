using Comic.IO;
using ComicPackage.Data;

namespace Comic;

public partial class ResourceManager
{
    /// <summary>Any thread; touches no resource layer. Parses the files a chapter's preparation reads (the
    /// language's manifest, the command script it names, the comic text) as soon as each is on disk, so the
    /// preparation on the main thread finds them parsed instead of parsing them while everything waits.
    /// <paramref name="onDisk"/> completes with whether a file now lies on disk as listed. A file that is not,
    /// or that cannot be read or parsed, ends the read-ahead quietly: the preparation reads it again and
    /// reports it. Never throws.</summary>
    public static async Task ReadAhead(string packageName, int episodeNo, LanguageType language, ResourceManifest list, Func<string, Task<bool>> onDisk)
    {
        string folder = PackageFolder(packageName, episodeNo);
        try
        {
            string manifestPath = ManifestFile(folder, language.ShortName);
            if (!await onDisk(manifestPath).ConfigureAwait(false)) return;
            var manifest = FileUtil.ReadParsed(manifestPath, CryptSetting(list, folder, manifestPath), ComicManifestData.Parse);
            string scriptPath = ScriptFile(folder, manifest.Script);
            if (!await onDisk(scriptPath).ConfigureAwait(false)) return;
            FileUtil.ReadParsedUtf8(scriptPath, CryptSetting(list, folder, scriptPath), CommandScript.ParseCommandScript);
            string textPath = ComicTextFile(folder, language.ShortName);
            if (!await onDisk(textPath).ConfigureAwait(false)) return;
            FileUtil.ReadParsed(textPath, CryptSetting(list, folder, textPath), ComicTextTable.Parse);
        }
        catch (Exception e)
        {
            Debug.LogDebug("The chapter's files are left to its preparation: " + e.Message);
        }
    }
}
