using System.Net;
using System.Text.RegularExpressions;

namespace Comic.Server.Tests;

/// <summary>What a browser does on the dashboard: keeps its cookies, follows no redirect on its own (so tests
/// see them), and posts forms with the anti-forgery field the last page carried.</summary>
internal sealed partial class DashboardBrowser : IDisposable
{
    private readonly HttpClient http;

    /// <param name="language">the Accept-Language header every request carries, if any</param>
    public DashboardBrowser(string baseUrl, string? language = null)
    {
        Cookies = new CookieContainer();
        http = new HttpClient(new HttpClientHandler { CookieContainer = Cookies, AllowAutoRedirect = false }) { BaseAddress = new Uri(baseUrl) };
        if (language is not null)
            http.DefaultRequestHeaders.AcceptLanguage.ParseAdd(language);
    }

    public CookieContainer Cookies { get; }

    /// <summary>The anti-forgery field of the last page read, as (name, value).</summary>
    public (string Name, string Value) FormToken { get; private set; } = ("", "");

    public async Task<(HttpStatusCode Status, string Html)> GetAsync(string path)
    {
        using var response = await http.GetAsync(path);
        return (response.StatusCode, await ReadAsync(response));
    }

    /// <summary>Posts the fields and, unless told not to, the page's anti-forgery field.</summary>
    public async Task<HttpResponseMessage> PostAsync(string path, bool withToken = true, params (string Name, string Value)[] fields)
    {
        var form = fields.Select(field => new KeyValuePair<string, string>(field.Name, field.Value)).ToList();
        if (withToken)
            form.Add(new(FormToken.Name, FormToken.Value));
        var response = await http.PostAsync(path, new FormUrlEncodedContent(form));
        return response;
    }

    public async Task<string> ReadAsync(HttpResponseMessage response)
    {
        string html = await response.Content.ReadAsStringAsync();
        if (TokenField().Match(html) is { Success: true } token)
            FormToken = (token.Groups["name"].Value, WebUtility.HtmlDecode(token.Groups["value"].Value));
        return html;
    }

    /// <summary>Signs in with <paramref name="key"/>, from the sign-in page.</summary>
    public async Task<HttpResponseMessage> SignInAsync(string key)
    {
        await GetAsync("/dashboard");
        return await PostAsync("/dashboard/sign-in", true, ("key", key));
    }

    public void Dispose() => http.Dispose();

    [GeneratedRegex("""<input type="hidden" name="(?<name>[^"]+)" value="(?<value>[^"]*)"\s*/?>""")]
    private static partial Regex TokenField();
}
