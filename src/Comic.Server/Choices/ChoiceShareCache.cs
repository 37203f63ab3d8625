using System.Collections.Concurrent;
using Comic.Server.Data;

namespace Comic.Server.Choices;

/// <summary>Each chapter's answer kept for a few seconds, so readers opening the same chapter together cost one
/// query. Holds at most one entry per served chapter; the shares a reader sees lag the counts by that long.</summary>
internal sealed class ChoiceShareCache(IServerStore store, int minimumReaders, TimeProvider clock)
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(5);

    private readonly ConcurrentDictionary<ChapterKey, (DateTimeOffset Until, List<ServerChoiceFrameData> Frames)> answers = new();

    /// <summary>The chapter's shares, from the cache while they are fresh.</summary>
    public async Task<List<ServerChoiceFrameData>> SharesAsync(ChapterKey chapter, CancellationToken cancel)
    {
        var now = clock.GetUtcNow();
        if (answers.TryGetValue(chapter, out var kept) && kept.Until > now)
            return kept.Frames;
        var frames = ChoiceShares.Of(await store.ListChoiceCountsAsync(chapter, cancel), minimumReaders);
        answers[chapter] = (now + Lifetime, frames);
        return frames;
    }
}
