/*
 * Checks how the server describes and delivers built comics: the episode, package and resource
 * lists, the app version check and the plain file downloads. Most tests start a server with the
 * options under test, log a client in, ask for a list and then follow or compare the addresses in
 * it. The lists come through the logged-in client, whereas files are fetched with ordinary GET
 * requests. Replaced files, customer keys and paths outside the listed files are tested against
 * the download route itself.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Comic.IO;
using Comic.Network.Api;

namespace Comic.Server.Tests;

public class ContentTests
{
    private const string CUSTOMER_KEY = "k3y";

    [Fact]
    public async Task Episode_and_package_lists_describe_the_built_chapters()
    {
        await using var server = await TestServer.StartAsync();
        var client = server.NewClient();
        await client.LogInAsNewDeviceAsync();

        var episode = Assert.Single((await client.CallAsync(new EpisodeListRequest())).episodes!);
        var package = Assert.Single((await client.CallAsync(new PackageListRequest())).packages!);

        Assert.Equal((1, "The Start", "en,fr", "2026-12-01T09:00:00Z"), (episode.episode_id, episode.title, episode.languages, episode.updated_at));
        Assert.Equal(TinyComic.PACKAGE, package.package_name);
        Assert.Equal(1, Assert.Single(package.episodes!).episode_id);
    }

    /// <summary>
    /// Ties the list to the downloads: a client checks each file against the listed hash and size,
    /// so both must describe the bytes as served, still encrypted where the file is.
    /// </summary>
    [Fact]
    public async Task Resource_list_entries_match_the_files_served_at_their_urls()
    {
        await using var server = await TestServer.StartAsync();
        var client = server.NewClient();
        await client.LogInAsNewDeviceAsync();

        var resources = (await client.CallAsync(new ResourceListRequest())).resources!;

        Assert.Contains(resources, entry => entry.path == "manifest_fr.json");
        Assert.Contains(resources, entry => entry.path == "resource/comic-image/f2.png" && entry.filename == "f2.png");
        foreach (var entry in resources)
        {
            Assert.StartsWith(server.BaseUrl + "/content/", entry.url);
            using var response = await WireClient.GetAsync(entry.url!);
            byte[] body = await response.Content.ReadAsByteArrayAsync();
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            Assert.Equal((entry.hash, entry.size), (FileUtil.CalcMd5(body), body.Length));
            // The key is empty because this server has no customer key configured; the test with a
            // customer key shows the other case.
            Assert.Equal("", entry.key);
            // Sounds are stored unencrypted and listed with version 0. The other files of this
            // comic are listed with version 1.
            Assert.Equal(entry.path!.StartsWith("resource/se/") ? 0 : 1, entry.crypto_version);
        }
    }

    /// <summary>
    /// Parts compare as numbers, not text: 1.10.0 passes a minimum of 1.2.0 although "10" sorts
    /// before "2" as text. A suffix such as "+abc123" must not prevent the comparison, and without
    /// a minimum the version is accepted.
    /// </summary>
    [Theory]
    [InlineData(null, "1.0.0", true)]
    [InlineData("1.0.0", "1.0.0", true)]
    [InlineData("1.2.0", "1.10.0", true)]
    [InlineData("1.2.0", "1.1.9", false)]
    [InlineData("2.0", "1.9.9+abc123", false)]
    public async Task App_version_is_judged_against_the_minimum(string? minimum, string clientVersion, bool accepted)
    {
        await using var server = await TestServer.StartAsync(options => options with
        {
            MinimumAppVersion = minimum is null ? null : Version.Parse(minimum),
            StoreUrl = "https://store.example/tiny",
        });
        var client = server.NewClient();
        await client.LogInAsNewDeviceAsync();
        client.AppVersion = clientVersion;

        var answer = await client.CallAsync(new AppVersionCheckRequest());

        // The store address is returned whether or not the version is accepted.
        Assert.Equal((accepted, "https://store.example/tiny"), (answer.result, answer.store_url));
    }

    /// <summary>
    /// The first row sets a content address, which replaces the server's own address together with
    /// its /content part. The second trusts the loopback address the test connects from, so the
    /// forwarded scheme and host are used. The third trusts some other address, so the same headers
    /// have no effect.
    /// </summary>
    public static TheoryData<string?, string?, string> FileAddresses => new()
    {
        { "https://cdn.example/comics/", null, $"https://cdn.example/comics/{TinyComic.PACKAGE}/1/" },
        { null, "127.0.0.1", $"https://comics.example/content/{TinyComic.PACKAGE}/1/" },
        { null, "10.9.9.9", "BASE/content/" },
    };

    /// <summary>BASE stands for the test server's own address: a proxy that is not trusted changes nothing.</summary>
    [Theory]
    [MemberData(nameof(FileAddresses))]
    public async Task Resource_lists_point_at_the_content_url_or_the_address_the_proxy_was_reached_at(string? contentUrl, string? trustedProxy, string prefix)
    {
        await using var server = await TestServer.StartAsync(options => options with
        {
            ContentBaseUrl = contentUrl,
            TrustedProxies = trustedProxy is null ? [] : [IPAddress.Parse(trustedProxy)],
        });
        var client = server.NewClient();
        // The forwarded headers are sent in every case; only the server's options decide whether
        // they count.
        client.ExtraHeaders["X-Forwarded-Proto"] = "https";
        client.ExtraHeaders["X-Forwarded-Host"] = "comics.example";
        await client.LogInAsNewDeviceAsync();

        var resources = (await client.CallAsync(new ResourceListRequest())).resources!;

        Assert.All(resources, entry => Assert.StartsWith(prefix.Replace("BASE", server.BaseUrl), entry.url));
    }

    /// <summary>
    /// Runs with the default cache size, with no room at all and with room for only 16 bytes. The
    /// served content must be current whichever way the file is read.
    /// </summary>
    [Theory]
    [InlineData(ServerOptions.DEFAULT_CONTENT_CACHE_BYTES)]
    [InlineData(0L)]
    [InlineData(16L)]
    public async Task A_file_replaced_in_place_is_served_as_it_is_now(long cacheBytes)
    {
        await using var server = await TestServer.StartAsync(options => options with { ContentCacheBytes = cacheBytes });
        string file = Path.Combine(server.EpisodeDirectory, "manifest_fr.json");
        string url = $"{server.BaseUrl}/content/{TinyComic.PACKAGE}/1/manifest_fr.json";
        byte[] first = await File.ReadAllBytesAsync(file);
        Assert.Equal(first, await DownloadAsync(url));

        // Flipping one bit in each byte changes the content but not the length, so a cache that
        // compared lengths alone would go on serving the old bytes.
        byte[] sameLength = first.Select(b => (byte)(b ^ 1)).ToArray();
        await File.WriteAllBytesAsync(file, sameLength);
        // Moves the write time on by a second, since two writes close together could otherwise
        // carry the same time on a coarse file system clock.
        File.SetLastWriteTimeUtc(file, File.GetLastWriteTimeUtc(file).AddSeconds(1));
        Assert.Equal(sameLength, await DownloadAsync(url));

        byte[] longer = [.. first, .. first];
        await File.WriteAllBytesAsync(file, longer);
        Assert.Equal(longer, await DownloadAsync(url));
        // The repeated download covers an answer that may now come from the cache, after the
        // earlier one read the replaced file.
        Assert.Equal(longer, await DownloadAsync(url));
    }

    private static async Task<byte[]> DownloadAsync(string url)
    {
        using var response = await WireClient.GetAsync(url);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await response.Content.ReadAsByteArrayAsync();
    }

    /// <summary>
    /// Uses raw posts to look at the status codes. The episode is changed first and the package
    /// afterwards, so the first request still names a known package.
    /// </summary>
    [Fact]
    public async Task Unknown_package_or_episode_is_not_found()
    {
        await using var server = await TestServer.StartAsync();
        var client = server.NewClient();
        await client.LogInAsNewDeviceAsync();

        client.EpisodeId = 9;
        using var episode = await client.PostAsync("/resource/list", WireClient.Encrypt("{}", client.Password));
        client.PackageName = "com.example.other";
        using var package = await client.PostAsync("/episode/list", WireClient.Encrypt("{}", client.Password));

        Assert.Equal((HttpStatusCode.NotFound, HttpStatusCode.NotFound), (episode.StatusCode, package.StatusCode));
    }

    [Fact]
    public async Task A_customer_key_is_listed_and_required_on_every_file_download()
    {
        await using var server = await TestServer.StartAsync(options => options with { CustomerKey = CUSTOMER_KEY });
        var client = server.NewClient();
        await client.LogInAsNewDeviceAsync();
        var entry = (await client.CallAsync(new ResourceListRequest())).resources![0];

        using var bare = await WireClient.GetAsync(entry.url!);
        // The wrong key comes with its own matching checksum, so the request is well formed and is
        // refused for the key alone. A request without the headers gets a different status,
        // BadRequest.
        using var wrong = await WireClient.GetAsync(entry.url!, CustomerKeyHeaders("other"));
        using var right = await WireClient.GetAsync(entry.url!, CustomerKeyHeaders(CUSTOMER_KEY));

        Assert.Equal(CUSTOMER_KEY, entry.key);
        Assert.Equal(HttpStatusCode.BadRequest, bare.StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, wrong.StatusCode);
        Assert.Equal(HttpStatusCode.OK, right.StatusCode);
        Assert.Equal(entry.hash, FileUtil.CalcMd5(await right.Content.ReadAsByteArrayAsync()));
    }

    /// <summary>
    /// The rows mix parent folders, encoded separators, an absolute path and a drive letter with a
    /// harmless name that the index does not list.
    /// </summary>
    [Theory]
    [InlineData("../index.json")]
    [InlineData("%2e%2e/index.json")]
    [InlineData("..%2Findex.json")]
    [InlineData("text%5Cen.yaml")]
    [InlineData("%2Fetc%2Fpasswd")]
    [InlineData("C:%5Cwindows")]
    [InlineData("unlisted.txt")]
    public async Task File_route_serves_nothing_outside_the_listed_files(string path)
    {
        await using var server = await TestServer.StartAsync();
        // The file really exists in the episode's folder, so a refusal has to come from the index
        // and not from a missing file.
        File.WriteAllText(Path.Combine(server.EpisodeDirectory, "unlisted.txt"), "secret");

        using var response = await WireClient.GetAsync($"{server.BaseUrl}/content/{TinyComic.PACKAGE}/1/{path}");

        // Either status is accepted, because a malformed path may be rejected before any lookup
        // takes place.
        Assert.True(response.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.NotFound, $"{path}: {(int)response.StatusCode}");
    }

    /// <summary>
    /// Builds the three headers that Amazon S3 defines for customer-provided keys. The checksum is
    /// taken over the key's raw bytes, not over their Base64 text, and is then Base64-encoded
    /// itself.
    /// </summary>
    private static (string, string)[] CustomerKeyHeaders(string key) =>
    [
        ("x-amz-server-side-encryption-customer-algorithm", "AES256"),
        ("x-amz-server-side-encryption-customer-key", Convert.ToBase64String(Encoding.UTF8.GetBytes(key))),
        ("x-amz-server-side-encryption-customer-key-MD5", Convert.ToBase64String(MD5.HashData(Encoding.UTF8.GetBytes(key)))),
    ];
}
