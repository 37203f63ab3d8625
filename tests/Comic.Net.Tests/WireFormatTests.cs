/*
 * Runs the real API client against a stub HTTP server and checks what goes over the wire: header
 * order, sealed bodies, and the change of password at login. The stub plays the server's part by
 * answering each login with a numbered token and sealing later answers with it. Tests send through
 * ApiManager or ApiClient, then inspect LastRequest, opening its body with the token that was
 * valid when it was sent, or with none before the first login.
 */
using Comic.Net.Tests.Support;
using Comic.Network;
using Comic.Network.Api;

namespace Comic.Net.Tests;

public sealed class WireFormatTests : IDisposable
{
    /// <summary>
    /// The headers whose order is compared; others, such as those the HTTP stack adds itself, are
    /// filtered out. Authorization is included, so one sent without a login would fail the order
    /// test.
    /// </summary>
    private static readonly string[] applicationHeaders =
        ["Authorization", "Accept", "X-APP-VERSION", "X-OS-TYPE", "X-OS-VERSION", "X-APP-ID", "X-COMIC-NAME", "X-COMIC-EPISODE", "X-CRYPTO"];

    private readonly StubHttpServer stub;
    private readonly ClientFixture client;
    /// <summary>
    /// The token that seals the stub's next answer; null until the first login, when Payload uses
    /// the password from before login.
    /// </summary>
    private string? answerToken;
    private int logins;

    public WireFormatTests()
    {
        // Logins get a token; everything else "{}", sealed with the password the client must be using by then.
        stub = new StubHttpServer(async (request, response) =>
        {
            string? newToken = request.Path == "/login" ? "token-" + Interlocked.Increment(ref logins) : null;
            // Sealed before answerToken changes, because the client opens a login's answer with
            // the password it sent the login under. The first login gets token-1 sealed without a
            // token, the second gets token-2 sealed with token-1.
            byte[] body = Payload.Seal(newToken is null ? "{}" : $"{{\"token\":\"{newToken}\"}}", answerToken);
            answerToken = newToken ?? answerToken;
            response.StatusCode = 200;
            await response.OutputStream.WriteAsync(body);
        });
        client = new ClientFixture(stub.BaseUrl);
    }

    /// <summary>
    /// Moves on with each call, so a test that needs an earlier request must keep it in a variable
    /// first. Throws if no request has arrived.
    /// </summary>
    private RecordedRequest LastRequest => stub.Requests.Last();

    /// <summary>
    /// Keeps arrival order and the spelling received. Only the filter ignores case, so the
    /// comparison with the expected names also checks their casing.
    /// </summary>
    private static List<string> ApplicationHeaderOrder(RecordedRequest request) =>
        request.HeaderNames.Where(name => applicationHeaders.Contains(name, StringComparer.OrdinalIgnoreCase)).ToList();

    /// <summary>
    /// Without the common information exactly three headers are missing: X-APP-VERSION, X-OS-TYPE
    /// and X-OS-VERSION. The rest keep their order.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "Accept", "X-APP-ID", "X-COMIC-NAME", "X-COMIC-EPISODE", "X-CRYPTO" })]
    [InlineData(true, new[] { "Accept", "X-APP-VERSION", "X-OS-TYPE", "X-OS-VERSION", "X-APP-ID", "X-COMIC-NAME", "X-COMIC-EPISODE", "X-CRYPTO" })]
    public void Headers_follow_the_fixed_order_with_or_without_the_common_information(bool appendAppCommonInfo, string[] expected)
    {
        // Differs from the fixture's episode 1, so the header is shown to follow the value at the
        // time of the call.
        GameConfig.EpisodeId = 12;
        var response = client.Run(ApiClient.Instance.Call(new EpisodeListRequest(), appendAppCommonInfo));

        Assert.False(response.IsError, response.Error?.ToString());
        Assert.Equal(expected, ApplicationHeaderOrder(LastRequest));
        Assert.Equal("application/json", LastRequest.Header("Content-Type"));
        Assert.Equal("12", LastRequest.Header("X-COMIC-EPISODE"));
        Assert.Equal(GameConfig.DEFAULT_PACKAGE_NAME, LastRequest.Header("X-COMIC-NAME"));
        Assert.Equal("1", LastRequest.Header("X-CRYPTO"));
        Assert.Equal(DeviceUtil.GetAppPackageName(), LastRequest.Header("X-APP-ID"));
        if (appendAppCommonInfo) Assert.Equal(OSTypeDefine.LINUX, LastRequest.Header("X-OS-TYPE"));
    }

    [Fact]
    public void A_record_without_fields_is_one_block_of_the_sealed_empty_object_before_login()
    {
        client.Run(ApiManager.Instance!.GetEpisodeList());

        // The two bytes of "{}" are filled up to one 16-byte block, which leaves no room for a
        // prefix or a second block.
        Assert.Equal(16, LastRequest.Body.Length);
        Assert.Equal("{}", Payload.Open(LastRequest.Body));
        Assert.Null(LastRequest.Header("Authorization"));
    }

