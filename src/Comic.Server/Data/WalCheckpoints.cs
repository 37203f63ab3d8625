using System.Data.Common;

namespace Comic.Server.Data;

/// <summary>Copies the write-ahead log back into the database file mostly off the request path. Left to SQLite,
/// the commit that crosses the log's threshold does the whole copy and its fsync while every other writer waits
/// behind it. Here, after every <see cref="WRITES_PER_CHECKPOINT"/> writes, a background pass copies what it
/// can without holding writers up (passive), then a second pass takes a write turn to copy the few pages
/// written meanwhile and start the log afresh (truncate), so the log stays small under steady load. One runs at
/// a time, and nothing runs while the server is idle.</summary>
internal sealed class WalCheckpoints(Func<CancellationToken, ValueTask<DbConnection>> open, Func<CancellationToken, ValueTask<WriteTurn>> takeTurn)
{
    /// <summary>A login or a report adds about five pages: this keeps the log near SQLite's own threshold of 1,000.</summary>
    public const int WRITES_PER_CHECKPOINT = 200;

    /// <summary>For the store's connections: they leave the log to this class.</summary>
    public const string AUTOMATIC_CHECKPOINTS_OFF = "PRAGMA wal_autocheckpoint = 0";

    private readonly Lock starting = new();
    private long writes;
    private Task running = Task.CompletedTask;

    /// <summary>Counts a write, starting a checkpoint when one is due and none runs.</summary>
    public void CountWrite()
    {
        if (Interlocked.Increment(ref writes) % WRITES_PER_CHECKPOINT != 0)
            return;
        lock (starting)
        {
            if (running.IsCompleted)
                running = Task.Run(CheckpointAsync);
        }
    }

    /// <summary>Waits for a checkpoint under way, so the file is not closed under it.</summary>
    public Task DrainAsync()
    {
        lock (starting)
            return running;
    }

    private async Task CheckpointAsync()
    {
        try
        {
            await using var connection = await open(CancellationToken.None).ConfigureAwait(false);
            await RunAsync(connection, "PRAGMA wal_checkpoint(PASSIVE)").ConfigureAwait(false);
            using var turn = await takeTurn(CancellationToken.None).ConfigureAwait(false);
            await RunAsync(connection, "PRAGMA wal_checkpoint(TRUNCATE)").ConfigureAwait(false);
        }
        catch (DbException)
        {
            // A checkpoint that cannot finish now (the disk is full, a reader held on past the busy time-out)
            // is tried again after the next writes; SQLite copies the log back when the last connection closes.
        }
    }

    private static async Task RunAsync(DbConnection connection, string sql)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync().ConfigureAwait(false);
    }
}
