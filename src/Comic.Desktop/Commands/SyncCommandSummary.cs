/*
 * Holds the results of a finished run and turns them into five lines of text, produced one by one
 * as the caller enumerates them.
 */
using System.Globalization;
using Comic.Network;

namespace Comic.Desktop.Commands;

/// <summary>What <c>comic sync</c> prepared.</summary>
internal sealed record SyncCommandSummary(int EpisodeId, string Language, DownloadSummary Files, TimeSpan UpdateTime, int StripFrames, int ComicTextEntries)
{
    public IEnumerable<string> Lines()
    {
        yield return $"episode: {EpisodeId} ({Language})";
        yield return $"files: {Files.Listed} listed, {Files.Requested} requested, {Files.AlreadyCurrent} already current, {Files.Failed} failed";
        // The invariant culture keeps a point as the decimal mark: 1.5 seconds prints as 1.500.
        yield return "update time: " + UpdateTime.TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture) + " s";
        yield return $"frames on the strip: {StripFrames}";
        yield return $"comic text entries: {ComicTextEntries}";
    }
}
