using System.Data.Common;

namespace Comic.Server.Data;

/// <summary>The reading counts: who is active, in which language, who started and finished each chapter, how
/// many distinct frames each reader read and who reached each frame. Each move is an insert that only the first
/// time adds a row, or an update of one row, so a report sent twice or two instances at once count once.</summary>
internal abstract partial class ServerStore
{
    private static async Task CountReadingAsync(DbConnection connection, DbTransaction transaction, long deviceId, ChapterKey chapter,
        ReportFacts facts, string now, CancellationToken cancel)
    {
        await ExecuteAsync(connection, transaction,
            "UPDATE devices SET last_active_at = @now, language = COALESCE(@language, language) WHERE id = @device", cancel,
            ("@now", now), ("@language", (object?)facts.Language ?? DBNull.Value), ("@device", deviceId));
        if (chapter == ChapterKey.None || (facts.FrameNos.Count == 0 && !facts.Completed && facts.FollowedFullComicLink is null))
            return;
        (string, object)[] where = [("@package", chapter.Package), ("@episode", (long)chapter.EpisodeId)];
        await StartChapterAsync(connection, transaction, deviceId, where, cancel);
        long newFrames = 0;
        foreach (int frameNo in facts.FrameNos.Where(frameNo => frameNo > 0).Distinct())
            newFrames += await CountFrameAsync(connection, transaction, deviceId, where, frameNo, cancel);
        if (newFrames > 0)
            await MoveFramesReadAsync(connection, transaction, deviceId, where, newFrames, cancel);
        if (facts.Completed)
            await FinishChapterAsync(connection, transaction, deviceId, where, cancel);
        if (facts.FollowedFullComicLink is { } followed)
            await CountEndActionAsync(connection, transaction, deviceId, where, followed ? END_LINK_FOLLOWED : END_LINK_DECLINED, cancel);
    }

    public const string END_LINK_FOLLOWED = "full-comic-link-followed";
    public const string END_LINK_DECLINED = "full-comic-link-declined";

    private static async Task CountEndActionAsync(DbConnection connection, DbTransaction transaction, long deviceId, (string, object)[] where,
        string action, CancellationToken cancel)
    {
        (string, object)[] row = [.. where, ("@action", action)];
        if (await ExecuteAsync(connection, transaction, """
                INSERT INTO end_action_readers (package, episode_id, action, device_id) VALUES (@package, @episode, @action, @device)
                ON CONFLICT DO NOTHING
                """, cancel, [.. row, ("@device", deviceId)]) == 0)
            return;
        await ExecuteAsync(connection, transaction, """
            INSERT INTO end_action_counts (package, episode_id, action, readers) VALUES (@package, @episode, @action, 1)
            ON CONFLICT (package, episode_id, action) DO UPDATE SET readers = end_action_counts.readers + 1
            """, cancel, row);
    }

    private static async Task StartChapterAsync(DbConnection connection, DbTransaction transaction, long deviceId, (string, object)[] where,
        CancellationToken cancel)
    {
        if (await ExecuteAsync(connection, transaction, """
                INSERT INTO chapter_readers (package, episode_id, device_id, frames_read, finished) VALUES (@package, @episode, @device, 0, 0)
                ON CONFLICT DO NOTHING
                """, cancel, [.. where, ("@device", deviceId)]) == 0)
            return;
        await ExecuteAsync(connection, transaction, """
            INSERT INTO chapter_counts (package, episode_id, started, finished) VALUES (@package, @episode, 1, 0)
            ON CONFLICT (package, episode_id) DO UPDATE SET started = chapter_counts.started + 1
            """, cancel, where);
        await ExecuteAsync(connection, transaction, """
            INSERT INTO chapter_languages (package, episode_id, language, readers)
            SELECT @package, @episode, language, 1 FROM devices WHERE id = @device
            ON CONFLICT (package, episode_id, language) DO UPDATE SET readers = chapter_languages.readers + 1
            """, cancel, [.. where, ("@device", deviceId)]);
        await AddToFramesReadAsync(connection, transaction, where, 0, 1, cancel);
    }

    /// <summary>1 when this is the device's first time at the frame, else 0.</summary>
    private static async Task<long> CountFrameAsync(DbConnection connection, DbTransaction transaction, long deviceId, (string, object)[] where,
        int frameNo, CancellationToken cancel)
    {
        (string, object)[] frame = [.. where, ("@frame", (long)frameNo)];
        if (await ExecuteAsync(connection, transaction, """
                INSERT INTO frame_readers (package, episode_id, frame_no, device_id) VALUES (@package, @episode, @frame, @device)
                ON CONFLICT DO NOTHING
                """, cancel, [.. frame, ("@device", deviceId)]) == 0)
            return 0;
        await ExecuteAsync(connection, transaction, """
            INSERT INTO frame_counts (package, episode_id, frame_no, readers) VALUES (@package, @episode, @frame, 1)
            ON CONFLICT (package, episode_id, frame_no) DO UPDATE SET readers = frame_counts.readers + 1
            """, cancel, frame);
        return 1;
    }

    /// <summary>Moves the device from the bucket of readers who read its old number of frames to that of its new one.</summary>
    private static async Task MoveFramesReadAsync(DbConnection connection, DbTransaction transaction, long deviceId, (string, object)[] where,
        long newFrames, CancellationToken cancel)
    {
        long framesRead = await ScalarAsync<long>(connection, transaction, """
            UPDATE chapter_readers SET frames_read = frames_read + @added
            WHERE package = @package AND episode_id = @episode AND device_id = @device
            RETURNING frames_read
            """, cancel, [.. where, ("@device", deviceId), ("@added", newFrames)]);
        await AddToFramesReadAsync(connection, transaction, where, framesRead - newFrames, -1, cancel);
        await AddToFramesReadAsync(connection, transaction, where, framesRead, 1, cancel);
    }

    private static Task<int> AddToFramesReadAsync(DbConnection connection, DbTransaction transaction, (string, object)[] where, long framesRead,
        long readers, CancellationToken cancel) =>
        ExecuteAsync(connection, transaction, """
            INSERT INTO chapter_frames_read (package, episode_id, frames_read, readers) VALUES (@package, @episode, @frames, @readers)
            ON CONFLICT (package, episode_id, frames_read) DO UPDATE SET readers = chapter_frames_read.readers + @readers
            """, cancel, [.. where, ("@frames", framesRead), ("@readers", readers)]);

    private static async Task FinishChapterAsync(DbConnection connection, DbTransaction transaction, long deviceId, (string, object)[] where,
        CancellationToken cancel)
    {
        if (await ExecuteAsync(connection, transaction, """
                UPDATE chapter_readers SET finished = 1 WHERE package = @package AND episode_id = @episode AND device_id = @device AND finished = 0
                """, cancel, [.. where, ("@device", deviceId)]) == 0)
            return;
        await ExecuteAsync(connection, transaction,
            "UPDATE chapter_counts SET finished = finished + 1 WHERE package = @package AND episode_id = @episode", cancel, where);
    }
}
