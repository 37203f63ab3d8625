/*
 * Runs two servers over one database and moves a single reader back and forth between them. The
 * reader signs up on the first, logs in on the second, downloads a file there and then reports
 * through both. Secrets, tokens and reports therefore have to live in the shared database and not
 * in one instance's memory.
 */
using System.Net;
using Comic.IO;
using Comic.Network.Api;

namespace Comic.Server.Tests;

public class ScaleOutTests
{
    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Two_instances_on_one_database_serve_one_set_of_readers(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        using var data = new TempFolder();
        // Both instances get the same folder, because with SQLite the database is a file in it;
        // separate folders would give two unrelated databases.
        await using var first = await TestServer.StartAsync(options => database.Apply(options) with { DataDirectory = data.Path });
        await using var second = await TestServer.StartAsync(options => database.Apply(options) with { DataDirectory = data.Path });
        var onFirst = first.NewClient();
        var onSecond = second.NewClient();

        var signup = await onFirst.CallAsync(new SignupRequest { client_token = "device-1" });
        onSecond.Token = (await onSecond.CallAsync(new LoginRequest { client_token = "device-1", client_secret = signup.client_secret! })).token;
        var entry = (await onSecond.CallAsync(new ResourceListRequest())).resources![0];
        using var file = await WireClient.GetAsync(entry.url!);
        // The token was issued by the second instance and must be accepted by the first.
        onFirst.Token = onSecond.Token;
        await onFirst.CallForJsonAsync(new ReportReadCompleteRequest { complete_count = 1 });
        await onSecond.CallForJsonAsync(new ReportReadCompleteRequest { complete_count = 2 });

        // A resource address points back to the instance that listed it.
        Assert.StartsWith(second.BaseUrl, entry.url);
        Assert.Equal(HttpStatusCode.OK, file.StatusCode);
        Assert.Equal(entry.hash, FileUtil.CalcMd5(await file.Content.ReadAsByteArrayAsync()));
        var reports = await second.Server.Store.ListReportsAsync(default);
        Assert.Equal(["""{"complete_count":1}""", """{"complete_count":2}"""], reports.Select(report => report.Json));
        // One distinct id means that both instances recognized the same device.
        Assert.Single(reports.Select(report => report.DeviceId).Distinct());
    }
}
