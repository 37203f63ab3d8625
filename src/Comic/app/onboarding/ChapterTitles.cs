using System.Security.Cryptography;
using System.Text.Json;
using Comic.IO;
using ComicPackage.Data;

namespace Comic;

/// <summary>A chapter's title in the reader's language: the "EpisodeTitle" of its manifest in that language when
/// the chapter has been downloaded, else the title the server's chapter list gives (written in one language).</summary>
public static class ChapterTitles
{
    public static string? InReadersLanguage(ServerEpisodeData episode) =>
        DownloadedTitle(episode.episode_id, ComicUtil.GetLanguageType().ShortName) ?? episode.title;

    private static string? DownloadedTitle(int episodeId, string language)
    {
        string manifestName = "manifest_" + language + ".json";
        string? manifestPath = FileUtil.CombinePath(ChapterPackageManifest.PackageFolder(GameConfig.PackageName, episodeId), manifestName);
        if (manifestPath is null || !FileUtil.FileExists(manifestPath)) return null;
        try
        {
            // The manifest is stored the way the chapter's last update listed it.
            var crypto = FileUtil.ReadJson<ResourceManifest>(ChapterPackageManifest.FilePath(GameConfig.PackageName, episodeId))?.GetCryptoSetting(manifestName);
            string? title = FileUtil.ReadParsed(manifestPath, crypto, ComicManifestData.Parse).EpisodeTitle;
            return string.IsNullOrWhiteSpace(title) ? null : title;
        }
        catch (Exception e) when (e is IOException or JsonException or CryptographicException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Chapter {episodeId}'s {language} title cannot be read ({e.Message}); the list's title is shown.");
            return null;
        }
    }
}
