/*
 * Checks the two probes: /healthz answers ok even when there is no content, while /readyz answers
 * ready only when content is loaded and the database can be reached and written, and otherwise
 * gives 503 with the reason as its text. Each test brings a server into one of these states and
 * reads the probes through GetAsync. The two database failures are caused while the server is
 * running, after a device has logged in.
 */
using Comic.Net.Tests.Support;
using System.Net;

namespace Comic.Server.Tests;

public class HealthTests
{
    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_running_server_with_content_is_healthy_and_ready(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        await using var server = await TestServer.StartAsync(database.Apply);

        Assert.Equal((HttpStatusCode.OK, "ok"), await GetAsync(server.BaseUrl + "/healthz"));
        Assert.Equal((HttpStatusCode.OK, "ready"), await GetAsync(server.BaseUrl + "/readyz"));
    }

    [Fact]
    public async Task A_server_without_content_is_healthy_but_not_ready()
    {
        using var empty = new TempFolder();
        // The host is started directly on an empty folder, so there is no comic for it to load.
        await using var server = await ComicServerHost.StartAsync(TestServer.Options(empty.Path));

        Assert.Equal((HttpStatusCode.OK, "ok"), await GetAsync(server.BaseUrl + "/healthz"));
        Assert.Equal((HttpStatusCode.ServiceUnavailable, "No content is loaded."), await GetAsync(server.BaseUrl + "/readyz"));
    }

    [Theory]
    [StoreData(StoreKind.Postgres)]
    public async Task A_server_whose_database_is_gone_is_not_ready_and_answers_503_with_a_reason(StoreKind kind)
    {
        // The database is not declared with await using, because the test itself disposes it
        // halfway through.
        var database = await TestDatabase.CreateAsync(kind);
        var log = new LogLines();
        await using var server = await TestServer.StartAsync(options => database.Apply(options) with { ExtraLogger = log });
        var client = server.NewClient();
        // Logging in has to come before the database goes away: it needs the database, and it
        // yields the password that encrypts the report.
        await client.LogInAsNewDeviceAsync();

        await database.DisposeAsync();
        using var report = await client.PostAsync("/report/read-complete", WireClient.Encrypt("{\"complete_count\":1}", client.Password));

        Assert.Equal((HttpStatusCode.ServiceUnavailable, "The database cannot be reached."), await GetAsync(server.BaseUrl + "/readyz"));
        Assert.Equal(HttpStatusCode.ServiceUnavailable, report.StatusCode);
        Assert.Equal(Hosting.RequestFailures.DATABASE_UNAVAILABLE, await report.Content.ReadAsStringAsync());
        // The failed request must leave exactly one such line in the log, not one for each layer
        // it passes through.
        Assert.Single(log.Lines, line => line.Contains("/report/read-complete answered 503"));
    }

    [FullDiskFact]
    public async Task A_server_whose_database_cannot_be_written_is_not_ready()
    {
        using var data = new TempFolder();
        // Room for the whole schema first: the fill comes after the server is up.
        using var disk = FullDisk.TryMount(Path.Combine(data.Path, "db"), out _, kibibytes: 1024)!;
        // Each probe looks at the database afresh, so the fill shows at once.
        await using var server = await TestServer.StartAsync(options => options with { DataDirectory = disk.Folder, ReadinessReuse = TimeSpan.Zero });
        var client = server.NewClient();
        await client.LogInAsNewDeviceAsync();
        // Being ready before the fill shows that the later 503 is caused by the full disk and not
        // by the setup.
        Assert.Equal((HttpStatusCode.OK, "ready"), await GetAsync(server.BaseUrl + "/readyz"));

        disk.Fill();
        // The write-ahead log may still have room for a little; reports fill it.
        for (int i = 0; i < 64; i++)
            using (await client.PostAsync("/report/read-complete", WireClient.Encrypt("{\"complete_count\":1}", client.Password))) { }

        // The reason differs from that of an unreachable database: this one still answers but
        // takes no more writes.
        Assert.Equal((HttpStatusCode.ServiceUnavailable, "The database cannot be written."), await GetAsync(server.BaseUrl + "/readyz"));
    }

    /// <summary>
    /// Returns status and body together, so one comparison covers both.
    /// </summary>
    private static async Task<(HttpStatusCode, string)> GetAsync(string url)
    {
        using var response = await WireClient.GetAsync(url);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
