/*
 * Checks how failed API calls are classed: HttpError for a status other than 200, Unknown for a
 * 200 whose body cannot be used, NetworkError when no answer arrives. Each test points a
 * ClientFixture at a stub server or an unused port, runs one ApiManager call to its end and
 * inspects the Error in the response, since failures are returned and not thrown. The login tests
 * also check that no access token is left behind.
 */
using System.Text;
using Comic.Net.Tests.Support;
using Comic.Network;

namespace Comic.Net.Tests;

public sealed class ErrorClassTests
{
    /// <summary>
    /// Columns are status, body, whether the body is sealed, and expected class. The status is
    /// judged first: 201 with a sealed, valid "{}" is still HttpError. At 200 the body decides, so
    /// plain JSON, a numeric token and sealed non-JSON all give Unknown.
    /// </summary>
    public static TheoryData<int, string, bool, HttpErrorType> Answers => new()
    {
        { 404, "no such route", false, HttpErrorType.HttpError },
        { 500, "boom", false, HttpErrorType.HttpError },
        { 201, "{}", true, HttpErrorType.HttpError },
        { 204, "", false, HttpErrorType.HttpError },
        { 200, "{\"token\":\"plain\"}", false, HttpErrorType.Unknown },
        { 200, "{\"token\":5}", true, HttpErrorType.Unknown },
        { 200, "not json", true, HttpErrorType.Unknown },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Only_a_sealed_200_answer_that_fits_the_record_is_success(int status, string body, bool sealedBody, HttpErrorType expected)
    {
        byte[] bytes = sealedBody ? Payload.Seal(body) : Encoding.UTF8.GetBytes(body);
        using var stub = StubHttpServer.Answering(status, bytes);
        using var client = new ClientFixture(stub.BaseUrl);

        var response = client.Run(ApiManager.Instance!.Login("device", "secret"));

        Assert.True(response.IsError);
        Assert.Null(response.token);
        Assert.Equal(expected, response.Error!.HttpErrorType);
        Assert.Equal(status, response.Error.HttpResponseCode);
        Assert.Equal(stub.BaseUrl + "/login", response.Error.Url);
        // Only a plain body is compared, because a sealed one travels as cipher bytes that differ
        // from the text in the table.
        if (!sealedBody) Assert.Equal(body, response.Error.HttpResponseBody);
        Assert.Null(ApiClientToken());
    }

    [Fact]
    public void No_server_is_a_network_error_whose_text_names_the_type_and_an_empty_body()
    {
        // FreePort has released the port again, so the connection finds no listener.
        using var client = new ClientFixture($"http://127.0.0.1:{StubHttpServer.FreePort()}");

        var response = client.Run(ApiManager.Instance!.GetEpisodeList());

        var error = response.Error!;
        Assert.Equal(HttpErrorType.NetworkError, error.HttpErrorType);
        Assert.Equal(0, error.HttpResponseCode);
        Assert.Equal("", error.HttpResponseBody);
        Assert.NotEmpty(error.ErrorMessage);
        Assert.Contains("httpErrorType: NetworkError,", error.ToString());
        Assert.Contains("HttpResponseBody: , ", error.ToString());
    }

    [Fact]
    public void A_server_that_never_answers_is_a_network_error_after_the_time_out()
    {
        var gate = new TaskCompletionSource();
        using var stub = new StubHttpServer((_, _) => gate.Task);
        using var client = new ClientFixture(stub.BaseUrl);
        // Must follow the fixture, whose constructor sets the time-out to 60.
        Config.Timeout = 1;

        var response = client.Run(ApiManager.Instance!.CheckAppVersion());

        // Lets the held handler finish, so the stub can close that response.
        gate.SetResult();
        Assert.Equal(HttpErrorType.NetworkError, response.Error!.HttpErrorType);
        Assert.False(response.result);
    }

    [Fact]
    public void A_login_answer_without_a_token_is_an_error_and_keeps_the_client_logged_out()
    {
        // This body opens and parses, so only the missing token can cause the error.
        using var stub = StubHttpServer.Answering(200, Payload.Seal("{}"));
        using var client = new ClientFixture(stub.BaseUrl);

        var response = client.Run(ApiManager.Instance!.Login("device", "secret"));

        Assert.Equal(HttpErrorType.Unknown, response.Error!.HttpErrorType);
        Assert.Null(ApiClientToken());
    }

    private static string? ApiClientToken() => Comic.Crypto.NetworkCryptographyUtil.AccessToken;
}
