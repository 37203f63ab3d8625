/*
 * Gathers the dashboard overview on one connection: device totals, activity windows, languages,
 * then chapters. Frame buckets are read before the chapter rows, because each chapter row picks up
 * its finished bucket list by key. ReadRowsAsync drives the multi-row queries and leaves the
 * shaping of rows to callbacks.
 */
using System.Data.Common;

namespace Comic.Server.Data;

/// <summary>The dashboard's reads: indexed counts over devices and the counters the reports keep, never the
/// reports themselves.</summary>
internal abstract partial class ServerStore
{
    public async Task<OverviewCounts> ReadOverviewAsync(DateTimeOffset now, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        long signedUp = await ScalarAsync<long>(connection, null, "SELECT COUNT(*) FROM devices", cancel);
        // The windows are rolling and nested: a device active an hour ago counts in the day, week
        // and month.
        long day = await ActiveSinceAsync(connection, now.AddDays(-1), cancel);
        long week = await ActiveSinceAsync(connection, now.AddDays(-7), cancel);
        long month = await ActiveSinceAsync(connection, now.AddDays(-30), cancel);
        // Devices that have reported no language form a group under the column's default, the
        // empty string.
        var languages = new List<(string, long)>();
        await ReadRowsAsync(connection, """
            SELECT language, COUNT(*) FROM devices GROUP BY language ORDER BY COUNT(*) DESC, language
            """, reader => languages.Add((reader.GetString(0), reader.GetInt64(1))), cancel);
        // Buckets per chapter, as (frames read, readers). A reader going from 3 to 5 frames takes
        // one from bucket 3 and adds one to bucket 5, so emptied buckets stay as rows with 0
        // readers, which the query leaves out.
        var framesRead = new Dictionary<ChapterKey, List<(long, long)>>();
        await ReadRowsAsync(connection, """
            SELECT package, episode_id, frames_read, readers FROM chapter_frames_read WHERE readers > 0
            ORDER BY package, episode_id, frames_read
            """, reader =>
            {
                var chapter = new ChapterKey(reader.GetString(0), (int)reader.GetInt64(1));
                if (!framesRead.TryGetValue(chapter, out var buckets))
                    framesRead[chapter] = buckets = [];
                buckets.Add((reader.GetInt64(2), reader.GetInt64(3)));
            }, cancel);
        var chapters = new List<ChapterCounts>();
        await ReadRowsAsync(connection, "SELECT package, episode_id, started, finished FROM chapter_counts ORDER BY package, episode_id", reader =>
        {
            var chapter = new ChapterKey(reader.GetString(0), (int)reader.GetInt64(1));
            // A chapter with no occupied bucket gets an empty list, not null.
            chapters.Add(new ChapterCounts(chapter, reader.GetInt64(2), reader.GetInt64(3), framesRead.GetValueOrDefault(chapter) ?? []));
        }, cancel);
        return new OverviewCounts(signedUp, day, week, month, languages, chapters);
    }

    /// <summary>
    /// The column is TEXT, so this compares strings: Timestamp must give the form stored there, and
    /// that form must sort in time order.
    /// </summary>
    private static Task<long> ActiveSinceAsync(DbConnection connection, DateTimeOffset since, CancellationToken cancel) =>
        ScalarAsync<long>(connection, null, "SELECT COUNT(*) FROM devices WHERE last_active_at >= @since", cancel,
            ("@since", Timestamp(since)));

    /// <summary>
    /// Calls the row callback once per row, in query order; it must take its values before
    /// returning, since the reader then moves on.
    /// </summary>
    private static async Task ReadRowsAsync(DbConnection connection, string sql, Action<DbDataReader> row, CancellationToken cancel,
        params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, null, sql, parameters);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
            row(reader);
    }
}
