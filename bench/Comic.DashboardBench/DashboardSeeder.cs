/*
 * Fills a server database with synthetic devices, reports and reader counts, on SQLite or
 * PostgreSQL. SeedAsync derives nearly everything from the device id by modulo, so the same ids
 * give the same chapters, progress and choices without random numbers. It inserts devices first,
 * then reports, then the per-reader tables and the totals grouped from them, and last refreshes
 * the planner's statistics. Series and From hide the difference between the engines in generating
 * number rows. Both public tasks dispose the connection they are given, so each needs its own.
 */
using System.Data.Common;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Comic.DashboardBench;

/// <summary>Fills a server database in a few set-based statements: the devices, their reports (mostly frames
/// read, then a choice, a completion, the end window's link, a language, a name), and the counts the server
/// keeps as it stores reports, for the same plan: device d reads frames 1 to 5 + d % 40 of chapter d % 3 + 1
/// (finishing at 40 frames), chooses group 1 or 2 at frame 5, follows the link on even ids, and chose one of
/// eight languages; its last activity lies d % 40 days back.</summary>
internal static class DashboardSeeder
{
    /// <summary>
    /// Holds its own SQL quotes, because it is spliced into the statements as a literal.
    /// </summary>
    private const string CREATED = "'2026-12-31T00:00:00.000Z'";
    /// <summary>
    /// The most frames a device can have read, 5 + 39. Raise it along with the progress formula, or
    /// frame_readers will lack the frames above it.
    /// </summary>
    private const int LAST_FRAME = 44;

    /// <summary>
    /// Without pooling, disposing the connection really closes the database file, so no handle
    /// lingers for the next process.
    /// </summary>
    public static DbConnection Sqlite(string file) => new SqliteConnection($"Data Source={file};Pooling=False");

    public static DbConnection Postgres(string connection) => new NpgsqlConnection(connection);

