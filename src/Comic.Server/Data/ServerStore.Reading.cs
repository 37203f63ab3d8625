using System.Data.Common;

namespace Comic.Server.Data;

/// <summary>The reading counts: who is active, in which language, who started and finished each chapter, how
/// many distinct frames each reader read and who reached each frame. Each move is an insert that only the first
/// time adds a row, or an update of one row, so a report sent twice or two instances at once count once.
/// A report's moves go in two batches: first its device's own rows, whose changed-row counts say what is new;
/// then the shared counters, moved only for what was new.</summary>
internal abstract partial class ServerStore
{
    public const string END_LINK_FOLLOWED = "full-comic-link-followed";
    public const string END_LINK_DECLINED = "full-comic-link-declined";

    private const string CHAPTER_WHERE = "package = @package AND episode_id = @episode AND device_id = @device";

    private static Task CountReadingAsync(DbConnection connection, DbTransaction transaction, long deviceId, ChapterKey chapter,
        ReportFacts facts, string now, CancellationToken cancel) =>
        CountReadingAsync(connection, transaction, [new ReadingReport(deviceId, chapter, facts, now)], cancel);

    /// <summary>Counts <paramref name="reports"/>, each of a different device, in two round trips for them all:
    /// no report reads another device's rows, and the shared counters only add up.</summary>
    private static async Task CountReadingAsync(DbConnection connection, DbTransaction transaction, IReadOnlyList<ReadingReport> reports,
        CancellationToken cancel)
    {
        var ownRows = new StatementBatch();
        var changes = reports.Select(report => AddOwnRows(ownRows, report)).ToList();
        int[] changed = await ownRows.ExecuteAsync(connection, transaction, cancel);
        var counters = new StatementBatch();
        for (int i = 0; i < reports.Count; i++)
            AddCounters(counters, reports[i], changes[i], changed);
        await counters.ExecuteAsync(connection, transaction, cancel);
    }

    private static OwnRowChanges AddOwnRows(StatementBatch batch, ReadingReport report)
    {
        var (deviceId, chapter, facts, now) = report;
        batch.Add("UPDATE devices SET last_active_at = @now, language = COALESCE(@language, language) WHERE id = @device",
            ("@now", now), ("@language", (object?)facts.Language ?? DBNull.Value), ("@device", deviceId));
        if (chapter == ChapterKey.None || (facts.FrameNos.Count == 0 && !facts.Completed && facts.FollowedFullComicLink is null))
            return OwnRowChanges.None;
        (string, object)[] reader = [("@package", chapter.Package), ("@episode", (long)chapter.EpisodeId), ("@device", deviceId)];
        int started = batch.Add("""
            INSERT INTO chapter_readers (package, episode_id, device_id, frames_read, finished) VALUES (@package, @episode, @device, 0, 0)
            ON CONFLICT DO NOTHING
            """, reader);
        var frames = facts.FrameNos.Where(frameNo => frameNo > 0).Distinct().Select(frameNo => (frameNo, batch.Add("""
            INSERT INTO frame_readers (package, episode_id, frame_no, device_id) VALUES (@package, @episode, @frame, @device)
            ON CONFLICT DO NOTHING
            """, [.. reader, ("@frame", (long)frameNo)]))).ToList();
        int finished = facts.Completed
            ? batch.Add($"UPDATE chapter_readers SET finished = 1 WHERE {CHAPTER_WHERE} AND finished = 0", reader)
            : -1;
        int endAction = facts.FollowedFullComicLink is { } followed
            ? batch.Add("""
                INSERT INTO end_action_readers (package, episode_id, action, device_id) VALUES (@package, @episode, @action, @device)
                ON CONFLICT DO NOTHING
                """, [.. reader, ("@action", followed ? END_LINK_FOLLOWED : END_LINK_DECLINED)])
            : -1;
        return new OwnRowChanges(started, frames, finished, endAction);
    }

    private static void AddCounters(StatementBatch batch, ReadingReport report, OwnRowChanges changes, int[] changed)
    {
        (string, object)[] chapter = [("@package", report.Chapter.Package), ("@episode", (long)report.Chapter.EpisodeId)];
        (string, object)[] reader = [.. chapter, ("@device", report.DeviceId)];
        if (IsNew(changes.Started))
        {
            batch.Add("""
                INSERT INTO chapter_counts (package, episode_id, started, finished) VALUES (@package, @episode, 1, 0)
                ON CONFLICT (package, episode_id) DO UPDATE SET started = chapter_counts.started + 1
                """, chapter);
            batch.Add("""
                INSERT INTO chapter_languages (package, episode_id, language, readers)
                SELECT @package, @episode, language, 1 FROM devices WHERE id = @device
                ON CONFLICT (package, episode_id, language) DO UPDATE SET readers = chapter_languages.readers + 1
                """, reader);
            batch.Add("""
                INSERT INTO chapter_frames_read (package, episode_id, frames_read, readers) VALUES (@package, @episode, 0, 1)
                ON CONFLICT (package, episode_id, frames_read) DO UPDATE SET readers = chapter_frames_read.readers + 1
                """, chapter);
        }
        var newFrames = changes.Frames.Where(frame => IsNew(frame.Statement)).Select(frame => frame.FrameNo).ToList();
        foreach (int frameNo in newFrames)
            batch.Add("""
                INSERT INTO frame_counts (package, episode_id, frame_no, readers) VALUES (@package, @episode, @frame, 1)
                ON CONFLICT (package, episode_id, frame_no) DO UPDATE SET readers = frame_counts.readers + 1
                """, [.. chapter, ("@frame", (long)frameNo)]);
        if (newFrames.Count > 0)
            AddFramesReadMove(batch, reader, newFrames.Count);
        if (IsNew(changes.Finished))
            batch.Add("UPDATE chapter_counts SET finished = finished + 1 WHERE package = @package AND episode_id = @episode", chapter);
        if (IsNew(changes.EndAction))
            batch.Add("""
                INSERT INTO end_action_counts (package, episode_id, action, readers) VALUES (@package, @episode, @action, 1)
                ON CONFLICT (package, episode_id, action) DO UPDATE SET readers = end_action_counts.readers + 1
                """, [.. chapter, ("@action", report.Facts.FollowedFullComicLink == true ? END_LINK_FOLLOWED : END_LINK_DECLINED)]);

        bool IsNew(int statement) => statement >= 0 && changed[statement] > 0;
    }

    /// <summary>Moves the device from the bucket of readers who read its old number of frames to that of its new
    /// one. The buckets are read from its row after the update, which holds that row until the transaction ends,
    /// so a racing report of the same device moves it from where this one left it.</summary>
    private static void AddFramesReadMove(StatementBatch batch, (string, object)[] reader, int added)
    {
        batch.Add($"UPDATE chapter_readers SET frames_read = frames_read + @added WHERE {CHAPTER_WHERE}", [.. reader, ("@added", (long)added)]);
        foreach (var (shift, readers) in new[] { (-added, -1L), (0, 1L) })
            batch.Add($"""
                INSERT INTO chapter_frames_read (package, episode_id, frames_read, readers)
                SELECT package, episode_id, frames_read + @shift, @readers FROM chapter_readers WHERE {CHAPTER_WHERE}
                ON CONFLICT (package, episode_id, frames_read) DO UPDATE SET readers = chapter_frames_read.readers + excluded.readers
                """, [.. reader, ("@shift", (long)shift), ("@readers", readers)]);
    }
}
