/*
 * Runs ServerSession.LogIn against a stub whose /login fails with a fixed status, then counts the
 * requests it received. A 401 or 403 leads to one sign-up and a second login, whose refusal
 * becomes the returned error; a 500 is returned straight away.
 */
using Comic.Net.Tests.Support;

namespace Comic.Net.Tests;

/// <summary>Logins a stub server keeps refusing, to show the new sign-up is tried once and only for a refused secret.</summary>
public sealed class LoginRefusalTests
{
    [Theory]
    [InlineData(401, 1)]
    [InlineData(403, 1)]
    [InlineData(500, 0)]
    public void A_login_still_refused_after_one_new_sign_up_is_the_error_and_other_failures_sign_up_nothing(int loginStatus, int signUps)
    {
        using var stub = new StubHttpServer(async (request, response) =>
        {
            if (request.Path == "/login")
            {
                response.StatusCode = loginStatus;
                await response.OutputStream.WriteAsync("Unknown client or wrong secret."u8.ToArray());
                return;
            }
            // Any other path gets a usable sign-up answer, so only the login can fail.
            await response.OutputStream.WriteAsync(Payload.Seal("{\"client_secret\":\"new-secret\"}"));
        });
        using var refusing = new ClientFixture(stub.BaseUrl);
        refusing.NewRecord().ClientPassword = "old-secret";

        var error = refusing.Run(ServerSession.LogIn());

        Assert.Equal(loginStatus, error!.HttpResponseCode);
        Assert.Equal(signUps, stub.Requests.Count(r => r.Path == "/signup"));
        // One login comes first and one more follows each sign-up: 401 gives 1 + 1 = 2, 500 gives
        // 0 + 1 = 1.
        Assert.Equal(signUps + 1, stub.Requests.Count(r => r.Path == "/login"));
        Assert.Null(Comic.Crypto.NetworkCryptographyUtil.AccessToken);
    }
}