    public static async Task<TimeSpan> SeedAsync(DbConnection connection, int reports, int devices, string package)
    {
        var clock = Stopwatch.StartNew();
        await using (connection)
        {
            await connection.OpenAsync();
            bool sqlite = connection is SqliteConnection;
            // Integer division drops the remainder: 1,000 reports over 300 devices give 3 each,
            // 900 in all. With fewer reports than devices each still gets one, so the total
            // exceeds the request. Zero devices throws.
            int perDevice = Math.Max(1, reports / devices);
            // Both expressions write the same text form, a timestamp with milliseconds and a
            // closing Z, for 0 to 39 days back.
            string days = sqlite ? "strftime('%Y-%m-%dT%H:%M:%fZ', 'now', '-' || (id % 40) || ' days')" : "to_char(now() - (id % 40) * interval '1 day', 'YYYY-MM-DD\"T\"HH24:MI:SS.MS\"Z\"')";
            string[] languages = ["en", "ja", "fr", "de", "es", "ko", "zh-Hans", "pt"];
            // Builds one WHEN per language for the remainders 0 to 7, so id 9 gets 'ja'. The
            // modulus must equal the array's length: a larger one would leave some devices with a
            // null language.
            string language = "CASE id % 8 " + string.Concat(languages.Select((code, i) => $"WHEN {i} THEN '{code}' ")) + "END";
            // The tokens' bench- prefix marks the seeded devices, and the later statements select
            // by it. The update works on the id the database assigned, not on the series number.
            await ExecuteAsync(connection, $"""
                INSERT INTO devices (client_token, created_at)
                {Series(sqlite, "g", 1, devices)}
                SELECT 'bench-' || g, {CREATED} FROM {From(sqlite, "g", 1, devices)};
                UPDATE devices SET last_active_at = {days}, language = {language} WHERE client_token LIKE 'bench-%';
                """);
            // Of every 20 reports a device gets, the first 15 are frames read and the last five
            // are one of each other kind, so fewer than 20 per device leaves some kinds out. All
            // kinds carry the same JSON shape. In this raw string single braces are literal JSON
            // and double braces insert values.
            await ExecuteAsync(connection, $$"""
                INSERT INTO reports (kind, device_id, json, created_at, package, episode_id)
                {{Series(sqlite, "r", 0, perDevice - 1)}}
                SELECT CASE r % 20 WHEN 15 THEN 'select-choice' WHEN 16 THEN 'read-complete' WHEN 17 THEN 'forward-origin-app'
                        WHEN 18 THEN 'select-language' WHEN 19 THEN 'change-name' ELSE 'read-frame-no' END,
                    d.id, '{"frame_nos":[' || (r % 40 + 1) || '],"complete_count":0}', {{CREATED}}, @package, d.id % 3 + 1
                FROM devices d CROSS JOIN {{From(sqlite, "r", 0, perDevice - 1)}}
                WHERE d.client_token LIKE 'bench-%'
                """, ("@package", package));
            // Order matters: chapter_readers is the source of the other reader tables, and each
            // count is grouped from its reader table, so totals and readers agree. Device 77, for
            // example, reads 42 frames of chapter 3, finishes, picks group 2 and declines the
            // link. Only the first statement filters on bench- devices; the rest read whole
            // tables, so rows already there would be included.
            await ExecuteAsync(connection, $"""
                INSERT INTO chapter_readers (package, episode_id, device_id, frames_read, finished)
                SELECT @package, id % 3 + 1, id, 5 + id % 40, CASE WHEN 5 + id % 40 >= 40 THEN 1 ELSE 0 END FROM devices WHERE client_token LIKE 'bench-%';
                INSERT INTO frame_readers (package, episode_id, frame_no, device_id)
                {Series(sqlite, "f", 1, LAST_FRAME)}
                SELECT c.package, c.episode_id, f, c.device_id FROM chapter_readers c CROSS JOIN {From(sqlite, "f", 1, LAST_FRAME)} WHERE f <= c.frames_read;
                INSERT INTO frame_counts (package, episode_id, frame_no, readers)
                SELECT package, episode_id, frame_no, COUNT(*) FROM frame_readers GROUP BY package, episode_id, frame_no;
                INSERT INTO chapter_counts (package, episode_id, started, finished)
                SELECT package, episode_id, COUNT(*), SUM(finished) FROM chapter_readers GROUP BY package, episode_id;
                INSERT INTO chapter_frames_read (package, episode_id, frames_read, readers)
                SELECT package, episode_id, frames_read, COUNT(*) FROM chapter_readers GROUP BY package, episode_id, frames_read;
                INSERT INTO chapter_languages (package, episode_id, language, readers)
                SELECT c.package, c.episode_id, d.language, COUNT(*) FROM chapter_readers c JOIN devices d ON d.id = c.device_id
                GROUP BY c.package, c.episode_id, d.language;
                INSERT INTO choice_firsts (package, episode_id, frame_no, device_id, select_group_no)
                SELECT package, episode_id, 5, device_id, CASE WHEN device_id % 100 < 62 THEN 1 ELSE 2 END FROM chapter_readers;
                INSERT INTO choice_counts (package, episode_id, frame_no, select_group_no, readers)
                SELECT package, episode_id, frame_no, select_group_no, COUNT(*) FROM choice_firsts GROUP BY package, episode_id, frame_no, select_group_no;
                INSERT INTO end_action_readers (package, episode_id, action, device_id)
                SELECT package, episode_id, CASE WHEN device_id % 2 = 0 THEN 'full-comic-link-followed' ELSE 'full-comic-link-declined' END, device_id
                FROM chapter_readers WHERE finished = 1;
                INSERT INTO end_action_counts (package, episode_id, action, readers)
                SELECT package, episode_id, action, COUNT(*) FROM end_action_readers GROUP BY package, episode_id, action;
                """, ("@package", package));
            // Gives the query planner fresh statistics after the bulk inserts. It is a command of
            // its own because PostgreSQL refuses VACUUM inside a transaction, and statements sent
            // together run as one.
            await ExecuteAsync(connection, sqlite ? "ANALYZE" : "VACUUM ANALYZE");
        }
        return clock.Elapsed;
    }

    /// <summary>Forgets the recount step (the ninth on SQLite, the eighth on PostgreSQL, whose first step covers
    /// SQLite's first two).</summary>
    public static async Task ForgetRecountAsync(DbConnection connection)
    {
        await using (connection)
        {
            await connection.OpenAsync();
            // Removes only the record that the step has run; the count tables keep their rows.
            await ExecuteAsync(connection, $"DELETE FROM schema_migrations WHERE version = {(connection is SqliteConnection ? 9 : 8)}");
        }
    }

    /// <summary>SQLite has no series function in its default build: a recursive table stands in.</summary>
    private static string Series(bool sqlite, string column, int from, int to) =>
        sqlite ? $"WITH RECURSIVE series_{column}({column}) AS (SELECT {from} UNION ALL SELECT {column} + 1 FROM series_{column} WHERE {column} < {to})" : "";

    /// <summary>
    /// Names the rows that Series defines, so both must get the same column and bounds within a
    /// statement. For g from 1 to 100 this gives series_g on SQLite, and on PostgreSQL, where
    /// Series is empty, generate_series(1, 100) AS series_g(g). The upper bound must not lie below
    /// the lower: SQLite's recursion would still yield the first row.
    /// </summary>
    private static string From(bool sqlite, string column, int from, int to) =>
        sqlite ? $"series_{column}" : $"generate_series({from}, {to}) AS series_{column}({column})";

    /// <summary>
    /// Runs one or more statements as one command. Text from the caller, such as the package, is
    /// bound as a parameter; numbers and fixed fragments are written into the SQL.
    /// </summary>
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
        // In seconds, so 20 minutes; the usual default of 30 seconds could cut off a large
        // seeding.
        command.CommandTimeout = 1200;
        await command.ExecuteNonQueryAsync();
    }
}
