using System.Data.Common;

namespace Comic.Server.Data;

/// <summary>The choice counts: kept up to date inside the transaction that stores each select-choice report.</summary>
internal abstract partial class ServerStore
{
    public async Task<IReadOnlyList<ChoiceCount>> ListChoiceCountsAsync(ChapterKey chapter, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, null, """
            SELECT frame_no, select_group_no, readers FROM choice_counts
            WHERE package = @package AND episode_id = @episode
            ORDER BY frame_no, select_group_no
            """, ("@package", chapter.Package), ("@episode", (long)chapter.EpisodeId));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var counts = new List<ChoiceCount>();
        while (await reader.ReadAsync(cancel))
            counts.Add(new ChoiceCount((int)reader.GetInt64(0), (int)reader.GetInt64(1), reader.GetInt64(2)));
        return counts;
    }

    /// <summary>Counts the device at the branch only if this is its first choice there, so a choice taken back
    /// and made again, a report sent twice or one instance racing another adds nothing. The unique first-choice
    /// row decides; the counter then moves in one upsert, which both engines serialise per row.</summary>
    private static async Task CountChoiceAsync(DbConnection connection, DbTransaction transaction, ChapterKey chapter, long deviceId,
        ReportedChoice choice, CancellationToken cancel)
    {
        (string, object)[] branch = [("@package", chapter.Package), ("@episode", (long)chapter.EpisodeId), ("@frame", (long)choice.FrameNo),
            ("@group", (long)choice.SelectGroupNo)];
        int firsts = await ExecuteAsync(connection, transaction, """
            INSERT INTO choice_firsts (package, episode_id, frame_no, device_id, select_group_no)
            VALUES (@package, @episode, @frame, @device, @group)
            ON CONFLICT DO NOTHING
            """, cancel, [.. branch, ("@device", deviceId)]);
        if (firsts == 0)
            return;
        await ExecuteAsync(connection, transaction, """
            INSERT INTO choice_counts (package, episode_id, frame_no, select_group_no, readers)
            VALUES (@package, @episode, @frame, @group, 1)
            ON CONFLICT (package, episode_id, frame_no, select_group_no) DO UPDATE SET readers = choice_counts.readers + 1
            """, cancel, branch);
    }
}
