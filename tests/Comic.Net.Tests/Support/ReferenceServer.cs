using Comic.Pack.Build;
using Comic.Server;
using Comic.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Comic.Net.Tests.Support;

/// <summary>The reference server in this process on a free loopback port, serving the sample comic built
/// once per test run, with an in-memory database.</summary>
public sealed class ReferenceServer : IDisposable
{
    private static readonly Lazy<string> builtSample = new(BuildSample);

    private readonly RunningComicServer server;

    public ReferenceServer() : this(null, null, null) { }

    private ReferenceServer(string? customerKey, string? contentDirectory, string? contentBaseUrl)
    {
        var options = new ServerOptions
        {
            ContentDirectory = contentDirectory ?? SampleContent,
            Urls = "http://127.0.0.1:0",
            CustomerKey = customerKey,
            ContentBaseUrl = contentBaseUrl,
            MinimumLogLevel = LogLevel.Warning,
        };
        // Started off the test thread: an engine there would hold the server's continuations.
        server = Task.Run(() => ComicServerHost.StartAsync(options)).GetAwaiter().GetResult();
    }

    /// <summary>A server whose files need the customer-key headers, that serves another content folder, or whose
    /// resource lists point elsewhere for the files.</summary>
    public static ReferenceServer Start(string? customerKey = null, string? contentDirectory = null, string? contentBaseUrl = null) =>
        new(customerKey, contentDirectory, contentBaseUrl);

    public string BaseUrl => server.BaseUrl;

    /// <summary>What the server stored.</summary>
    internal Comic.Server.Data.IServerStore Store => server.Store;

    /// <summary>The built packages of the sample comic.</summary>
    public static string SampleContent => builtSample.Value;

    public static string RepositoryFolder => Path.GetDirectoryName(EngineFixture.AssetsFolder)!;

    private static string BuildSample()
    {
        string output = Path.Combine(Path.GetTempPath(), "comic-net-tests", Guid.NewGuid().ToString("N"), "content");
        PackageBuilder.Build(Path.Combine(RepositoryFolder, "content", "sample"), output);
        return output;
    }

    public void Dispose() => Task.Run(async () => await server.DisposeAsync()).GetAwaiter().GetResult();
}
