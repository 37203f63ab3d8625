using Comic.Crypto;
using Comic.IO;
using Comic.StoryMap;
using ComicPackage.Data;

namespace Comic.Server.Content;

/// <summary>A served chapter's frames in reading order along its story graph, read from the built files the way
/// the reader reads them.</summary>
internal static class ChapterStory
{
    private const string MANIFEST_PREFIX = "manifest_";

    /// <summary>Frames in the order a reader meets them: the graph's runs depth first in choice order, each frame
    /// once; an empty list when the chapter's files cannot be read.</summary>
    public static IReadOnlyList<int> ReadingOrder(StoryMapGraph graph)
    {
        var order = new List<int>();
        var seen = new HashSet<int>();
        foreach (var edge in graph.Edges)
        {
            foreach (int frame in edge.Frames.Append(graph.Nodes[edge.To].FrameNo))
            {
                if (seen.Add(frame))
                    order.Add(frame);
            }
        }
        return order;
    }

    /// <summary>The chapter's story graph, or null when its manifest or script is missing or unreadable.</summary>
    public static StoryMapGraph? Load(CatalogEpisode episode)
    {
        try
        {
            var manifestFile = episode.Entry.files.FirstOrDefault(file => file.path.StartsWith(MANIFEST_PREFIX, StringComparison.Ordinal));
            if (manifestFile is null)
                return null;
            var manifest = FileUtil.ReadParsed(episode.FindFile(manifestFile.path)!, SettingOf(manifestFile), ComicManifestData.Parse);
            var scriptFile = episode.Entry.files.FirstOrDefault(file => file.path == manifest.Script + ".json");
            if (scriptFile is null)
                return null;
            var rows = FileUtil.ReadParsedUtf8(episode.FindFile(scriptFile.path)!, SettingOf(scriptFile), CommandScript.ParseCommandScript);
            return StoryMapGraph.Build(CommandScript.GroupByFrame(rows));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException
                                      or System.Security.Cryptography.CryptographicException)
        {
            return null;
        }
    }

    private static CryptoSetting? SettingOf(Pack.Build.ContentIndexFile file) =>
        file.crypto_version > 0 && CryptoPasswordSaltStore.Get(file.crypto_version) is { } pair
            ? CryptoSetting.Create(true, pair.Password, pair.Salt)
            : null;
}
