/*
 * Checks who gets into the dashboard: it exists only when an admin key is set, the exact key opens
 * a session held in a cookie, and signing out ends it. Each test drives a real server through
 * DashboardBrowser, which keeps cookies between calls as a browser does. Whether a session exists
 * is judged by the page itself: the overview contains the words Sign out, and the sign-in form
 * contains a field named key. The remaining tests cover forged forms, the limit on attempts and a
 * session shared by two instances.
 */
using System.Net;

namespace Comic.Server.Tests;

public class DashboardSignInTests
{
    private const string ADMIN_KEY = "open sesame, but longer";

    [Theory]
    [InlineData("GET", "/dashboard")]
    [InlineData("GET", "/dashboard/chapters/1")]
    [InlineData("POST", "/dashboard/sign-in")]
    [InlineData("POST", "/dashboard/sign-out")]
    public async Task Without_an_admin_key_every_dashboard_route_is_not_found(string method, string path)
    {
        await using var server = await TestServer.StartAsync();
        using var browser = new DashboardBrowser(server.BaseUrl);

        // The posts are sent without the anti-forgery field and must still get 404, not the 400
        // that such a form gets when a key is set.
        var status = method == "GET"
            ? (await browser.GetAsync(path)).Status
            : (await browser.PostAsync(path, false, ("key", ""))).StatusCode;

        Assert.Equal(HttpStatusCode.NotFound, status);
    }

    [Fact]
    public async Task Signing_in_with_the_key_opens_the_overview_and_signing_out_closes_it()
    {
        await using var server = await TestServer.StartAsync(options => options with { AdminKey = ADMIN_KEY });
        using var browser = new DashboardBrowser(server.BaseUrl);

        // Without a session the dashboard address answers 200 with the sign-in form itself, not
        // with a redirect or an error.
        var (status, signIn) = await browser.GetAsync("/dashboard");
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains("name=\"key\"", signIn);

        using (var response = await browser.SignInAsync(ADMIN_KEY))
        {
            Assert.Equal(HttpStatusCode.Redirect, response.StatusCode);
            Assert.Equal("/dashboard", response.Headers.Location?.OriginalString);
            // Exactly one session cookie may be set; its attributes are compared without regard to
            // case.
            string cookie = Assert.Single(response.Headers.GetValues("Set-Cookie"), c => c.StartsWith("comic-dashboard=", StringComparison.Ordinal));
            Assert.Contains("httponly", cookie, StringComparison.OrdinalIgnoreCase);
            Assert.Contains("samesite=strict", cookie, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("secure", cookie.Replace("samesite", "", StringComparison.OrdinalIgnoreCase), StringComparison.OrdinalIgnoreCase);
        }
        var (_, overview) = await browser.GetAsync("/dashboard");
        Assert.Contains("Sign out", overview);

        using (var response = await browser.PostAsync("/dashboard/sign-out"))
            Assert.Equal(HttpStatusCode.Redirect, response.StatusCode);
        // The same browser asks again, so this shows that signing out ended the session it was
        // holding.
        var (_, afterSignOut) = await browser.GetAsync("/dashboard");
        Assert.Contains("name=\"key\"", afterSignOut);
        Assert.DoesNotContain("Sign out", afterSignOut);
    }

    /// <summary>
    /// An empty key, the beginning of the key and the key with a trailing space are all refused, so
    /// the match must be exact and the input is not trimmed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("open sesame")]
    [InlineData(ADMIN_KEY + " ")]
    public async Task A_wrong_key_gets_the_form_again_and_no_session(string key)
    {
        await using var server = await TestServer.StartAsync(options => options with { AdminKey = ADMIN_KEY });
        using var browser = new DashboardBrowser(server.BaseUrl);

        using var response = await browser.SignInAsync(key);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        string html = await browser.ReadAsync(response);
        Assert.Contains("That is not the admin key.", html);
        Assert.Contains("name=\"key\"", html);
        // The status alone would not show that no session was opened, so the next page is checked
        // too.
        Assert.DoesNotContain("Sign out", (await browser.GetAsync("/dashboard")).Html);
    }

    [Fact]
    public async Task A_form_without_its_anti_forgery_field_does_nothing()
    {
        await using var server = await TestServer.StartAsync(options => options with { AdminKey = ADMIN_KEY });
        using var browser = new DashboardBrowser(server.BaseUrl);
        // Loading the page first gives the browser the cookies a real visitor would have, so the
        // field is all the next post lacks.
        await browser.GetAsync("/dashboard");

        // The key is right, so the 400 can only come from the missing field.
        using (var forged = await browser.PostAsync("/dashboard/sign-in", false, ("key", ADMIN_KEY)))
            Assert.Equal(HttpStatusCode.BadRequest, forged.StatusCode);
        Assert.DoesNotContain("Sign out", (await browser.GetAsync("/dashboard")).Html);

        // The second half needs a real session: a forged sign-out must leave it open.
        using (await browser.SignInAsync(ADMIN_KEY)) { }
        using (var forged = await browser.PostAsync("/dashboard/sign-out", false))
            Assert.Equal(HttpStatusCode.BadRequest, forged.StatusCode);
        Assert.Contains("Sign out", (await browser.GetAsync("/dashboard")).Html);
    }

    [Fact]
    public async Task Sign_in_attempts_are_limited_per_address()
    {
        // The limit is lowered to 2 so that the third attempt is the first to be refused.
        await using var server = await TestServer.StartAsync(options => options with
        {
            AdminKey = ADMIN_KEY,
            RateLimits = options.RateLimits with { DashboardSignInsPerAddress = 2 },
        });
        using var browser = new DashboardBrowser(server.BaseUrl);
        for (int i = 0; i < 2; i++)
            using (await browser.SignInAsync("guess")) { }

        // Even the right key is refused now, so using up the limit blocks guessing whatever the
        // next guess is. The answer also has to say when to try again.
        using var refused = await browser.SignInAsync(ADMIN_KEY);

        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.NotNull(refused.Headers.RetryAfter);
        Assert.DoesNotContain("Sign out", (await browser.GetAsync("/dashboard")).Html);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_session_from_one_instance_is_accepted_by_another_on_the_same_database(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        using var data = new TempFolder();
        // Both instances share the database and the data directory, and use the same admin key.
        await using var first = await TestServer.StartAsync(options => database.Apply(options) with { DataDirectory = data.Path, AdminKey = ADMIN_KEY });
        await using var second = await TestServer.StartAsync(options => database.Apply(options) with { DataDirectory = data.Path, AdminKey = ADMIN_KEY });
        using var browser = new DashboardBrowser(first.BaseUrl);
        using (await browser.SignInAsync(ADMIN_KEY)) { }
        using var elsewhere = new DashboardBrowser(second.BaseUrl);
        // Each cookie is rebuilt from name, value and path only, without its domain, so the
        // container files it under the second server's address.
        foreach (Cookie cookie in browser.Cookies.GetAllCookies())
            elsewhere.Cookies.Add(new Uri(second.BaseUrl), new Cookie(cookie.Name, cookie.Value, cookie.Path));

        // This browser never signed in, so seeing the overview means the second instance accepted
        // the first one's cookie.
        Assert.Contains("Sign out", (await elsewhere.GetAsync("/dashboard")).Html);
    }
}
