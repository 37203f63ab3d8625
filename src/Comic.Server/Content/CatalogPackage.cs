/*
 * Turns a parsed package index into episodes that know their own folders, finds them by id, and
 * assembles the package's server data from what each episode returns.
 */
using Comic.Pack.Build;

namespace Comic.Server.Content;

/// <summary>One served package and its episodes in index order.</summary>
internal sealed class CatalogPackage
{
    public CatalogPackage(ContentIndex index, string directory)
    {
        Name = index.package_name;
        // An episode's folder is named by its id in invariant digits: episode 12 lives in "12"
        // under the package folder.
        Episodes = index.episodes
            .Select(episode => new CatalogEpisode(episode, Path.Combine(directory, episode.episode_id.ToString(System.Globalization.CultureInfo.InvariantCulture))))
            .ToList();
    }

    public string Name { get; }
    public IReadOnlyList<CatalogEpisode> Episodes { get; }

    public CatalogEpisode? FindEpisode(int episodeId) => Episodes.FirstOrDefault(episode => episode.Entry.episode_id == episodeId);

    public ServerPackageData ToServerData() => new()
    {
        package_name = Name,
        episodes = Episodes.Select(episode => episode.ToServerData()).ToList(),
    };
}
