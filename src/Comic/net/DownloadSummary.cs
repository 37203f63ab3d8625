namespace Comic.Network;

/// <summary>What one content update did: files listed, fetched because missing or changed, and those that
/// failed, each as its path and the reason.</summary>
public sealed record DownloadSummary(int Listed, int Requested, IReadOnlyList<string> Failures)
{
    public int Failed => Failures.Count;

    public int AlreadyCurrent => Listed - Requested;
}
