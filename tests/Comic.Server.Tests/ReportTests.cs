using Comic.Network.Api;

namespace Comic.Server.Tests;

public class ReportTests
{
    public static TheoryData<IRequest, string, string> Reports => new()
    {
        { new UpdateSelectLanguageRequest { language = "fr" }, "select-language", """{"language":"fr"}""" },
        { new ReportReadComicFrameRequest { frame_nos = [3, 4, 5], complete_count = 1 }, "read-frame-no", """{"frame_nos":[3,4,5],"complete_count":1}""" },
        { new ReportReadCompleteRequest { complete_count = 2 }, "read-complete", """{"complete_count":2}""" },
        { new ReportChangeNameRequest { before_name = "Ann", after_name = "Бо", complete_count = 0 }, "change-name", """{"before_name":"Ann","after_name":"Бо","complete_count":0}""" },
        { new ReportSelectChoiceRequest { frame_no = 5, select_group_no = 2, select_frame_no = 9, complete_count = 0 }, "select-choice", """{"frame_no":5,"select_group_no":2,"select_frame_no":9,"complete_count":0}""" },
        { new ReportForwardOriginalAppRequest { url = "https://full.example", forward = true, complete_count = 3 }, "forward-origin-app", """{"url":"https://full.example","forward":true,"complete_count":3}""" },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public async Task Report_is_stored_with_kind_device_and_json(IRequest request, string kind, string json)
    {
        await using var server = await TestServer.StartAsync();
        var other = server.NewClient();
        await other.LogInAsNewDeviceAsync("device-0");
        var client = server.NewClient();
        await client.LogInAsNewDeviceAsync("device-1");

        Assert.Equal("{}", await client.CallForJsonAsync(request));

        var report = Assert.Single(await server.Server.Store.ListReportsAsync(default));
        Assert.Equal((kind, 2L, json), (report.Kind, report.DeviceId, report.Json));
        Assert.True(DateTimeOffset.UtcNow - DateTimeOffset.Parse(report.CreatedAt, System.Globalization.CultureInfo.InvariantCulture) < TimeSpan.FromMinutes(5));
    }
}
