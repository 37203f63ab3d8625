/*
 * Turns a content folder into a map from package name to package. Load walks the direct subfolders
 * in ordinal order and passes each index through ReadIndex, whose checks must succeed before a
 * package is built; one bad index stops the whole load. Lookups and listing read a single shared
 * map, which Reload swaps for another only once that one is complete.
 */
using System.Text.Json;
using Comic.Pack.Build;

namespace Comic.Server.Content;

/// <summary>The packages of a content folder, read at start (and again on <see cref="Reload"/>): every subfolder
/// that holds an index.</summary>
internal sealed class ContentCatalog
{
    /// <summary>
    /// Not changed once it is in this field: Reload replaces the whole reference, and volatile lets
    /// request threads see the new map fully filled, without a lock.
    /// </summary>
    private volatile Dictionary<string, CatalogPackage> packages;

    private ContentCatalog(Dictionary<string, CatalogPackage> packages)
    {
        this.packages = packages;
    }

    public IEnumerable<CatalogPackage> Packages => packages.Values.OrderBy(package => package.Name, StringComparer.Ordinal);

    /// <summary>
    /// Names match by exact case. A null name is answered here because a dictionary lookup throws
    /// on a null key.
    /// </summary>
    public CatalogPackage? FindPackage(string? name) => name is not null ? packages.GetValueOrDefault(name) : null;

    /// <summary>Serves what the folder holds now; a request already running keeps the packages it found.</summary>
    /// <exception cref="ContentCatalogException">as <see cref="Load"/>; the catalog is left as it was</exception>
    public void Reload(string contentDirectory) => packages = Load(contentDirectory).packages;

    /// <exception cref="ContentCatalogException">the folder is missing, or an index is unreadable or unsafe</exception>
    public static ContentCatalog Load(string contentDirectory)
    {
        if (!Directory.Exists(contentDirectory))
            throw new ContentCatalogException($"The content folder {contentDirectory} does not exist.");
        var packages = new Dictionary<string, CatalogPackage>(StringComparer.Ordinal);
        // Sorted so that, when two folders give the same package name, the same one is reported on
        // every machine.
        foreach (string directory in Directory.EnumerateDirectories(contentDirectory).Order(StringComparer.Ordinal))
        {
            string indexPath = Path.Combine(directory, ContentIndex.FILE_NAME);
            if (!File.Exists(indexPath))
                continue;
            var package = new CatalogPackage(ReadIndex(indexPath), directory);
            if (!packages.TryAdd(package.Name, package))
                throw new ContentCatalogException($"{indexPath}: the package {package.Name} is served from another folder already.");
        }
        return new ContentCatalog(packages);
    }

    private static ContentIndex ReadIndex(string indexPath)
    {
        ContentIndex index;
        try
        {
            index = ContentIndex.Read(indexPath);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new ContentCatalogException($"{indexPath}: {e.Message}");
        }
        if (string.IsNullOrEmpty(index.package_name))
            throw new ContentCatalogException($"{indexPath}: the package has no name.");
        // Checked before any package exists, because CatalogEpisode.FindFile later resolves these
        // listed paths against the episode's folder.
        string? unsafePath = index.episodes.SelectMany(episode => episode.files)
            .Select(file => file.path)
            .FirstOrDefault(path => !ContentPathRules.IsSafeRelativePath(path));
        if (unsafePath is not null)
            throw new ContentCatalogException($"{indexPath}: the file path \"{unsafePath}\" leaves its episode folder.");
        // CatalogEpisode keys its files by path and would throw an ArgumentException on a repeat;
        // here it becomes a ContentCatalogException naming the index. Paths a, b, a leave 2
        // distinct against a count of 3.
        if (index.episodes.GroupBy(episode => episode.episode_id).Any(group => group.Count() > 1)
            || index.episodes.Any(episode => episode.files.DistinctBy(file => file.path).Count() != episode.files.Count))
            throw new ContentCatalogException($"{indexPath}: an episode or a file is listed twice.");
        return index;
    }
}
