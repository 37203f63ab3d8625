using System.Data.Common;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Comic.ChoiceShareBench;

/// <summary>Fills a server database with reports in a few set-based statements: one device per ten reports,
/// each with a first choice at frame 5 of chapters 1 to 3 (about 62 % group 1) and seven frames-read reports.
/// The choice counts are then dropped and their schema step forgotten, so the next start fills them again.</summary>
internal static class ReportSeeder
{
    private const int REPORTS_PER_DEVICE = 10;
    private const string CREATED = "'2026-01-01T00:00:00.000Z'";

    public static DbConnection Sqlite(string file) => new SqliteConnection($"Data Source={file};Pooling=False");

    public static DbConnection Postgres(string connection) => new NpgsqlConnection(connection);

    public static async Task<TimeSpan> SeedAsync(DbConnection connection, int reports, string package)
    {
        var clock = Stopwatch.StartNew();
        await using (connection)
        {
            await connection.OpenAsync();
            bool sqlite = connection is SqliteConnection;
            int devices = reports / REPORTS_PER_DEVICE;
            await ExecuteAsync(connection, $"""
                INSERT INTO devices (client_token, created_at)
                {Series(sqlite, "g", 1, devices)}
                SELECT 'bench-' || g, {CREATED} FROM {(sqlite ? "series" : $"generate_series(1, {devices}) AS series(g)")}
                """);
            await ExecuteAsync(connection, $$"""
                INSERT INTO reports (kind, device_id, json, created_at, package, episode_id)
                {{Series(sqlite, "r", 0, REPORTS_PER_DEVICE - 1)}}
                SELECT CASE WHEN r < 3 THEN 'select-choice' ELSE 'read-frame-no' END, d.id,
                    CASE WHEN r < 3
                        THEN '{"frame_no":5,"select_group_no":' || (CASE WHEN (d.id * 2654435761 + r) % 100 < 62 THEN 1 ELSE 2 END) || ',"select_frame_no":6,"complete_count":0}'
                        ELSE '{"frame_nos":[' || r || '],"complete_count":0}' END,
                    {{CREATED}}, @package, CASE WHEN r < 3 THEN r + 1 ELSE 1 END
                FROM devices d CROSS JOIN {{(sqlite ? "series" : $"generate_series(0, {REPORTS_PER_DEVICE - 1}) AS series(r)")}}
                WHERE d.client_token LIKE 'bench-%'
                """, ("@package", package));
            // The counts' schema step: 4 on SQLite, 3 on PostgreSQL (whose first step is both engines' first two).
            await ExecuteAsync(connection, $"""
                DROP TABLE choice_counts;
                DROP TABLE choice_firsts;
                DELETE FROM schema_migrations WHERE version = {(sqlite ? 4 : 3)};
                """);
            if (!sqlite) await ExecuteAsync(connection, "VACUUM ANALYZE");
        }
        return clock.Elapsed;
    }

    /// <summary>SQLite has no series function in its default build: a recursive table stands in.</summary>
    private static string Series(bool sqlite, string column, int from, int to) =>
        sqlite ? $"WITH RECURSIVE series({column}) AS (SELECT {from} UNION ALL SELECT {column} + 1 FROM series WHERE {column} < {to})" : "";

    private static async Task ExecuteAsync(DbConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        command.CommandTimeout = 600;
        await command.ExecuteNonQueryAsync();
    }
}
