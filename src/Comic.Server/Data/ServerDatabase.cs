using Microsoft.Data.Sqlite;

namespace Comic.Server.Data;

/// <summary>One SQLite connection shared by all requests and used under a lock: the server's load is small and
/// this keeps an in-memory database alive and writes free of lock conflicts.</summary>
internal sealed class ServerDatabase : IDisposable
{
    public const string FILE_NAME = "comic-server.db";

    private const string SCHEMA = """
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
        """;

    private readonly SqliteConnection connection;
    private readonly Lock gate = new();

    private ServerDatabase(SqliteConnection connection)
    {
        this.connection = connection;
    }

    /// <summary>Opens (creating when needed) the database file in <paramref name="dataDirectory"/>, or a
    /// private in-memory database when it is null.</summary>
    public static ServerDatabase Open(string? dataDirectory)
    {
        string source = dataDirectory == null ? ":memory:" : Path.Combine(CreateDirectory(dataDirectory), FILE_NAME);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = source, Pooling = false }.ToString());
        connection.Open();
        var database = new ServerDatabase(connection);
        database.Execute(dataDirectory == null ? SCHEMA : "PRAGMA journal_mode = WAL;" + SCHEMA);
        return database;
    }

    /// <summary>Runs <paramref name="work"/> with a fresh command; every value must go in as a parameter.</summary>
    public T Run<T>(Func<SqliteCommand, T> work)
    {
        lock (gate)
        {
            using var command = connection.CreateCommand();
            return work(command);
        }
    }

    public void Dispose()
    {
        lock (gate)
            connection.Dispose();
    }

    private void Execute(string sql) => Run(command =>
    {
        command.CommandText = sql;
        return command.ExecuteNonQuery();
    });

    private static string CreateDirectory(string path) => Directory.CreateDirectory(path).FullName;
}
