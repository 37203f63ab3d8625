/*
 * Pins the JSON form of requests and responses and the text of ApiError, without starting a
 * server. Requests are compared as whole strings, so member names, their order and the absence of
 * the path are all fixed. Responses are checked in both directions, to show that error state stays
 * out of the JSON.
 */
using System.Text.Json;
using Comic.Network;
using Comic.Network.Api;

namespace Comic.Server.Tests;

public class RecordTests
{
    /// <summary>
    /// Each row gives a request, its path and its exact body. An unset firebase_token is still
    /// written, as an empty string.
    /// </summary>
    public static TheoryData<IRequest, string, string> Requests => new()
    {
        { new SignupRequest { client_token = "u1" }, "/signup", """{"client_token":"u1"}""" },
        { new LoginRequest { client_token = "u1", client_secret = "s" }, "/login", """{"client_token":"u1","client_secret":"s","firebase_token":""}""" },
        { new EpisodeListRequest(), "/episode/list", "{}" },
        { new ResourceListRequest(), "/resource/list", "{}" },
        { new AppVersionCheckRequest(), "/app/version", "{}" },
        { new PackageListRequest(), "/package/list", "{}" },
        { new ReportForwardOriginalAppRequest { url = "u", forward = true, complete_count = 2 }, "/report/forward-origin-app", """{"url":"u","forward":true,"complete_count":2}""" },
        { new ReportSelectChoiceRequest { frame_no = 1, select_group_no = 2, select_frame_no = 3, complete_count = 4 }, "/report/select-choice", """{"frame_no":1,"select_group_no":2,"select_frame_no":3,"complete_count":4}""" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Request_body_holds_its_fields_in_declared_order_and_never_the_path(IRequest request, string path, string json)
    {
        Assert.Equal(path, request.ApiPath);
        // The runtime type is passed because serializing as IRequest would write only the
        // interface's members.
        Assert.Equal(json, JsonSerializer.Serialize(request, request.GetType(), WireClient.Json));
    }

    [Fact]
    public void Response_error_is_never_read_from_or_written_to_the_wire()
    {
        // The incoming Error and IsError members are ignored: token is read, yet IsError stays
        // false.
        var parsed = JsonSerializer.Deserialize<LoginResponse>("""{"token":"t","Error":{"ErrorMessage":"x"},"IsError":true}""", WireClient.Json)!;

        Assert.Equal(("t", false), (parsed.token, parsed.IsError));
        Assert.Equal("{}", JsonSerializer.Serialize(new ReportReadCompleteResponse { Error = new ApiError() }, WireClient.Json));
    }

    [Fact]
    public void Api_error_text_names_every_field()
    {
        var error = new ApiError(HttpErrorType.NetworkError, "http://127.0.0.1:1/login", 0, "", null);

        // The comparison is exact, down to the space after the last colon when the message is
        // empty.
        Assert.Equal("API Error: \n    URL: http://127.0.0.1:1/login, \n    httpErrorType: NetworkError, \n    httpResponseCode: 0, \n    HttpResponseBody: , \n    ErrorMessage: ",
            error.ToString());
        Assert.Equal("", error.ErrorMessage);
    }
}
