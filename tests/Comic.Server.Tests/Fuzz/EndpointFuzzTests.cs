/*
 * Sends generated calls and content paths to a running test server and checks that each answer has
 * a status from a fixed list. The first test draws Call values, and SendAsync turns each into a
 * POST whose body may be encrypted with the session token, another password or nothing. The second
 * test fetches content under odd spellings of one real file's path and compares what comes back
 * with that file. Both block on their requests inside the sampling callback, use the same
 * HttpClient and run on CALLERS threads.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using Comic.Crypto;
using Comic.Network;
using Comic.Network.Api;
using Comic.Server.Limits;
using Comic.Tests.Fuzz;
using CsCheck;

namespace Comic.Server.Tests.Fuzz;

/// <summary>A running server answering generated calls: bodies of every shape, encrypted with the right
/// password, the wrong one or not at all, under headers of any text. It refuses, never fails.</summary>
public class EndpointFuzzTests
{
    private static readonly HttpClient http = new();

    /// <summary>What a refused or answered call may get back; a server error is never among them.</summary>
    private static readonly HttpStatusCode[] answers =
    [
        HttpStatusCode.OK, HttpStatusCode.BadRequest, HttpStatusCode.Unauthorized, HttpStatusCode.Forbidden,
        HttpStatusCode.NotFound, HttpStatusCode.RequestEntityTooLarge, HttpStatusCode.ServiceUnavailable,
    ];

    /// <summary>Each waiting case holds a thread-pool thread; a few leave the pool to the server and the client.</summary>
    private const int CALLERS = 4;

    /// <summary>
    /// SendAsync creates these through Activator.CreateInstance, so a request type needs a public
    /// parameterless constructor to take part.
    /// </summary>
    private static readonly Type[] requestTypes = RecordInputs.RecordTypes(typeof(IRequest)).ToArray();

    /// <summary>Header text a client can send: printable ASCII.</summary>
    private static readonly Gen<string> headerText = TextInputs.Tricky.Where(t => t.All(c => c is >= ' ' and <= '~'));

    /// <summary>
    /// The password the body is encrypted with; Plain sends the JSON as it is.
    /// </summary>
    private enum Key { Token, ApplicationPassword, OtherPassword, Plain }

    /// <summary>
    /// SendToken is drawn apart from Key, so a body encrypted with the token may travel without an
    /// Authorization header, and the other way round.
    /// </summary>
    private sealed record Call(Type RequestType, string Json, Key Key, bool SendToken, string AppVersion, string Package, string Episode);

    /// <summary>
    /// The weights favour calls that get past authentication: 6 of 10 bodies use the token and 5 of
    /// 6 calls send it, so about half do both. Each header is, half the time, a fixed value such as
    /// "1.0.0" and otherwise generated text. The JSON is either a serialized record of the type or
    /// an object with its member names and values of any kind.
    /// </summary>
    private static readonly Gen<Call> calls =
        from type in Gen.OneOf<Type>(requestTypes)
        from json in TextInputs.JsonDocuments(Gen.OneOf(
            RecordInputs.Of(type).Select(r => JsonSerializer.Serialize(r, type, ApiJson.Options)),
            TextInputs.ObjectOfAnyValues(RecordInputs.MemberNames(type))))
        from key in Gen.Frequency((6, Gen.Const(Key.Token)), (2, Gen.Const(Key.ApplicationPassword)), (1, Gen.Const(Key.OtherPassword)), (1, Gen.Const(Key.Plain)))
        from sendToken in Gen.Frequency((5, Gen.Const(true)), (1, Gen.Const(false)))
        from appVersion in Gen.OneOf(Gen.Const("1.0.0"), headerText)
        from package in Gen.OneOf(Gen.Const(TinyComic.PACKAGE), headerText)
        from episode in Gen.OneOf(Gen.Const("1"), headerText)
        select new Call(type, json, key, sendToken, appVersion, package, episode);

    [Fact]
    public async Task Generated_calls_are_answered_or_refused_and_never_fail_the_server()
    {
        // All cases come from one device at one address, and 429 is not among the accepted
        // answers, so the rate limits must be off.
        await using var server = await TestServer.StartAsync(o => o with { RateLimits = RequestRateLimitOptions.Unlimited });
        string token = await server.NewClient().LogInAsNewDeviceAsync();

        // The callback runs on several threads at once, so the tally needs a concurrent
        // dictionary.
        var seen = new System.Collections.Concurrent.ConcurrentDictionary<HttpStatusCode, int>();
        calls.SampleBounded(call =>
        {
            var status = SendAsync(server.BaseUrl, call, token).GetAwaiter().GetResult();
            Assert.Contains(status, answers);
            seen.AddOrUpdate(status, 1, (_, n) => n + 1);
        }, threads: CALLERS);
        // The cases reach the handlers, not only the refusals in front of them.
        Assert.True(seen.GetValueOrDefault(HttpStatusCode.OK) > 0, string.Join(", ", seen));
    }

    [Fact]
    public async Task A_file_is_served_only_when_the_episode_lists_it()
    {
        await using var server = await TestServer.StartAsync();
        // Content URLs use forward slashes, so the relative path is converted before it is
        // compared and requested.
        string listed = Directory.GetFiles(server.EpisodeDirectory, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(server.EpisodeDirectory, f).Replace('\\', '/')).First(f => f.StartsWith("manifest_", StringComparison.Ordinal));
        // Three shapes: the real path, arbitrary text escaped into one segment, or one to four
        // dot, slash and name pieces put before the real path, such as "..%2F" + "./" + listed.
        var paths = Gen.OneOf(
            Gen.Const(listed),
            TextInputs.Tricky.Select(Uri.EscapeDataString),
            Gen.Select(Gen.OneOf<string>("..", "%2e%2e", ".", "", "text", listed, "%2F", "..%5C"), Gen.OneOf<string>("/", "%2F")).Array[1, 4]
                .Select(parts => string.Concat(parts.Select(p => p.Item1 + p.Item2)) + listed));

        paths.SampleBounded(path =>
        {
            using var response = http.GetAsync($"{server.BaseUrl}/content/{TinyComic.PACKAGE}/1/{path}").GetAwaiter().GetResult();
            Assert.Contains(response.StatusCode, answers);
            // Some spellings, such as "./" before the name, still lead to the listed file, so a
            // 200 is allowed, but only with exactly that file's bytes.
            if (response.StatusCode == HttpStatusCode.OK)
                Assert.Equal(File.ReadAllBytes(Path.Combine(server.EpisodeDirectory, listed)), response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult());
        }, threads: CALLERS);
    }

    private static async Task<HttpStatusCode> SendAsync(string baseUrl, Call call, string token)
    {
        byte[] plain = System.Text.Encoding.UTF8.GetBytes(call.Json);
        // The same salt goes into each encryption, so the password is the only difference between
        // the encrypted cases.
        string salt = CryptoSetting.Default.Salt!;
        byte[] body = call.Key switch
        {
            Key.Token => CryptographyUtil.Encrypt(plain, token, salt),
            Key.ApplicationPassword => CryptographyUtil.Encrypt(plain, CryptoSetting.Default.Password!, salt),
            Key.OtherPassword => CryptographyUtil.Encrypt(plain, "not the password", salt),
            _ => plain,
        };
        // This instance only supplies the path; the body comes from call.Json, which need not fit
        // the type.
        string path = ((IRequest)Activator.CreateInstance(call.RequestType)!).ApiPath;
        using var message = new HttpRequestMessage(HttpMethod.Post, baseUrl + path) { Content = new ByteArrayContent(body) };
        message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        if (call.SendToken) message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        // Added without validation, so that generated text is not rejected by the client's own
        // header parsing before the server sees it.
        message.Headers.TryAddWithoutValidation(ApiHeaderDefine.AppVersion, call.AppVersion);
        message.Headers.TryAddWithoutValidation(ApiHeaderDefine.ComicPackageName, call.Package);
        message.Headers.TryAddWithoutValidation(ApiHeaderDefine.ComicEpisodeId, call.Episode);
        message.Headers.TryAddWithoutValidation(ApiHeaderDefine.CryptoVersion, "1");
        using var response = await http.SendAsync(message);
        return response.StatusCode;
    }
}
