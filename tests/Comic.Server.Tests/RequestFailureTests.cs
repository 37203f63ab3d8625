/*
 * Provokes two failures in the middle of a request and checks the status, the log and the stored
 * rows. The first opens a raw connection and stops sending partway through a body. The second
 * holds SQLite's write lock from outside the server, so a report fails while a read succeeds, then
 * lets go and reports again. In both, the failure must leave a single matching log line, no stack
 * trace and no row.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Comic.Network.Api;
using Comic.Server.Data;
using Microsoft.Data.Sqlite;

namespace Comic.Server.Tests;

public class RequestFailureTests
{
    [Fact]
    public async Task A_body_that_stops_arriving_is_cut_off_with_408_and_one_log_line()
    {
        var log = new LogLines();
        await using var server = await TestServer.StartAsync(options => options with { SlowBodyGracePeriod = TimeSpan.FromSeconds(2), ExtraLogger = log });
        string token = await server.NewClient().LogInAsNewDeviceAsync();
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(new Uri(server.BaseUrl).Host, new Uri(server.BaseUrl).Port);
        var stream = tcp.GetStream();

        // The header promises 1000 bytes but two are sent and the connection stays open, so the
        // server waits for the other 998 until the grace period of 2 seconds cuts it off.
        await stream.WriteAsync(Encoding.ASCII.GetBytes(
            $"POST /report/read-complete HTTP/1.1\r\nHost: test\r\nAuthorization: Bearer {token}\r\nContent-Length: 1000\r\n\r\nab"));
        string answer = await new StreamReader(stream, Encoding.ASCII).ReadLineAsync() ?? "";

        Assert.StartsWith("HTTP/1.1 408", answer);
        Assert.Single(log.Lines, line => line.Contains("answered 408"));
        // Stack trace lines in .NET begin with this text, so its absence shows that the failure
        // was logged without one.
        Assert.DoesNotContain(log.Lines, line => line.Contains("   at "));
        Assert.Equal(0L, await server.Server.Store.CountRowsAsync(StoreTable.Reports, default));
    }

    [Fact]
    public async Task An_outside_write_lock_costs_one_write_a_503_while_reads_go_on()
    {
        using var data = new TempFolder();
        var log = new LogLines();
        await using var server = await TestServer.StartAsync(options => options with
        {
            DataDirectory = data.Path,
            SqliteBusyTimeout = TimeSpan.FromSeconds(1),
            ExtraLogger = log,
        });
        var client = server.NewClient();
        await client.LogInAsNewDeviceAsync();
        // Without pooling, disposing the connection really closes the file, which matters when the
        // temporary folder is removed afterwards.
        await using var outside = new SqliteConnection($"Data Source={Path.Combine(data.Path, SqliteServerStore.FILE_NAME)};Pooling=False");
        outside.Open();
        // SQLite allows one writer at a time, so the open transaction blocks the server's writes
        // until the rollback.
        var hold = outside.BeginTransaction();
        using (var write = outside.CreateCommand())
        {
            write.CommandText = "UPDATE devices SET push_token = 'outside'";
            write.ExecuteNonQuery();
        }

        // The order matters: the report waits out the busy timeout of 1 second and is refused, the
        // episode list is read with the lock still held, and the second report follows the
        // rollback.
        using var refused = await client.PostAsync("/report/read-complete", WireClient.Encrypt("{\"complete_count\":1}", client.Password));
        var episodes = await client.CallAsync(new EpisodeListRequest());
        hold.Rollback();
        await client.CallForJsonAsync(new ReportReadCompleteRequest { complete_count = 2 });

        Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.StatusCode);
        Assert.Equal(Hosting.RequestFailures.DATABASE_UNAVAILABLE, await refused.Content.ReadAsStringAsync());
        Assert.Single(episodes.episodes!);
        Assert.Single(log.Lines, line => line.Contains("answered 503") && line.Contains("locked"));
        Assert.DoesNotContain(log.Lines, line => line.Contains("   at "));
        // The refused report had a count of 1; finding just the 2 shows that it was not stored
        // later.
        Assert.Equal("""{"complete_count":2}""", Assert.Single(await server.Server.Store.ListReportsAsync(default)).Json);
    }
}
