/*
 * Builds a SQLite file in the old table layout, with rows already in it, then opens it through
 * SqliteServerStore and checks what survives. The old connection must be closed before the store
 * opens the same file. Two rows of device-1 must end up as one device that both of its secrets,
 * its token and its report still lead to.
 */
using Comic.Server.Data;
using Microsoft.Data.Sqlite;

namespace Comic.Server.Tests;

public class StoreUpgradeTests
{
    /// <summary>A database of the time before schema steps: one device row per sign-up, so device-1 signed up
    /// twice has two rows, a token on the second and a report from it.</summary>
    private const string FIRST_SCHEMA_DATABASE = """
        CREATE TABLE devices (id INTEGER PRIMARY KEY, client_token TEXT NOT NULL, secret_hash TEXT NOT NULL,
            push_token TEXT NOT NULL DEFAULT '', created_at TEXT NOT NULL);
        CREATE INDEX devices_by_client_token ON devices (client_token);
        CREATE TABLE access_tokens (token_hash TEXT PRIMARY KEY, device_id INTEGER NOT NULL REFERENCES devices (id), created_at TEXT NOT NULL);
        CREATE TABLE reports (id INTEGER PRIMARY KEY, kind TEXT NOT NULL, device_id INTEGER NOT NULL REFERENCES devices (id),
            json TEXT NOT NULL, created_at TEXT NOT NULL);
        INSERT INTO devices (id, client_token, secret_hash, created_at) VALUES
            (1, 'device-1', $secret1, '2026-01-01T00:00:00.000Z'),
            (2, 'device-2', $secret3, '2026-01-01T00:00:01.000Z'),
            (3, 'device-1', $secret2, '2026-01-01T00:00:02.000Z');
        INSERT INTO access_tokens VALUES ($token, 3, '2026-01-01T00:00:03.000Z');
        INSERT INTO reports (kind, device_id, json, created_at) VALUES ('read-complete', 3, '{}', '2026-01-01T00:00:04.000Z');
        """;

    [Fact]
    public async Task A_database_of_the_first_schema_is_upgraded_with_every_secret_token_and_report_kept()
    {
        using var data = new TempFolder();
        // Without pooling, disposing the connection really closes the file, so no idle handle is
        // left on it when the store opens it or the folder is deleted.
        await using (var old = new SqliteConnection($"Data Source={Path.Combine(data.Path, SqliteServerStore.FILE_NAME)};Pooling=False"))
        {
            old.Open();
            using var command = old.CreateCommand();
            command.CommandText = FIRST_SCHEMA_DATABASE;
            // Each parameter holds the hash of its own name, so the plain text "secret1" logs in
            // below against the value stored for $secret1.
            foreach (string name in new[] { "secret1", "secret2", "secret3", "token" })
                command.Parameters.AddWithValue("$" + name, SecretHasher.Hash(name));
            command.ExecuteNonQuery();
        }

        await using var store = await SqliteServerStore.OpenAsync(data.Path, TimeSpan.FromSeconds(5), default);

        // The token belongs to row 3, the second sign-up of device-1; its device id is the
        // reference for the checks that follow.
        long? device1 = await store.FindDeviceByAccessTokenAsync("token", default);
        var loggedIn = new List<long?>();
        // Each login yields a new token, which is looked up again to learn which device the secret
        // led to.
        foreach (var (client, secret) in new[] { ("device-1", "secret1"), ("device-1", "secret2"), ("device-2", "secret3") })
            loggedIn.Add(await store.FindDeviceByAccessTokenAsync((await store.LogInAsync(client, secret, "", default))!, default));
        Assert.Equal([device1, device1], loggedIn.Take(2));
        Assert.NotEqual(device1, loggedIn[2]);
        Assert.Equal(device1, Assert.Single(await store.ListReportsAsync(default)).DeviceId);
        // Three rows went in; the two of device-1 now count as one.
        Assert.Equal(2L, await store.CountRowsAsync(StoreTable.Devices, default));
        // The comparison is exact, so a further schema step in the result fails here until its
        // number is added.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9], await store.AppliedMigrationsAsync(default));
    }
}
