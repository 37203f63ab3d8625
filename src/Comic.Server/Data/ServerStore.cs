/*
 * Keeps devices, their hashed secrets and access tokens, and the reports they send, in a
 * relational database. A derived store supplies the connections, the schema steps and the locking,
 * and has to run MigrateAsync before the other operations, which rely on the tables it creates.
 * Signing up yields a secret, logging in trades that secret for an access token, and the token
 * later leads back to the device id under which reports are stored. Sign-up, log-in and report
 * storage each do their writes in one transaction, begun after the write turn is taken, so a
 * failure part-way leaves none of them behind. The SQL runs through the small command helpers at
 * the end.
 */
using System.Data.Common;
using System.Globalization;

namespace Comic.Server.Data;

/// <summary>The store over any ADO.NET database: one pooled connection per operation, every value a
/// parameter, SQL both engines understand. The engines differ only in how connections open, in their
/// schema steps and in how concurrent starts are kept apart.</summary>
internal abstract partial class ServerStore : IServerStore
{
    /// <summary>
    /// Enforced at sign-up, where the newest secrets stay: a sixth sign-up with the same client
    /// token deletes the secret of the first. SQLite's second schema step also puts this number
    /// into its SQL, so changing it changes that step for databases that have yet to run it.
    /// </summary>
    public const int SECRETS_PER_DEVICE = 5;

    /// <summary>A device that logs in often (several windows, many runs) keeps this many valid tokens.</summary>
    public const int TOKENS_PER_DEVICE = 10;

    private const string MIGRATION_TABLE = "schema_migrations";

    /// <summary>One row the readiness check writes over each time it asks.</summary>
    public const string READINESS_PROBE_TABLE = "CREATE TABLE readiness_probe (id BIGINT PRIMARY KEY, written_at TEXT NOT NULL);";

    /// <summary>
    /// Versions must be unique and stay as they are once applied: a step whose version is already
    /// recorded is skipped, whatever its SQL says. List order does not matter, since MigrateAsync
    /// sorts by version.
    /// </summary>
    protected abstract IReadOnlyList<SchemaMigration> Migrations { get; }

    /// <summary>
    /// The caller owns the connection and disposes it after its one operation.
    /// </summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>Taken before each write transaction and held until it ends; null where the engine lets writers
    /// in side by side.</summary>
    protected virtual ValueTask<WriteTurn?> TakeWriteTurnAsync(CancellationToken cancel) => ValueTask.FromResult<WriteTurn?>(null);

    /// <summary>Holds other instances off while this one migrates; released when the returned value is disposed.</summary>
    protected abstract Task<IAsyncDisposable> LockMigrationsAsync(DbConnection connection, CancellationToken cancel);

    public abstract ValueTask DisposeAsync();

    /// <summary>Applies the schema steps this database lacks, each in its own transaction; long steps tell
    /// <paramref name="log"/> how far they have come.</summary>
    protected async Task MigrateAsync(ILogger log, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        // Held across all the steps and released before the connection it was taken on, because
        // disposal runs in reverse order of declaration.
        await using var migrationLock = await LockMigrationsAsync(connection, cancel);
        // Runs outside the step transactions and before the loop, since the check for each step
        // reads this table even in a new database.
        await ExecuteAsync(connection, null, $"CREATE TABLE IF NOT EXISTS {MIGRATION_TABLE} (version BIGINT PRIMARY KEY, applied_at TEXT NOT NULL)", cancel);
        foreach (var migration in Migrations.OrderBy(migration => migration.Version))
        {
            // Not declared with "await using", because a step's follow-up may commit this
            // transaction and hand back another; such a variable could not be reassigned.
            var transaction = await connection.BeginTransactionAsync(cancel);
            try
            {
                // Checked inside the write transaction: where the engine has no separate lock, this is what keeps
                // a second instance from applying a step twice.
                if (await ScalarAsync<long>(connection, transaction, $"SELECT COUNT(*) FROM {MIGRATION_TABLE} WHERE version = @version", cancel,
                        ("@version", (long)migration.Version)) > 0)
                    continue;
                await ExecuteAsync(connection, transaction, migration.Sql, cancel);
                // The follow-up sees the tables as the step's SQL left them. From here on only the
                // transaction it returns may be used: when replaying 2500 reports with a commit
                // per batch, the first two batches of 1000 are committed and the third transaction
                // comes back open.
                if (migration.Then is { } then)
                    transaction = await then(connection, transaction, log, cancel);
                // Recorded in the transaction that holds the last of the step's work, so both are
                // committed or neither is. A step that fails earlier stays unrecorded and is tried
                // again at the next start.
                await ExecuteAsync(connection, transaction, $"INSERT INTO {MIGRATION_TABLE} (version, applied_at) VALUES (@version, @now)", cancel,
                    ("@version", (long)migration.Version), ("@now", Now()));
                await transaction.CommitAsync(cancel);
            }
            finally
            {
                // Also reached by the "continue" above and by exceptions; disposing a transaction
                // that was not committed rolls it back.
                await transaction.DisposeAsync();
            }
        }
    }