    [Fact]
    public void After_login_requests_carry_the_token_and_are_sealed_with_it()
    {
        var login = client.Run(ApiManager.Instance!.Login("device", "secret"));
        Assert.False(login.IsError, login.Error?.ToString());
        var list = client.Run(ApiManager.Instance!.GetResourceList());

        // The stub sealed this answer with the token, so the absence of an error shows that the
        // client also opens answers with it.
        Assert.False(list.IsError, list.Error?.ToString());
        Assert.Equal("Bearer " + login.token, LastRequest.Header("Authorization"));
        Assert.Equal("{}", Payload.Open(LastRequest.Body, login.token));
    }

    [Fact]
    public void A_second_login_is_sealed_with_the_first_token_and_leaves_one_authorization_header_with_the_second()
    {
        var first = client.Run(ApiManager.Instance!.Login("device", "secret"));
        var second = client.Run(ApiManager.Instance!.Login("device", "secret"));
        // Kept now, since the episode call below replaces LastRequest.
        var secondLoginRequest = LastRequest;
        client.Run(ApiManager.Instance!.GetEpisodeList());

        Assert.False(second.IsError, second.Error?.ToString());
        Assert.NotEqual(first.token, second.token);
        Assert.Contains("\"client_token\":\"device\"", Payload.Open(secondLoginRequest.Body, first.token));
        Assert.Equal("Bearer " + second.token, LastRequest.Header("Authorization"));
        // Header returns the first match only, so a second Authorization header would go unnoticed
        // without this count.
        Assert.Single(LastRequest.HeaderNames, name => name.Equals("Authorization", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Besides field order the cases fix how gaps are written: a null before_name and an unset
    /// firebase_token become "", an unset complete_count becomes 0, and a request without fields
    /// becomes "{}". Cyrillic letters and slashes stay unescaped.
    /// </summary>
    public static TheoryData<IRequest, string> Bodies => new()
    {
        { new SignupRequest { client_token = "u1" }, "{\"client_token\":\"u1\"}" },
        { new LoginRequest { client_token = "u1", client_secret = "s" }, "{\"client_token\":\"u1\",\"client_secret\":\"s\",\"firebase_token\":\"\"}" },
        { new ReportChangeNameRequest { before_name = null!, after_name = "Анна", complete_count = 2 }, "{\"before_name\":\"\",\"after_name\":\"Анна\",\"complete_count\":2}" },
        { new ReportReadComicFrameRequest { frame_nos = [3, 4, 5], complete_count = 1 }, "{\"frame_nos\":[3,4,5],\"complete_count\":1}" },
        { new ReportSelectChoiceRequest { frame_no = 4, select_group_no = 2, select_frame_no = 7 }, "{\"frame_no\":4,\"select_group_no\":2,\"select_frame_no\":7,\"complete_count\":0}" },
        { new ReportForwardOriginalAppRequest { url = "https://x.test/app", forward = true, complete_count = 3 }, "{\"url\":\"https://x.test/app\",\"forward\":true,\"complete_count\":3}" },
        { new AppVersionCheckRequest(), "{}" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Bodies_are_compact_json_in_declared_field_order(IRequest request, string expectedJson)
    {
        // No login comes first, so the body opens without a token.
        client.Run(CallForItsResponse(request));

        Assert.Equal(request.ApiPath, LastRequest.Path);
        Assert.Equal(expectedJson, Payload.Open(LastRequest.Body));
    }

    /// <summary>The client's call for a request of any type, with the response type the request names.</summary>
    private static Task CallForItsResponse(IRequest request)
    {
        // The direct base class of a request is generic and its first type argument is the
        // response type. A request with a non-generic class in between would fail here with an
        // index error.
        Type response = request.GetType().BaseType!.GetGenericArguments()[0];
        // Lookup by name alone works only while ApiClient has a single public Call; an overload
        // would make it throw as ambiguous.
        var call = typeof(ApiClient).GetMethod(nameof(ApiClient.Call))!.MakeGenericMethod(response);
        return (Task)call.Invoke(ApiClient.Instance, [request, false])!;
    }

    [Fact]
    public void The_login_carries_the_push_token_holder_s_empty_token_on_the_desktop()
    {
        // Unlike the login in Bodies, whose request is built by hand, this one is built by
        // ApiManager, which fills in the push token itself.
        client.Run(ApiManager.Instance!.Login("device", "secret"));

        Assert.Contains("\"firebase_token\":\"\"", Payload.Open(LastRequest.Body));
    }

    [Fact]
    public void A_request_made_before_the_server_s_address_is_known_waits_for_it_and_goes_there()
    {
        // Replaces the stub's address from the fixture, so a call that did not wait would miss the
        // stub.
        Config.ApiEndPoint = "http://127.0.0.1:9";
        var address = new TaskCompletionSource<string>();
        Config.SetApiEndPointWhenKnown(address.Task);

        var call = ApiManager.Instance!.GetEpisodeList();
        // Five frames give the call a chance to go out too early; it must still be pending with
        // nothing received.
        client.Step(5);
        Assert.False(call.IsCompleted);
        Assert.Empty(stub.Requests);

        address.SetResult(stub.BaseUrl);
        var response = client.Run(call);

        Assert.False(response.IsError, response.Error?.ToString());
        Assert.Equal("/episode/list", LastRequest.Path);
    }

    /// <summary>
    /// The client goes first, while the server it talks to is still up.
    /// </summary>
    public void Dispose()
    {
        client.Dispose();
        stub.Dispose();
    }
}
