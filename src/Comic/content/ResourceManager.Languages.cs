using System.Text.Json;
using Comic.IO;
using ComicPackage.Data;

namespace Comic;

public partial class ResourceManager
{
    /// <summary>Whether the package the layer is set up for holds a language completely enough to be set up in
    /// it: a readable manifest of that language, the script it names and the comic text. Checked before a
    /// language is stored, so a choice the chapter cannot show never becomes the saved one.</summary>
    public bool HasPackageLanguage(string shortCode)
    {
        if (LanguageType.LANG_LIST.All(l => l.ShortName != shortCode))
        {
            Debug.LogError($"Unknown language {shortCode}.");
            return false;
        }
        string manifestPath = ManifestFile(PackagePath, shortCode);
        if (!FileUtil.FileExists(manifestPath)) return Missing(shortCode, manifestPath);
        ComicManifestData read;
        try
        {
            read = ReadPackageParsed(manifestPath, ComicManifestData.Parse);
        }
        catch (Exception e) when (e is IOException or JsonException or System.Security.Cryptography.CryptographicException or UnauthorizedAccessException)
        {
            Debug.LogError($"The manifest of {shortCode} cannot be read: {e.Message}");
            return false;
        }
        string scriptPath = ScriptFile(PackagePath, read.Script);
        if (string.IsNullOrEmpty(read.Script) || !FileUtil.FileExists(scriptPath)) return Missing(shortCode, scriptPath);
        string textPath = ComicTextFile(PackagePath, shortCode);
        return FileUtil.FileExists(textPath) || Missing(shortCode, textPath);
    }

    private static bool Missing(string shortCode, string path)
    {
        Debug.LogError($"The chapter has no {shortCode} content: {path} is missing.");
        return false;
    }
}
