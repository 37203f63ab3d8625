/*
 * Drives a running test server into its per-address and per-device request limits and checks what
 * a refused caller gets and what is stored. The first test sends a short series of sign-ups or
 * reports from clients that share one address, then compares statuses, the retry header and the
 * number of new rows. The second lets part of a window pass before the refusal. Both start from
 * Unlimited options and lower just the limits under test.
 */
using System.Net;
using Comic.Server.Data;
using Comic.Server.Limits;

namespace Comic.Server.Tests;

public class RateLimitTests
{
    /// <summary>Two requests per device and three per address are allowed; <paramref name="devices"/> says which
    /// device sends each request in turn, all from one address.</summary>
    [Theory]
    [InlineData("/signup", new[] { 0, 0, 0, 1 }, new[] { 200, 200, 429, 200 })]
    [InlineData("/signup", new[] { 0, 1, 2, 3 }, new[] { 200, 200, 200, 429 })]
    [InlineData("/report/read-complete", new[] { 0, 0, 0, 1 }, new[] { 200, 200, 429, 200 })]
    [InlineData("/report/read-complete", new[] { 0, 1, 2, 3 }, new[] { 200, 200, 200, 429 })]
    public async Task Requests_over_a_limit_are_refused_with_429_and_when_to_retry(string path, int[] devices, int[] statuses)
    {
        // In the report cases sign-ups stay unlimited, so preparing up to four devices from one
        // address cannot run into a limit.
        var limits = path == "/signup"
            ? RequestRateLimitOptions.Unlimited with { SignUpsPerAddress = 3, SignUpsPerDevice = 2 }
            : RequestRateLimitOptions.Unlimited with { ReportsPerAddress = 3, ReportsPerDevice = 2 };
        await using var server = await TestServer.StartAsync(options => options with { RateLimits = limits });
        var clients = new List<WireClient>();
        // The index in the list is the device number, so devices 0 to 3 need four clients. Sign-up
        // cases skip the login because the sign-up itself is the request being counted.
        for (int i = 0; i <= devices.Max(); i++)
        {
            clients.Add(server.NewClient());
            if (path != "/signup")
                await clients[i].LogInAsNewDeviceAsync($"device-{i}");
        }
        var stored = path == "/signup" ? StoreTable.ClientSecrets : StoreTable.Reports;
        // Taken after the preparation, so the difference at the end counts rows from the tested
        // requests alone.
        long before = await server.Server.Store.CountRowsAsync(stored, default);

        var answers = new List<HttpResponseMessage>();
        foreach (int device in devices)
        {
            string json = path == "/signup" ? $$"""{"client_token":"device-{{device}}"}""" : """{"complete_count":1}""";
            answers.Add(await clients[device].PostAsync(path, WireClient.Encrypt(json, clients[device].Password)));
        }

        // With devices 0, 0, 0, 1 the third request breaks the limit of two per device, yet the
        // fourth passes: a refused request does not use up the address's allowance of three.
        Assert.Equal(statuses, answers.Select(answer => (int)answer.StatusCode));
        var refused = Assert.Single(answers, answer => answer.StatusCode == HttpStatusCode.TooManyRequests);
        Assert.InRange(refused.Headers.RetryAfter!.Delta!.Value, TimeSpan.FromSeconds(1), limits.Window);
        Assert.Equal(3, await server.Server.Store.CountRowsAsync(stored, default) - before);
    }

    [Fact]
    public async Task A_refusal_asks_to_wait_only_for_what_is_left_of_the_window()
    {
        var limits = RequestRateLimitOptions.Unlimited with { SignUpsPerDevice = 1, Window = TimeSpan.FromSeconds(8) };
        await using var server = await TestServer.StartAsync(options => options with { RateLimits = limits });
        var client = server.NewClient();
        byte[] signUp = WireClient.Encrypt("""{"client_token":"device-0"}""", client.Password);
        using (var first = await client.PostAsync("/signup", signUp))
            Assert.Equal(HttpStatusCode.OK, first.StatusCode);

        await Task.Delay(TimeSpan.FromSeconds(3));
        using var refused = await client.PostAsync("/signup", signUp);

        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        // The window is 8 seconds and 3 have passed, so at most 5 are left; an answer that named
        // the whole window would fail here.
        Assert.InRange(refused.Headers.RetryAfter!.Delta!.Value, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(5));
    }
}
