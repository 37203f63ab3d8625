namespace Comic.Network;

/// <summary>What one content update did: files listed, fetched because missing or changed, and failed.</summary>
public sealed record DownloadSummary(int Listed, int Requested, int Failed)
{
    public int AlreadyCurrent => Listed - Requested;
}