    /// <summary>Versions recorded in the migration table, lowest first.</summary>
    public async Task<IReadOnlyList<int>> AppliedMigrationsAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, null, $"SELECT version FROM {MIGRATION_TABLE} ORDER BY version");
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var versions = new List<int>();
        while (await reader.ReadAsync(cancel))
            versions.Add((int)reader.GetInt64(0));
        return versions;
    }

    /// <summary>
    /// Signing up again with a known client token keeps the device and adds another secret to it,
    /// so earlier secrets go on working until newer ones push them out. The plain secret exists
    /// only in the return value; the table holds its hash.
    /// </summary>
    public async Task<string> SignUpAsync(string clientToken, CancellationToken cancel)
    {
        string secret = SecretHasher.NewSecret();
        await using var connection = await OpenAsync(cancel);
        // Declared before the transaction so that it is released after it: the next writer gets
        // its turn only once this transaction has ended.
        using var turn = await TakeWriteTurnAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // The update on conflict writes the value already there. It is needed because RETURNING
        // gives no row for a conflict that does nothing, and the id of the existing device is
        // wanted here.
        long device = await ScalarAsync<long>(connection, transaction, """
            INSERT INTO devices (client_token, created_at, last_active_at) VALUES (@token, @now, @now)
            ON CONFLICT (client_token) DO UPDATE SET client_token = excluded.client_token
            RETURNING id
            """, cancel, ("@token", clientToken), ("@now", Now()));
        await ExecuteAsync(connection, transaction,
            "INSERT INTO client_secrets (device_id, secret_hash, created_at) VALUES (@device, @hash, @now)", cancel,
            ("@device", device), ("@hash", SecretHasher.Hash(secret)), ("@now", Now()));
        // Runs after the insert, so the new secret has the highest id and is among those kept.
        await ExecuteAsync(connection, transaction, """
            DELETE FROM client_secrets WHERE device_id = @device AND id NOT IN
                (SELECT id FROM client_secrets WHERE device_id = @device ORDER BY id DESC LIMIT @keep)
            """, cancel, ("@device", device), ("@keep", SECRETS_PER_DEVICE));
        await transaction.CommitAsync(cancel);
        return secret;
    }

    /// <summary>
    /// Returns null both for an unknown client token and for a wrong secret, so the caller cannot
    /// tell them apart.
    /// </summary>
    public async Task<string?> LogInAsync(string clientToken, string clientSecret, string pushToken, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        long? device = await FindDeviceAsync(connection, clientToken, clientSecret, cancel);
        if (device is null)
            return null;
        string accessToken = SecretHasher.NewSecret();
        // Taken only after the secret has matched, so failed log-ins never queue with the writers.
        using var turn = await TakeWriteTurnAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // Mostly the same push token as last time: a row left alone costs the commit no page.
        await ExecuteAsync(connection, transaction, "UPDATE devices SET push_token = @push WHERE id = @device AND push_token <> @push", cancel,
            ("@push", pushToken), ("@device", device.Value));
        await ExecuteAsync(connection, transaction,
            "INSERT INTO access_tokens (token_hash, device_id, created_at) VALUES (@hash, @device, @now)", cancel,
            ("@hash", SecretHasher.Hash(accessToken)), ("@device", device.Value), ("@now", Now()));
        // Newest first by creation time; tokens of the same millisecond are ordered by hash, so
        // the choice of rows to keep is definite.
        await ExecuteAsync(connection, transaction, """
            DELETE FROM access_tokens WHERE device_id = @device AND token_hash NOT IN
                (SELECT token_hash FROM access_tokens WHERE device_id = @device ORDER BY created_at DESC, token_hash DESC LIMIT @keep)
            """, cancel, ("@device", device.Value), ("@keep", TOKENS_PER_DEVICE));
        await transaction.CommitAsync(cancel);
        return accessToken;
    }

    /// <summary>
    /// Looks the token up by its hash, the only form stored. Null means that no row has it, either
    /// because it was never issued or because later log-ins pruned it.
    /// </summary>
    public async Task<long?> FindDeviceByAccessTokenAsync(string accessToken, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, null, "SELECT device_id FROM access_tokens WHERE token_hash = @hash",
            ("@hash", SecretHasher.Hash(accessToken)));
        return await command.ExecuteScalarAsync(cancel) is { } id and not DBNull ? Convert.ToInt64(id, CultureInfo.InvariantCulture) : null;
    }

    public async Task AddReportAsync(string kind, long deviceId, ChapterKey chapter, string json, ReportFacts facts, CancellationToken cancel)
    {
        // One time for the report row and its reading counts. RecountReading replays with the
        // stored created_at, so both must agree for the rebuilt counts to match.
        string now = Now();
        await using var connection = await OpenAsync(cancel);
        using var turn = await TakeWriteTurnAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        await ExecuteAsync(connection, transaction, """
            INSERT INTO reports (kind, device_id, json, created_at, package, episode_id) VALUES (@kind, @device, @json, @now, @package, @episode)
            """, cancel,
            ("@kind", kind), ("@device", deviceId), ("@json", json), ("@now", now), ("@package", chapter.Package), ("@episode", (long)chapter.EpisodeId));
        // A choice is counted only when its chapter is known, whereas reading is counted for every
        // report. RECOUNT_RESET leaves the choice tables alone, so a replay of the reading counts
        // does not start these again.
        if (facts.Choice is { } choice && chapter != ChapterKey.None)
            await CountChoiceAsync(connection, transaction, chapter, deviceId, choice, cancel);
        await CountReadingAsync(connection, transaction, deviceId, chapter, facts, now, cancel);
        await transaction.CommitAsync(cancel);
    }

    public async Task<IReadOnlyList<StoredReport>> ListReportsAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        // Starting after id 0 with the largest limit reads the whole table into memory, unlike the
        // batched replay.
        return await ReadReportsAsync(connection, null, 0, int.MaxValue, cancel);
    }

    /// <summary>Up to <paramref name="limit"/> reports stored after report <paramref name="after"/>, in arrival order.</summary>
    private static async Task<List<StoredReport>> ReadReportsAsync(DbConnection connection, DbTransaction? transaction, long after, int limit,
        CancellationToken cancel)
    {
        // Continues from the last id seen instead of skipping an offset, so later batches do not
        // reread earlier rows. The reader below takes columns by position, so the select list and
        // the constructor call must change together.
        await using var command = Command(connection, transaction, """
            SELECT id, kind, device_id, json, created_at, package, episode_id FROM reports WHERE id > @after ORDER BY id LIMIT @limit
            """, ("@after", after), ("@limit", limit));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var reports = new List<StoredReport>();
        while (await reader.ReadAsync(cancel))
            reports.Add(new StoredReport(reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2), reader.GetString(3), reader.GetString(4),
                new ChapterKey(reader.GetString(5), (int)reader.GetInt64(6))));
        return reports;
    }

    public async Task<long> CountRowsAsync(StoreTable table, CancellationToken cancel)
    {
        // A table name cannot be a parameter, so each enum value maps to a fixed name; an unlisted
        // value throws before a connection is opened.
        string name = table switch
        {
            StoreTable.Devices => "devices",
            StoreTable.ClientSecrets => "client_secrets",
            StoreTable.AccessTokens => "access_tokens",
            StoreTable.Reports => "reports",
            StoreTable.ChoiceFirsts => "choice_firsts",
            StoreTable.ChoiceCounts => "choice_counts",
            _ => throw new ArgumentOutOfRangeException(nameof(table)),
        };
        await using var connection = await OpenAsync(cancel);
        return await ScalarAsync<long>(connection, null, $"SELECT COUNT(*) FROM {name}", cancel);
    }

    /// <summary>
    /// Only database errors become false; a cancelled check still throws.
    /// </summary>
    public async Task<bool> IsReachableAsync(CancellationToken cancel)
    {
        try
        {
            await using var connection = await OpenAsync(cancel);
            return await ScalarAsync<long>(connection, null, "SELECT 1", cancel) == 1;
        }
        catch (DbException)
        {
            return false;
        }
    }

    /// <summary>
    /// Takes the write turn like a real write, so it also waits behind other writers. Row 1 is
    /// overwritten each time, which keeps the table at a single row.
    /// </summary>
    public async Task<bool> IsWritableAsync(CancellationToken cancel)
    {
        try
        {
            await using var connection = await OpenAsync(cancel);
            using var turn = await TakeWriteTurnAsync(cancel);
            await ExecuteAsync(connection, null, """
                INSERT INTO readiness_probe (id, written_at) VALUES (1, @now)
                ON CONFLICT (id) DO UPDATE SET written_at = excluded.written_at
                """, cancel, ("@now", Now()));
            return true;
        }
        catch (DbException)
        {
            return false;
        }
    }

    internal static string Now() => Timestamp(DateTimeOffset.UtcNow);

    /// <summary>How times are stored: UTC, to the millisecond, so that text order is time order.</summary>
    internal static string Timestamp(DateTimeOffset time) => time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    /// <summary>The device whose secret matches. Every candidate is compared so the time taken does not tell
    /// which one matched; there are at most <see cref="SECRETS_PER_DEVICE"/>.</summary>
    private static async Task<long?> FindDeviceAsync(DbConnection connection, string clientToken, string clientSecret, CancellationToken cancel)
    {
        await using var command = Command(connection, null, """
            SELECT s.device_id, s.secret_hash FROM client_secrets s JOIN devices d ON d.id = s.device_id
            WHERE d.client_token = @token
            """, ("@token", clientToken));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        // Stays null when the client token has no rows or no secret matches.
        long? found = null;
        while (await reader.ReadAsync(cancel))
            if (SecretHasher.Matches(clientSecret, reader.GetString(1)))
                found = reader.GetInt64(0);
        return found;
    }

    /// <returns>the rows the statement changed</returns>
    protected static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel,
        params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>
    /// For queries sure to return a value, such as a count or RETURNING after an upsert: a missing
    /// row gives null, which cannot be converted to a number and throws. The conversion evens out
    /// the integer types that different drivers return.
    /// </summary>
    private static async Task<T> ScalarAsync<T>(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel,
        params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        object? value = await command.ExecuteScalarAsync(cancel);
        return (T)Convert.ChangeType(value!, typeof(T), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The caller disposes the command. With a null transaction the statement commits on its own.
    /// </summary>
    internal static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        AddParameters(command.Parameters, command.CreateParameter, parameters);
        return command;
    }

    internal static void AddParameters(DbParameterCollection collection, Func<DbParameter> create, (string Name, object Value)[] parameters)
    {
        foreach (var (name, value) in parameters)
        {
            var parameter = create();
            parameter.ParameterName = name;
            parameter.Value = value;
            collection.Add(parameter);
        }
    }
}
