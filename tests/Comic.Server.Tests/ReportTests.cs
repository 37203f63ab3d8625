/*
 * Posts reports to a test server and reads them back from its store. One test runs through the
 * kinds of report and compares the stored kind, device, chapter and exact JSON. The other sends
 * members at and just over their size bounds, and expects either one stored row or a 400 with a
 * reason and no row. Both take their cases from the theory data declared above them.
 */
using Comic.Network.Api;

namespace Comic.Server.Tests;

public class ReportTests
{
    /// <summary>
    /// The rows hold the request, the kind it is stored under and the exact JSON text expected.
    /// They also pin that a count of zero is written out and that Cyrillic letters are kept
    /// unescaped.
    /// </summary>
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
        // Another device logs in first, so the reporting one gets id 2. A report filed under the
        // wrong device would then show up as 1.
        var other = server.NewClient();
        await other.LogInAsNewDeviceAsync("device-0");
        var client = server.NewClient();
        await client.LogInAsNewDeviceAsync("device-1");

        Assert.Equal("{}", await client.CallForJsonAsync(request));

        var report = Assert.Single(await server.Server.Store.ListReportsAsync(default));
        // The chapter appears in none of the JSON texts, yet it must be stored beside them.
        Assert.Equal((kind, 2L, json, new Data.ChapterKey(TinyComic.PACKAGE, 1)), (report.Kind, report.DeviceId, report.Json, report.Chapter));
        // CreatedAt is text, so it is parsed with the invariant culture to keep the result
        // independent of the machine's settings.
        Assert.True(DateTimeOffset.UtcNow - DateTimeOffset.Parse(report.CreatedAt, System.Globalization.CultureInfo.InvariantCulture) < TimeSpan.FromMinutes(5));
    }

    /// <summary>
    /// A null refusal means the request is accepted. The emoji takes two UTF-16 units, so 64 of
    /// them have a string length of 128 and still pass: the bound counts characters, not units. The
    /// address prefix is 21 characters long, so 2048 - 21 more letters reach the bound exactly and
    /// 2048 - 20 exceed it by one.
    /// </summary>
    public static TheoryData<IRequest, string?> MemberBounds => new()
    {
        { new ReportChangeNameRequest { before_name = new string('a', 64), after_name = string.Concat(Enumerable.Repeat("😀", 64)) }, null },
        { new ReportChangeNameRequest { before_name = new string('a', 65), after_name = "b" }, "before_name is longer than 64 characters." },
        { new ReportChangeNameRequest { before_name = "a", after_name = string.Concat(Enumerable.Repeat("😀", 65)) }, "after_name is longer than 64 characters." },
        { new UpdateSelectLanguageRequest { language = new string('x', 65) }, "language is longer than 64 characters." },
        { new ReportForwardOriginalAppRequest { url = "https://full.example/" + new string('p', 2048 - 21) }, null },
        { new ReportForwardOriginalAppRequest { url = "https://full.example/" + new string('p', 2048 - 20) }, "url is longer than 2048 characters." },
        { new ReportReadComicFrameRequest { frame_nos = Enumerable.Range(1, 4096).ToArray() }, null },
        { new ReportReadComicFrameRequest { frame_nos = Enumerable.Range(1, 4097).ToArray() }, "frame_nos lists more than 4096 frames." },
    };

    [Theory]
    [MemberData(nameof(MemberBounds))]
    public async Task Report_members_over_their_bound_are_refused_and_not_stored(IRequest request, string? refusal)
    {
        await using var server = await TestServer.StartAsync();
        var client = server.NewClient();
        await client.LogInAsNewDeviceAsync();

        // Posted by hand to get at the status and the refusal text. The runtime type is passed
        // because serializing as IRequest would write just the members that the interface
        // declares.
        using var response = await client.PostAsync(request.ApiPath,
            WireClient.Encrypt(System.Text.Json.JsonSerializer.Serialize(request, request.GetType(), WireClient.Json), client.Password));

        Assert.Equal(refusal is null ? System.Net.HttpStatusCode.OK : System.Net.HttpStatusCode.BadRequest, response.StatusCode);
        if (refusal is not null)
            Assert.Equal(refusal, await response.Content.ReadAsStringAsync());
        // The server is new for each case, so the total count shows whether this one request was
        // stored.
        Assert.Equal(refusal is null ? 1 : 0, (await server.Server.Store.ListReportsAsync(default)).Count);
    }
}
