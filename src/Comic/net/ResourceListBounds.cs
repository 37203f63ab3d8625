using System.Globalization;

namespace Comic.Network;

/// <summary>How much one resource list may ask of the reader: the list comes from outside, and each entry is a
/// download and a file on disk.</summary>
public static class ResourceListBounds
{
    /// <summary>Far more files than any chapter has.</summary>
    public const int MAX_ENTRIES = 10_000;

    /// <summary>Why a list of <paramref name="entries"/> entries is refused before anything is fetched, or null.</summary>
    public static string? CountProblem(int entries) =>
        entries > MAX_ENTRIES
            ? string.Format(CultureInfo.InvariantCulture, "the resource list has {0:N0} entries, more than the {1:N0} a chapter may have", entries, MAX_ENTRIES)
            : null;

    /// <summary>Why fetching <paramref name="needed"/> into <paramref name="folder"/> is refused, or null: their
    /// listed sizes must fit the free space of the disk that holds the folder, and one update counts its bytes
    /// in 32 bits.</summary>
    public static string? SpaceProblem(IEnumerable<ServerResourceData> needed, string folder)
    {
        long bytes = needed.Sum(res => (long)Math.Max(0, res.size));
        if (bytes > int.MaxValue)
            return $"the resource list asks for {Size(bytes)} at once, more than the {Size(int.MaxValue)} one update may fetch";
        long free = FreeSpace(folder);
        return bytes > free ? $"the chapter needs {Size(bytes)} but the disk that holds {folder} has {Size(free)} free" : null;
    }

    /// <summary>The free bytes of the disk holding the folder or its nearest existing parent; unknown counts as unbounded.</summary>
    private static long FreeSpace(string folder)
    {
        string? existing = Path.GetFullPath(folder);
        while (existing is not null && !Directory.Exists(existing)) existing = Path.GetDirectoryName(existing);
        if (existing is null) return long.MaxValue;
        try
        {
            return new DriveInfo(existing).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return long.MaxValue;
        }
    }

    private static string Size(long bytes) =>
        bytes >= 1L << 30 ? (bytes / (double)(1L << 30)).ToString("0.0", CultureInfo.InvariantCulture) + " GiB"
        : (bytes / (double)(1L << 20)).ToString("0.0", CultureInfo.InvariantCulture) + " MiB";
}
