using System.Globalization;
using System.Text.Json;
using Comic.IO;
using Comic.Network;

namespace Comic;

/// <summary>The manifest of a chapter's last successful update, kept beside its package folder, so the chapter
/// can be opened without the server once every file it lists is on disk with its digest. Holds paths, digests
/// and crypto versions only (the passwords are built in), so it is stored as readable JSON.</summary>
public static class ChapterPackageManifest
{
    private const string FILE_SUFFIX = ".manifest.json";

    /// <summary>The package folder of a chapter, below the cache.</summary>
    public static string PackageFolder(string packageName, int episodeId) => FileUtil.CombinePath(
        AppFiles.TemporaryCachePath, packageName, episodeId.ToString(CultureInfo.InvariantCulture))!;

    public static string FilePath(string packageName, int episodeId) => PackageFolder(packageName, episodeId) + FILE_SUFFIX;

    /// <summary>Remembers the manifest the current chapter was just prepared with. A failed write only means the
    /// chapter cannot be read offline; it is logged.</summary>
    public static void Remember(ResourceManifest manifest)
    {
        string path = FilePath(GameConfig.PackageName, GameConfig.EpisodeId);
        try
        {
            FileUtil.WriteJson(manifest, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The chapter's manifest could not be kept ({path}: {e.Message}); it cannot be read offline.");
        }
    }

    /// <summary>The chapter's last manifest when every file it lists lies in the package folder with the
    /// server's digest; null otherwise (never updated, a file missing, changed or outside the folder, or the
    /// manifest unreadable). Hashes every file: call off the main thread.</summary>
    public static ResourceManifest? ReadComplete(string packageName, int episodeId)
    {
        string path = FilePath(packageName, episodeId);
        try
        {
            var manifest = FileUtil.ReadJson<ResourceManifest>(path);
            if (manifest is null || manifest.Resources.Count == 0) return null;
            string folder = PackageFolder(packageName, episodeId);
            if (manifest.Resources.Find(entry => !IsOnDisk(entry, folder)) is { } missing)
            {
                Debug.Log("The chapter is not complete on disk: " + missing.Path);
                return null;
            }
            return manifest;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Debug.LogWarning($"The chapter's manifest cannot be read ({path}: {e.Message}).");
            return null;
        }
    }

    private static bool IsOnDisk(ManifestResourceData? entry, string folder)
    {
        if (entry is null || entry.OriginalHash.Length == 0 || !ResourcePathRules.IsSafe(entry.Path, folder)) return false;
        string file = FileUtil.CombinePath(folder, entry.Path);
        return File.Exists(file) && FileUtil.CalcMd5(file) == entry.OriginalHash;
    }
}
