using System.Data.Common;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;

namespace Comic.Server.Data;

/// <summary>The embedded store: a file in the data folder in WAL mode (readers never wait behind a writer), or
/// a private in-memory database for tests. Every operation takes a pooled connection of its own; a write that
/// finds the database locked waits at most the busy time-out, then fails alone.</summary>
internal sealed class SqliteServerStore : ServerStore
{
    public const string FILE_NAME = "comic-server.db";

    private static readonly SchemaMigration[] migrations =
    [
        // The schema the server used before migrations existed: databases of that time adopt it unchanged.
        new(1, """
            CREATE TABLE IF NOT EXISTS devices (
                id INTEGER PRIMARY KEY,
                client_token TEXT NOT NULL,
                secret_hash TEXT NOT NULL,
                push_token TEXT NOT NULL DEFAULT '',
                created_at TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS devices_by_client_token ON devices (client_token);
            CREATE TABLE IF NOT EXISTS access_tokens (
                token_hash TEXT PRIMARY KEY,
                device_id INTEGER NOT NULL REFERENCES devices (id),
                created_at TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS reports (
                id INTEGER PRIMARY KEY,
                kind TEXT NOT NULL,
                device_id INTEGER NOT NULL REFERENCES devices (id),
                json TEXT NOT NULL,
                created_at TEXT NOT NULL);
            """),
        // One row per device and its secrets beside it, so repeated sign-ups no longer add devices. Rows of a
        // client token merge into its oldest device, and only its newest secrets are kept.
        new(2, $"""
            CREATE TABLE client_secrets (
                id INTEGER PRIMARY KEY,
                device_id INTEGER NOT NULL REFERENCES devices (id),
                secret_hash TEXT NOT NULL,
                created_at TEXT NOT NULL);
            INSERT INTO client_secrets (device_id, secret_hash, created_at)
                SELECT (SELECT MIN(k.id) FROM devices k WHERE k.client_token = d.client_token), d.secret_hash, d.created_at
                FROM devices d ORDER BY d.id;
            UPDATE access_tokens SET device_id =
                (SELECT MIN(k.id) FROM devices k JOIN devices d ON d.client_token = k.client_token WHERE d.id = access_tokens.device_id);
            UPDATE reports SET device_id =
                (SELECT MIN(k.id) FROM devices k JOIN devices d ON d.client_token = k.client_token WHERE d.id = reports.device_id);
            DELETE FROM devices WHERE id > (SELECT MIN(k.id) FROM devices k WHERE k.client_token = devices.client_token);
            ALTER TABLE devices DROP COLUMN secret_hash;
            DROP INDEX devices_by_client_token;
            CREATE UNIQUE INDEX devices_by_client_token ON devices (client_token);
            DELETE FROM client_secrets WHERE id NOT IN
                (SELECT s.id FROM client_secrets s WHERE s.device_id = client_secrets.device_id ORDER BY s.id DESC LIMIT {SECRETS_PER_DEVICE});
            CREATE INDEX client_secrets_by_device ON client_secrets (device_id);
            CREATE INDEX access_tokens_by_device ON access_tokens (device_id);
            """),
        new(3, ChoiceCountSchema.REPORT_CHAPTER),
        new(4, ChoiceCountSchema.Counts("json_extract(r.json, '$.frame_no')", "json_extract(r.json, '$.select_group_no')")),
        new(5, ServerStore.READINESS_PROBE_TABLE),
        new(6, ServerStore.PROTECTION_KEYS_TABLE),
        new(7, ReadingSchema.TABLES),
        new(8, ChapterSchema.TABLES),
        // One transaction: SQLite has no lock between instances but the write transaction itself.
        new(9, ServerStore.RECOUNT_RESET, RecountReading(commitEachBatch: false)),
    ];

    private readonly string connectionString;
    private readonly string connectionPragmas;

    /// <summary>This instance's writers queue here rather than in SQLite's busy handler, which would hold a
    /// thread each while it waits for the lock (the driver's calls block) and starve the other requests.</summary>
    private readonly SemaphoreSlim writers = new(1, 1);

    private readonly WalCheckpoints checkpoints;

    /// <summary>Keeps a shared in-memory database alive between operations; null for a file.</summary>
    private readonly SqliteConnection? keepAlive;

    private SqliteServerStore(string connectionString, SqliteConnection? keepAlive, TimeSpan busyTimeout)
    {
        this.connectionString = connectionString;
        this.keepAlive = keepAlive;
        checkpoints = new WalCheckpoints(OpenAsync, cancel => WriteTurn.TakeAsync(writers, cancel));
        connectionPragmas = $"PRAGMA busy_timeout = {(long)busyTimeout.TotalMilliseconds}; PRAGMA synchronous = NORMAL; {WalCheckpoints.AUTOMATIC_CHECKPOINTS_OFF}";
    }

    protected override IReadOnlyList<SchemaMigration> Migrations => migrations;

    /// <summary>Opens (creating when needed) the database file in <paramref name="dataDirectory"/>, or a
    /// private in-memory database when it is null, and brings its schema up to date, telling <paramref name="log"/>
    /// about long steps.</summary>
    public static async Task<SqliteServerStore> OpenAsync(string? dataDirectory, TimeSpan busyTimeout, CancellationToken cancel,
        ILogger? log = null)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            Pooling = true,
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(busyTimeout.TotalSeconds)),
        };
        if (dataDirectory is null)
        {
            builder.DataSource = $"comic-server-{Guid.NewGuid():N}";
            builder.Mode = SqliteOpenMode.Memory;
            builder.Cache = SqliteCacheMode.Shared;
        }
        else
            builder.DataSource = Path.Combine(Directory.CreateDirectory(dataDirectory).FullName, FILE_NAME);
        SqliteConnection? keepAlive = null;
        if (dataDirectory is null)
        {
            keepAlive = new SqliteConnection(builder.ToString());
            keepAlive.Open();
        }
        var store = new SqliteServerStore(builder.ToString(), keepAlive, busyTimeout);
        try
        {
            if (dataDirectory is not null)
                await using (var connection = await store.OpenAsync(cancel))
                    await ExecuteAsync(connection, null, "PRAGMA journal_mode = WAL", cancel);
            await store.MigrateAsync(log ?? NullLogger.Instance, cancel);
            return store;
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel);
        // SQLite's own busy handler waits in small steps inside the engine; the driver's retry alone sleeps
        // far longer between attempts. NORMAL is the durable choice in WAL mode: a crash of the process loses
        // nothing, a power cut at most the last transactions, never the database.
        await ExecuteAsync(connection, null, connectionPragmas, cancel);
        return connection;
    }

    protected override async ValueTask<WriteTurn?> TakeWriteTurnAsync(CancellationToken cancel)
    {
        var turn = await WriteTurn.TakeAsync(writers, cancel).ConfigureAwait(false);
        checkpoints.CountWrite();
        return turn;
    }

    /// <summary>Nothing beyond the write transaction each step runs in: SQLite lets one writer in at a time.</summary>
    protected override Task<IAsyncDisposable> LockMigrationsAsync(DbConnection connection, CancellationToken cancel) =>
        Task.FromResult<IAsyncDisposable>(NoLock.Instance);

    public override async ValueTask DisposeAsync()
    {
        await checkpoints.DrainAsync().ConfigureAwait(false);
        keepAlive?.Dispose();
        // Pooled connections would keep the file open (and its WAL files) after the host stops.
        SqliteConnection.ClearPool(new SqliteConnection(connectionString));
    }

    private sealed class NoLock : IAsyncDisposable
    {
        public static readonly NoLock Instance = new();

        public ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }
}
