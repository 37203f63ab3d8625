using System.Data.Common;

namespace Comic.Server.Data;

/// <summary>The schema step that rebuilds the reading counts from every stored report, so a database that stored
/// reports before the counts existed shows them too. Every counted report is stored beside its counts, so the
/// rebuilt counts lose nothing; the reports are read in batches, so memory stays flat however many there are.</summary>
internal abstract partial class ServerStore
{
    public const int RECOUNT_BATCH = 1000;

    /// <summary>Reports counted in one pair of round trips: a few hundred statements, whose answers fit the
    /// socket's buffer while the rest are still being sent.</summary>
    private const int RECOUNT_ROUND = 100;

    /// <summary>Empties the reading counts; <see cref="RecountReading"/> then replays the reports into them.</summary>
    public const string RECOUNT_RESET = """
        DELETE FROM chapter_readers;
        DELETE FROM chapter_counts;
        DELETE FROM chapter_frames_read;
        DELETE FROM frame_readers;
        DELETE FROM frame_counts;
        DELETE FROM chapter_languages;
        DELETE FROM end_action_readers;
        DELETE FROM end_action_counts;
        UPDATE devices SET language = '', last_active_at = created_at;
        """;

    /// <summary>Counts every stored report in arrival order, as if it were arriving now but at the time it was
    /// stored; a report that no longer reads as its kind only marks its device active. With
    /// <paramref name="commitEachBatch"/> each batch is committed and the next begins a transaction of its own: an
    /// interrupted start then leaves the step unrecorded, and the next start empties the counts and replays again.</summary>
    protected static Func<DbConnection, DbTransaction, ILogger, CancellationToken, Task<DbTransaction>> RecountReading(bool commitEachBatch) =>
        async (connection, transaction, log, cancel) =>
        {
            long total = await ScalarAsync<long>(connection, transaction, "SELECT COUNT(*) FROM reports", cancel);
            // A new database has nothing to replay, and nothing to tell.
            if (total == 0)
                return transaction;
            var progress = ReplayProgress.Start(log, total);
            long after = 0;
            while (true)
            {
                var batch = await ReadReportsAsync(connection, transaction, after, RECOUNT_BATCH, cancel);
                foreach (var round in Rounds(batch))
                    await CountReadingAsync(connection, transaction, round, cancel);
                progress.Add(batch.Count);
                if (batch.Count < RECOUNT_BATCH)
                {
                    progress.Finish();
                    return transaction;
                }
                after = batch[^1].Id;
                if (commitEachBatch)
                {
                    await transaction.CommitAsync(cancel);
                    await transaction.DisposeAsync();
                    transaction = await connection.BeginTransactionAsync(cancel);
                }
            }
        };

    /// <summary>The reports cut into rounds of at most <see cref="RECOUNT_ROUND"/> reports of different devices,
    /// counted together: round k holds each device's k-th report, so a device's reports keep their order.</summary>
    private static IEnumerable<ReadingReport[]> Rounds(IEnumerable<StoredReport> reports)
    {
        var rounds = new List<List<ReadingReport>>();
        var reportsOf = new Dictionary<long, int>();
        foreach (var report in reports)
        {
            int round = reportsOf.GetValueOrDefault(report.DeviceId);
            reportsOf[report.DeviceId] = round + 1;
            if (round == rounds.Count)
                rounds.Add([]);
            var facts = ReportKinds.Read(report.Kind, report.Json) is { } request ? ReportFacts.Of(request) : ReportFacts.None;
            rounds[round].Add(new ReadingReport(report.DeviceId, report.Chapter, facts, report.CreatedAt));
        }
        return rounds.SelectMany(round => round.Chunk(RECOUNT_ROUND));
    }
}
