/*
 * Exercises the store directly, without a server, through sign-up, login, token lookup, reports
 * and schema setup. Each test creates a database of the given kind, opens one or more stores on it
 * with OpenAsync and judges them by what later calls return. The internal helpers at the end open
 * a store, open a bare connection and create a logged-in device. A missing connection string on
 * the test database is what selects SQLite.
 */
using System.Data.Common;
using Comic.Server.Data;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Comic.Server.Tests;

/// <summary>The same cases against both engines.</summary>
public class StoreTests
{
    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_signed_up_device_logs_in_and_its_token_finds_it(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        await using var store = await OpenAsync(database);
        string otherSecret = await store.SignUpAsync("device-0", default);
        string secret = await store.SignUpAsync("device-1", default);

        string token = (await store.LogInAsync("device-1", secret, "push-1", default))!;

        // The lookup yields the device's id, so two logins of one device must lead to the same
        // value. The next check uses the first token again, after the second login, and so relies
        // on it still being valid.
        Assert.Equal(await store.FindDeviceByAccessTokenAsync(token, default),
            await store.FindDeviceByAccessTokenAsync((await store.LogInAsync("device-1", secret, "", default))!, default));
        Assert.NotEqual(await store.FindDeviceByAccessTokenAsync(token, default),
            await store.FindDeviceByAccessTokenAsync((await store.LogInAsync("device-0", otherSecret, "", default))!, default));
        // A secret works just with the device it was issued to: another device's secret and an
        // unknown device are both answered with null, not an exception.
        Assert.Null(await store.LogInAsync("device-1", otherSecret, "", default));
        Assert.Null(await store.LogInAsync("device-2", secret, "", default));
        // A client secret must not pass for an access token.
        Assert.Null(await store.FindDeviceByAccessTokenAsync(secret, default));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Repeated_sign_ups_keep_one_device_and_only_its_newest_secrets(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        await using var store = await OpenAsync(database);
        var secrets = new List<string>();
        // Two more sign-ups than the store keeps, so the two oldest secrets have to go.
        for (int i = 0; i < ServerStore.SECRETS_PER_DEVICE + 2; i++)
            secrets.Add(await store.SignUpAsync("device-1", default));

        var valid = new List<bool>();
        // Tried after all the sign-ups are done, since a secret is valid until enough newer ones
        // replace it.
        foreach (string secret in secrets)
            valid.Add(await store.LogInAsync("device-1", secret, "", default) is not null);

        // Seven literal entries fit a limit of five secrets plus two; changing SECRETS_PER_DEVICE
        // means changing this list.
        Assert.Equal([false, false, true, true, true, true, true], valid);
        // Counting rows shows that the old secrets are deleted and not merely refused, and that
        // repeated sign-ups add no second device.
        Assert.Equal((1L, (long)ServerStore.SECRETS_PER_DEVICE),
            (await store.CountRowsAsync(StoreTable.Devices, default), await store.CountRowsAsync(StoreTable.ClientSecrets, default)));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Many_logins_keep_only_the_newest_tokens_valid(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        await using var store = await OpenAsync(database);
        string secret = await store.SignUpAsync("device-1", default);
        var tokens = new List<string>();
        // Two logins beyond the limit, so the first two tokens must stop working.
        for (int i = 0; i < ServerStore.TOKENS_PER_DEVICE + 2; i++)
        {
            tokens.Add((await store.LogInAsync("device-1", secret, "", default))!);
            // Tokens are ordered by the time of their login, to the millisecond.
            await Task.Delay(2);
        }

        var valid = new List<bool>();
        // Looked up after the last login, because a token is pushed out by later logins.
        foreach (string token in tokens)
            valid.Add(await store.FindDeviceByAccessTokenAsync(token, default) is not null);

        Assert.Equal([false, false, .. Enumerable.Repeat(true, ServerStore.TOKENS_PER_DEVICE)], valid);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Reports_are_listed_in_arrival_order_with_their_device(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        await using var store = await OpenAsync(database);
        string secret = await store.SignUpAsync("device-1", default);
        long device = (await store.FindDeviceByAccessTokenAsync((await store.LogInAsync("device-1", secret, "", default))!, default))!.Value;

        // One report carries a real chapter and the other none, so both forms must survive being
        // stored and read back.
        var chapter = new ChapterKey("com.example.tiny", 1);
        await store.AddReportAsync("read-complete", device, chapter, """{"complete_count":1}""", ReportFacts.None, default);
        await store.AddReportAsync("change-name", device, ChapterKey.None, """{"before_name":"Бо"}""", ReportFacts.None, default);

        Assert.Equal([("read-complete", device, """{"complete_count":1}""", chapter), ("change-name", device, """{"before_name":"Бо"}""", ChapterKey.None)],
            (await store.ListReportsAsync(default)).Select(report => (report.Kind, report.DeviceId, report.Json, report.Chapter)));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Instances_starting_together_apply_each_schema_step_once(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        using var data = new TempFolder();
        // Task.Run starts the four openings side by side even if part of the work is synchronous.
        // The shared folder is essential for SQLite: with a null folder each store would get a
        // private in-memory database and nothing would compete.
        var stores = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => OpenAsync(database, data.Path))));
        try
        {
            // Signing up through one store and logging in through another shows that they share
            // one database.
            string secret = await stores[0].SignUpAsync("device-1", default);
            Assert.NotNull(await stores[3].LogInAsync("device-1", secret, "", default));
            var applied = await stores[1].AppliedMigrationsAsync(default);
            // The step numbers must run from 1 without gaps or repeats: three steps have to read
            // 1, 2, 3, while a step recorded twice would break the sequence.
            Assert.Equal(Enumerable.Range(1, applied.Count), applied);
        }
        finally
        {
            // The stores are closed here, before the folder and the database declared above are
            // disposed at the end of the method.
            foreach (var store in stores)
                await store.DisposeAsync();
        }
    }

    /// <summary>The store of <paramref name="database"/>; for SQLite a file in <paramref name="sqliteFolder"/>,
    /// or a private in-memory database.</summary>
    internal static async Task<ServerStore> OpenAsync(TestDatabase database, string? sqliteFolder = null) =>
        database.ConnectionString is not null
            ? await PostgresServerStore.OpenAsync(database.ConnectionString, default)
            : await SqliteServerStore.OpenAsync(sqliteFolder, TimeSpan.FromSeconds(5), default);

    /// <summary>A connection of its own to the database under <paramref name="database"/>'s store, for taking it
    /// back to an earlier schema; for SQLite the file in <paramref name="sqliteFolder"/>.</summary>
    internal static async Task<DbConnection> OpenConnectionAsync(TestDatabase database, string sqliteFolder)
    {
        // Pooling is off for SQLite so that disposing the connection releases the file at once.
        DbConnection connection = database.ConnectionString is not null
            ? new NpgsqlConnection(database.ConnectionString)
            : new SqliteConnection($"Data Source={Path.Combine(sqliteFolder, SqliteServerStore.FILE_NAME)};Pooling=False");
        await connection.OpenAsync();
        // Returned open; the caller owns it and has to dispose it.
        return connection;
    }

    /// <summary>A device signed up and logged in as <paramref name="token"/>.</summary>
    internal static async Task<long> DeviceAsync(IServerStore store, string token)
    {
        // Here the token is the client token that names the device, not an access token. Repeated
        // sign-ups keep one device, so callers that need different devices must pass different
        // tokens.
        string secret = await store.SignUpAsync(token, default);
        // The access token from the login is used just to look up the device's id, which is the
        // result.
        return (await store.FindDeviceByAccessTokenAsync((await store.LogInAsync(token, secret, "", default))!, default))!.Value;
    }
}
