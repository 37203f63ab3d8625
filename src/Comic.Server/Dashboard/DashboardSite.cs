/*
 * Wires the author's dashboard into the server in two steps: AddTo registers services while the
 * host is being built, and Map adds the routes once it exists. Each GET route checks the session
 * cookie, reads counts from the store, builds a view and answers with that view's CSV table or its
 * page. The POST routes pass through FormRefusalAsync before they act, then redirect to the
 * overview. The cookie is protected by keys that AddTo routes through StoredKeyRing and
 * KeyRingEncryptor, so sessions depend on both the database and the admin key.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Claims;
using System.Text.Encodings.Web;
using System.Text.Unicode;
using Comic.Server.Content;
using Comic.Server.Dashboard.Text;
using Comic.Server.Data;
using Comic.Server.Limits;
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.DataProtection.KeyManagement;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.AspNetCore.Localization;
using Microsoft.Extensions.Localization;
using Microsoft.Extensions.WebEncoders;
using Comic.Server.Dashboard.Pages;

namespace Comic.Server.Dashboard;

/// <summary>The author's dashboard under /dashboard: on only with an admin key, a session cookie signed with keys
/// the database keeps, anti-forgery on every form, sign-in attempts limited per address; in the reader's language
/// the browser asks for, English otherwise.</summary>
internal static class DashboardSite
{
    private const string UNTRIMMED = "The dashboard is left out of trimmed builds (DashboardFeature); the server's own build is not trimmed.";

    /// <summary>
    /// Serves as route prefix, path of both cookies, login path and start of the chapter links in
    /// OverviewView, so these move together.
    /// </summary>
    public const string PATH = "/dashboard";
    public const string COOKIE = "comic-dashboard";

    /// <summary>A sign-in form is a key and a token; nothing bigger is read.</summary>
    private const long MAX_FORM_BYTES = 16 * 1024;

    /// <summary>
    /// Sliding: a request made after more than half of this has passed gets a renewed cookie, so
    /// five hours in, the author has eight hours again.
    /// </summary>
    private static readonly TimeSpan sessionLength = TimeSpan.FromHours(8);

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = UNTRIMMED)]
    public static void AddTo(WebApplicationBuilder builder, AdminKey adminKey, IServerStore store)
    {
        // KeyRingDecryptor fetches the key from the services, and the sign-in route takes it as a
        // parameter.
        builder.Services.AddSingleton(adminKey);
        // The name is mixed into what the keys protect; changing it makes cookies already handed
        // out unreadable.
        builder.Services.AddDataProtection().SetApplicationName("comic-server");
        builder.Services.Configure<KeyManagementOptions>(keys =>
        {
            // Repository and encryptor belong together: with a custom repository alone, the
            // framework would hand StoredKeyRing the keys in plain XML.
            keys.XmlRepository = new StoredKeyRing(store);
            keys.XmlEncryptor = new KeyRingEncryptor(adminKey);
        });
        builder.Services.AddAuthentication(CookieAuthenticationDefaults.AuthenticationScheme).AddCookie(cookie =>
        {
            cookie.Cookie.Name = COOKIE;
            // Browsers send the cookie only under this path, so API requests do not carry it.
            cookie.Cookie.Path = PATH;
            cookie.Cookie.HttpOnly = true;
            cookie.Cookie.SameSite = SameSiteMode.Strict;
            // Marked Secure when the request came over HTTPS; over plain HTTP the cookie is still
            // set, so sign-in works there too.
            cookie.Cookie.SecurePolicy = CookieSecurePolicy.SameAsRequest;
            cookie.ExpireTimeSpan = sessionLength;
            cookie.SlidingExpiration = true;
            cookie.LoginPath = PATH;
        });
        builder.Services.AddAntiforgery(antiforgery =>
        {
            // A name of its own keeps the form cookie from overwriting the session cookie, which
            // shares its path.
            antiforgery.Cookie.Name = COOKIE + "-form";
            antiforgery.Cookie.Path = PATH;
            antiforgery.Cookie.SecurePolicy = CookieSecurePolicy.SameAsRequest;
            antiforgery.Cookie.SameSite = SameSiteMode.Strict;
        });
        builder.Services.AddRazorComponents();
        builder.Services.AddLocalization();
        // Pages in Japanese or Russian stay readable text rather than a character reference per letter.
        builder.Services.Configure<WebEncoderOptions>(encoder => encoder.TextEncoderSettings = new TextEncoderSettings(UnicodeRanges.All));
    }

    public static void Map(WebApplication app, RequestRateLimits limits, IServerStore store, ContentCatalog catalog)
    {
        // Only the dashboard's requests take the browser's language: the API's answers never depend on it.
        app.UseWhen(http => http.Request.Path.StartsWithSegments(PATH), dashboard => dashboard.UseRequestLocalization(localization =>
        {
            localization.SetDefaultCulture(DashboardText.LANGUAGES[0]).AddSupportedCultures(DashboardText.LANGUAGES)
                .AddSupportedUICultures(DashboardText.LANGUAGES);
            // Replaces the default providers, so neither a query string nor a cookie can pick the
            // language. A browser asking for fr-CH gets fr through the parent culture; one asking
            // only for ko gets the default, en.
            localization.RequestCultureProviders = [new AcceptLanguageHeaderRequestCultureProvider()];
            localization.ApplyCurrentCultureToResponseHeaders = true;
        }));
        // Fills http.User from the cookie. Anti-forgery tokens are tied to that user, so a token
        // issued to a signed-in author does not validate once the session is gone.
        app.UseAuthentication();
        app.MapGet(PATH, async Task<IResult> (HttpContext http, IAntiforgery antiforgery, IStringLocalizer<DashboardText> words) =>
        {
            // The sign-in form is shown at this same address, even when a CSV was asked for.
            if (!await IsSignedInAsync(http))
                return Page<SignInPage>(http, antiforgery, StatusCodes.Status200OK);
            // One moment serves both the query and the "as of" line, so the page states the time
            // its figures were counted for.
            var now = DateTimeOffset.UtcNow;
            var view = new OverviewView(await store.ReadOverviewAsync(now, http.RequestAborted), catalog, TextFor(http, words), now);
            // Download gives null only when no CSV was asked for; its 404 for an unknown table is
            // a result too and stops the page from rendering.
            return Download(http, view.Tables, words) ?? Page<OverviewPage>(http, antiforgery, StatusCodes.Status200OK, null,
                (nameof(OverviewPage.View), view));
        });
        app.MapGet(PATH + "/chapters/{episodeId:int}", async Task<IResult> (HttpContext http, IAntiforgery antiforgery,
            IStringLocalizer<DashboardText> words, int episodeId, string? package) =>
        {
            if (!await IsSignedInAsync(http))
                return Results.Redirect(PATH);
            // Without a package in the query, the first package in catalog order that holds this
            // episode is taken.
            var served = catalog.Packages.FirstOrDefault(candidate => (package is null || candidate.Name == package) && candidate.FindEpisode(episodeId) is not null);
            // When nothing served matches, the requested name is kept, so a chapter that has left
            // the catalog can still show its stored counts. With 3 starters it gets a page; with 0
            // it is answered 404 below.
            var chapter = new ChapterKey(served?.Name ?? package ?? "", episodeId);
            var detail = await store.ReadChapterAsync(chapter, http.RequestAborted);
            if (served is null && detail.Started == 0)
                return Results.Text(words["NoSuchChapter"], statusCode: StatusCodes.Status404NotFound);
            var episode = served?.FindEpisode(episodeId);
            // Episode 7 titled Storm gives "7. Storm"; with no title, or no longer served, it
            // gives the package name and 7.
            string title = episode?.Entry.title is { Length: > 0 } name ? $"{episodeId}. {name}" : $"{chapter.Package} {episodeId}";
            var view = new ChapterView(title, detail, episode is not null ? ChapterStory.Load(episode) : null, TextFor(http, words));
            return Download(http, view.Tables, words) ?? Page<ChapterPage>(http, antiforgery, StatusCodes.Status200OK, null, (nameof(ChapterPage.View), view));
        });
        app.MapPost(PATH + "/sign-in", async (HttpContext http, IAntiforgery antiforgery, IStringLocalizer<DashboardText> words, AdminKey adminKey) =>
        {
            // Must come first: it caps the body size before anything reads the form, and the key
            // is read from that form further down.
            if (await FormRefusalAsync(http, antiforgery, words) is { } refusal)
                return refusal;
            string address = http.Connection.RemoteIpAddress?.ToString() ?? "";
            // Asked before the key is compared, so a limited address is turned away even with the
            // right key. Connections without a known address share the empty string.
            if (limits.Refusal(RateLimitedAction.DashboardSignIn, address, address) is { } retryAfter)
            {
                RetryAfterHeader.Set(http.Response, retryAfter);
                return Page<SignInPage>(http, antiforgery, StatusCodes.Status429TooManyRequests, words["TooManyAttempts"]);
            }
            if (!adminKey.Matches(http.Request.Form["key"]))
                return Page<SignInPage>(http, antiforgery, StatusCodes.Status401Unauthorized, words["WrongKey"]);
            // The authentication type makes the identity count as authenticated, without which
            // SignInAsync throws by default. The name is fixed because the one admin key stands
            // for one author.
            var author = new ClaimsPrincipal(new ClaimsIdentity([new Claim(ClaimTypes.Name, "author")], CookieAuthenticationDefaults.AuthenticationScheme));
            await http.SignInAsync(CookieAuthenticationDefaults.AuthenticationScheme, author);
            // Redirecting makes the browser fetch the overview with GET, so a reload does not send
            // the key again.
            return Results.Redirect(PATH);
        });
        app.MapPost(PATH + "/sign-out", async (HttpContext http, IAntiforgery antiforgery, IStringLocalizer<DashboardText> words) =>
        {
            // No separate session check is needed: if the session has expired, the token no longer
            // fits the user and the answer is FormExpired.
            if (await FormRefusalAsync(http, antiforgery, words) is { } refusal)
                return refusal;
            await http.SignOutAsync(CookieAuthenticationDefaults.AuthenticationScheme);
            return Results.Redirect(PATH);
        });
    }

    /// <summary>
    /// Reads the cookie scheme's own result; a missing, expired or undecryptable cookie gives false
    /// rather than an exception.
    /// </summary>
    private static async Task<bool> IsSignedInAsync(HttpContext http) =>
        (await http.AuthenticateAsync(CookieAuthenticationDefaults.AuthenticationScheme)).Succeeded;

    /// <summary>A form that is too big, or lacks the token this browser was given, is answered before anything
    /// it asks for happens.</summary>
    private static async Task<IResult?> FormRefusalAsync(HttpContext http, IAntiforgery antiforgery, IStringLocalizer<DashboardText> words)
    {
        // The limit can change only until the body starts being read, after which the feature is
        // read-only; a host without the feature is left as it is.
        if (http.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } bodySize)
            bodySize.MaxRequestBodySize = MAX_FORM_BYTES;
        // Checked before the token, because validation reads the form to find it.
        if (!http.Request.HasFormContentType)
            return Results.Text(words["ExpectedForm"], statusCode: StatusCodes.Status400BadRequest);
        return await antiforgery.IsRequestValidAsync(http)
            ? null
            : Results.Text(words["FormExpired"], statusCode: StatusCodes.Status400BadRequest);
    }

    /// <summary>The table <c>?format=csv&amp;table=ID</c> asks for, as a CSV download; null when the page itself is
    /// asked for; 404 for a table the page does not have.</summary>
    private static IResult? Download(HttpContext http, IEnumerable<DashboardTable> tables, IStringLocalizer<DashboardText> words)
    {
        if (!IsDownload(http))
            return null;
        string? id = http.Request.Query["table"];
        // A missing table parameter leaves id null, which matches no table and ends in the 404.
        var table = tables.FirstOrDefault(table => table.Id == id);
        if (table is null)
            return Results.Text(words["NoSuchTable"], statusCode: StatusCodes.Status404NotFound);
        return Results.File(System.Text.Encoding.UTF8.GetBytes(CsvTable.Write(table)), "text/csv; charset=utf-8", table.Id + ".csv");
    }

    /// <summary>
    /// Exact and case-sensitive: format=CSV gives the page. Download and TextFor both ask here, so
    /// invariant numbers go with the file and cultured ones with the page.
    /// </summary>
    private static bool IsDownload(HttpContext http) => http.Request.Query["format"] == "csv";

    /// <summary>The page's words in the request's language; numbers in its culture, or the invariant way for a download.</summary>
    private static DashboardText TextFor(HttpContext http, IStringLocalizer<DashboardText> words) =>
        new(words, IsDownload(http) ? null : CultureInfo.CurrentCulture);

    [UnconditionalSuppressMessage("Trimming", "IL2091", Justification = UNTRIMMED)]
    private static RazorComponentResult Page<TPage>(HttpContext http, IAntiforgery antiforgery, int status, string? message = null,
        params (string Name, object Value)[] more)
        where TPage : Microsoft.AspNetCore.Components.IComponent
    {
        // Also sets the form cookie on the response, so it has to run before the page starts
        // writing its body.
        var tokens = antiforgery.GetAndStoreTokens(http);
        var parameters = new Dictionary<string, object?>
        {
            [nameof(DashboardPage.FormToken)] = new FormToken(tokens.FormFieldName, tokens.RequestToken ?? ""),
            [nameof(DashboardPage.Message)] = message,
        };
        // Names must be parameters of TPage, hence the nameof at the callers; a component throws
        // on one it does not know.
        foreach (var (name, value) in more)
            parameters[name] = value;
        return new RazorComponentResult<TPage>(parameters) { StatusCode = status };
    }
}
