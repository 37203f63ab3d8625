using System.Text.Json;
using Comic.IO;

namespace Comic;

/// <summary>The server's last chapter list, kept beside the save, so a reader without the server still finds the
/// next chapter and the way back to the list. Chapter titles, ids and languages only: readable JSON.</summary>
public class KnownChapterList
{
    public const string FILE_NAME = "chapter_list.json";

    /// <summary>The comic package the list belongs to.</summary>
    public string PackageName = "";

    public List<ServerEpisodeData> Episodes = new();

    public static string FilePath => FileUtil.CombinePath(AppFiles.PersistentDataPath, FILE_NAME);

    /// <summary>Keeps the list just received for the current package; a failed write is logged, as the list is
    /// only a fallback.</summary>
    public static void Remember(List<ServerEpisodeData> episodes)
    {
        try
        {
            FileUtil.WriteJson(new KnownChapterList { PackageName = GameConfig.PackageName, Episodes = episodes }, StoredRecordJsonContext.Records.KnownChapterList, FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The chapter list could not be kept ({FilePath}: {e.Message}).");
        }
    }

    /// <summary>The last list received for <paramref name="packageName"/>; null when there is none or it cannot be read.</summary>
    public static List<ServerEpisodeData>? Recall(string packageName)
    {
        try
        {
            var known = FileUtil.ReadJson(StoredRecordJsonContext.Records.KnownChapterList, FilePath);
            return known is { Episodes: { } episodes } && known.PackageName == packageName && episodes.All(episode => episode is not null)
                ? episodes
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Debug.LogWarning($"The kept chapter list cannot be read ({FilePath}: {e.Message}).");
            return null;
        }
    }
}
