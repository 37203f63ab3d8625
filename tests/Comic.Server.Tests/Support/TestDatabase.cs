/*
 * Gives a test its database and removes it again. CreateAsync makes a uniquely named PostgreSQL
 * database, Apply puts its connection string into the server's options, and DisposeAsync drops it.
 * For SQLite both the name and the connection string are null, so nothing is created or dropped.
 * Dispose it after the server that uses it, because the drop ends open sessions.
 */
using Npgsql;

namespace Comic.Server.Tests;

/// <summary>A database of its own for one test: nothing for SQLite (the server's in-memory database), a fresh
/// PostgreSQL database dropped afterwards for PostgreSQL.</summary>
internal sealed class TestDatabase : IAsyncDisposable
{
    public const string POSTGRES_VARIABLE = "COMIC_TEST_POSTGRES";

    private readonly string? name;

    private TestDatabase(string? connectionString, string? name)
    {
        ConnectionString = connectionString;
        this.name = name;
    }

    /// <summary>
    /// An empty variable counts as unset, so callers need only test for null.
    /// </summary>
    public static string? PostgresConnectionString =>
        Environment.GetEnvironmentVariable(POSTGRES_VARIABLE) is { Length: > 0 } value ? value : null;

    /// <summary>The PostgreSQL connection string for the server; null means SQLite.</summary>
    public string? ConnectionString { get; }

    public static async Task<TestDatabase> CreateAsync(StoreKind kind)
    {
        if (kind == StoreKind.Sqlite)
            return new TestDatabase(null, null);
        string admin = PostgresConnectionString ?? throw new InvalidOperationException($"{POSTGRES_VARIABLE} is not set.");
        // The "N" format gives hex digits only, so the name can stand unquoted in the SQL, where a
        // database name can't be a parameter.
        string name = $"comic_test_{Guid.NewGuid():N}";
        await using (var connection = new NpgsqlConnection(admin))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            await command.ExecuteNonQueryAsync();
        }
        return new TestDatabase(new NpgsqlConnectionStringBuilder(admin) { Database = name }.ToString(), name);
    }

    public ServerOptions Apply(ServerOptions options) => options with { DatabaseConnectionString = ConnectionString };

    public async ValueTask DisposeAsync()
    {
        if (name is null)
            return;
        // Pooled connections would keep sessions open on the database; FORCE ends those that
        // remain. This clears the pools of the whole process, not just this test's.
        NpgsqlConnection.ClearAllPools();
        await using var connection = new NpgsqlConnection(PostgresConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", connection);
        await command.ExecuteNonQueryAsync();
    }
}
