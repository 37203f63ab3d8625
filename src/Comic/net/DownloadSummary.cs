namespace Comic.Network;

/// <summary>What one content update did: files listed, fetched because missing or changed, and those that
/// failed, each as its path and the reason.</summary>
public sealed record DownloadSummary(int Listed, int Requested, IReadOnlyList<string> Failures)
{
    /// <summary>Reasons the failure line spells out; the rest are counted.</summary>
    private const int LISTED_REASONS = 4;

    public int Failed => Failures.Count;

    /// <summary>The failures in one line for people: files that failed for the same reason are counted under
    /// it, so a full disk reads as its folder and a count rather than every file's path.</summary>
    public string FailureLine()
    {
        var groups = Failures.GroupBy(Reason, StringComparer.Ordinal).ToList();
        var parts = groups.Take(LISTED_REASONS).Select(group => group.Count() == 1 ? group.First() : $"{group.Count()} files: {group.Key}");
        string line = string.Join("; ", parts);
        int unlisted = groups.Skip(LISTED_REASONS).Sum(group => group.Count());
        return unlisted > 0 ? $"{line}; {unlisted} more" : line;
    }

    /// <summary>A failure is its path, a colon and a space, then the reason.</summary>
    private static string Reason(string failure) =>
        failure.IndexOf(": ", StringComparison.Ordinal) is int colon and >= 0 ? failure[(colon + 2)..] : failure;

    public int AlreadyCurrent => Listed - Requested;
}
