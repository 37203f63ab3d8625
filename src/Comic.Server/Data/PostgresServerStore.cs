using System.Data.Common;
using Microsoft.Extensions.Logging.Abstractions;
using Npgsql;

namespace Comic.Server.Data;

/// <summary>The shared store for several instances: one PostgreSQL database reached through a connection
/// pool. Instances starting together take turns at the schema under an advisory lock.</summary>
internal sealed class PostgresServerStore : ServerStore
{
    /// <summary>The advisory lock key the schema steps are taken under ("Comic" in ASCII).</summary>
    private const long MIGRATION_LOCK_KEY = 0x436F6D6963;

    private static readonly SchemaMigration[] migrations =
    [
        new(1, """
            CREATE TABLE devices (
                id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
                client_token TEXT NOT NULL,
                push_token TEXT NOT NULL DEFAULT '',
                created_at TEXT NOT NULL);
            CREATE UNIQUE INDEX devices_by_client_token ON devices (client_token);
            CREATE TABLE client_secrets (
                id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
                device_id BIGINT NOT NULL REFERENCES devices (id),
                secret_hash TEXT NOT NULL,
                created_at TEXT NOT NULL);
            CREATE INDEX client_secrets_by_device ON client_secrets (device_id);
            CREATE TABLE access_tokens (
                token_hash TEXT PRIMARY KEY,
                device_id BIGINT NOT NULL REFERENCES devices (id),
                created_at TEXT NOT NULL);
            CREATE INDEX access_tokens_by_device ON access_tokens (device_id);
            CREATE TABLE reports (
                id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
                kind TEXT NOT NULL,
                device_id BIGINT NOT NULL REFERENCES devices (id),
                json TEXT NOT NULL,
                created_at TEXT NOT NULL);
            """),
        new(2, ChoiceCountSchema.REPORT_CHAPTER),
        new(3, ChoiceCountSchema.Counts("(r.json::jsonb ->> 'frame_no')::bigint", "(r.json::jsonb ->> 'select_group_no')::bigint")),
        new(4, ServerStore.READINESS_PROBE_TABLE),
        new(5, ServerStore.PROTECTION_KEYS_TABLE),
        new(6, ReadingSchema.TABLES),
        new(7, ChapterSchema.TABLES),
        // A batch per transaction: PostgreSQL keeps every version of a row one transaction updates until it ends,
        // so a million reports in one would walk ever longer chains of the counters' rows. The migration lock
        // keeps other instances from starting the step meanwhile.
        new(8, ServerStore.RECOUNT_RESET, RecountReading(commitEachBatch: true)),
    ];

    private const int AUTO_PREPARED_STATEMENTS = 64;

    private readonly NpgsqlDataSource dataSource;

    private PostgresServerStore(NpgsqlDataSource dataSource)
    {
        this.dataSource = dataSource;
    }

    protected override IReadOnlyList<SchemaMigration> Migrations => migrations;

    /// <summary>Connects with <paramref name="connectionString"/> and brings the schema up to date, telling
    /// <paramref name="log"/> about long steps.</summary>
    /// <exception cref="NpgsqlException">the database cannot be reached or refused the login</exception>
    /// <exception cref="ArgumentException">the connection string is malformed</exception>
    public static async Task<PostgresServerStore> OpenAsync(string connectionString, CancellationToken cancel, ILogger? log = null)
    {
        var settings = new NpgsqlConnectionStringBuilder(connectionString);
        // Every statement here is one of a few dozen, run again and again: prepared once per connection, each
        // later run skips the server's parse and plan. An operator's own setting wins.
        if (settings.MaxAutoPrepare == 0)
            settings.MaxAutoPrepare = AUTO_PREPARED_STATEMENTS;
        var store = new PostgresServerStore(NpgsqlDataSource.Create(settings.ConnectionString));
        try
        {
            await store.MigrateAsync(log ?? NullLogger.Instance, cancel);
            return store;
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel) => await dataSource.OpenConnectionAsync(cancel);

    protected override async Task<IAsyncDisposable> LockMigrationsAsync(DbConnection connection, CancellationToken cancel)
    {
        await ExecuteAsync(connection, null, "SELECT pg_advisory_lock(@key)", cancel, ("@key", MIGRATION_LOCK_KEY));
        return new AdvisoryLock(connection);
    }

    public override ValueTask DisposeAsync() => dataSource.DisposeAsync();

    private sealed class AdvisoryLock(DbConnection connection) : IAsyncDisposable
    {
        public async ValueTask DisposeAsync() =>
            await ExecuteAsync(connection, null, "SELECT pg_advisory_unlock(@key)", CancellationToken.None, ("@key", MIGRATION_LOCK_KEY));
    }
}
