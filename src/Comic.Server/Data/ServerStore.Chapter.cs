/*
 * Builds one chapter's dashboard figures from counter tables that are updated as reports are
 * stored. Each query passes its rows to a callback that fills a local, and the locals become the
 * ChapterDetail at the end. No transaction spans the queries, so a report stored meanwhile may
 * show in a later figure but not an earlier one.
 */
namespace Comic.Server.Data;

/// <summary>The chapter page's read: a handful of primary-key ranges of the counters.</summary>
internal abstract partial class ServerStore
{
    public async Task<ChapterDetail> ReadChapterAsync(ChapterKey chapter, CancellationToken cancel)
    {
        (string, object)[] where = [("@package", chapter.Package), ("@episode", (long)chapter.EpisodeId)];
        await using var connection = await OpenAsync(cancel);
        // Without a row for the chapter the callback does not run, and both stay 0.
        long started = 0, finished = 0;
        await ReadRowsAsync(connection, "SELECT started, finished FROM chapter_counts WHERE package = @package AND episode_id = @episode",
            reader => (started, finished) = (reader.GetInt64(0), reader.GetInt64(1)), cancel, where);
        var frames = new Dictionary<int, long>();
        await ReadRowsAsync(connection, "SELECT frame_no, readers FROM frame_counts WHERE package = @package AND episode_id = @episode",
            reader => frames[(int)reader.GetInt64(0)] = reader.GetInt64(1), cancel, where);
        var actions = new List<(string, long)>();
        await ReadRowsAsync(connection, "SELECT action, readers FROM end_action_counts WHERE package = @package AND episode_id = @episode ORDER BY action",
            reader => actions.Add((reader.GetString(0), reader.GetInt64(1))), cancel, where);
        var languages = new List<(string, long)>();
        await ReadRowsAsync(connection, """
            SELECT language, readers FROM chapter_languages WHERE package = @package AND episode_id = @episode ORDER BY readers DESC, language
            """, reader => languages.Add((reader.GetString(0), reader.GetInt64(1))), cancel, where);
        // ListChoiceCountsAsync opens its own connection while this one is still held.
        return new ChapterDetail(started, finished, frames, await ListChoiceCountsAsync(chapter, cancel), actions, languages);
    }
}
