using Comic.Pack.Build;

namespace Comic.Server.Content;

/// <summary>One episode of a served package: its index entry and the folder holding its files.</summary>
internal sealed class CatalogEpisode
{
    private readonly Dictionary<string, ContentIndexFile> filesByPath;

    public CatalogEpisode(ContentIndexEpisode entry, string directory)
    {
        Entry = entry;
        Directory = directory;
        filesByPath = entry.files.ToDictionary(file => file.path, StringComparer.Ordinal);
    }

    public ContentIndexEpisode Entry { get; }
    public string Directory { get; }

    /// <summary>The full path of a listed file, or null for a path the index does not list.</summary>
    public string? FindFile(string relativePath) =>
        filesByPath.ContainsKey(relativePath) ? ContentPathRules.Resolve(Directory, relativePath) : null;

    public ServerEpisodeData ToServerData() => new()
    {
        title = Entry.title,
        episode_id = Entry.episode_id,
        updated_at = Entry.updated_at,
        languages = Entry.languages,
    };
}
