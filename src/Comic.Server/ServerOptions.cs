using System.Net;
using Comic.Server.Limits;

namespace Comic.Server;

/// <summary>Everything the reference server needs to run.</summary>
public sealed record ServerOptions
{
    public const string DEFAULT_URLS = "http://127.0.0.1:5080";
    public const int DEFAULT_CHOICE_SHARES_MINIMUM = 20;
    public const long DEFAULT_CONTENT_CACHE_BYTES = 64L << 20;

    /// <summary>Folder of packages built by "comic-pack build".</summary>
    public required string ContentDirectory { get; init; }

    /// <summary>Folder of the SQLite database; null keeps everything in memory for the life of the host.
    /// Unused when <see cref="DatabaseConnectionString"/> is set.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>A PostgreSQL connection string ("Host=...;Database=...;Username=..."): several instances over one
    /// such database serve one set of readers. Null keeps the SQLite store.</summary>
    public string? DatabaseConnectionString { get; init; }

    /// <summary>Addresses to listen on, separated by ";"; port 0 picks a free port.</summary>
    public string Urls { get; init; } = DEFAULT_URLS;

    /// <summary>Oldest application version still accepted; null accepts every version.</summary>
    public Version? MinimumAppVersion { get; init; }

    /// <summary>Store page the client opens when its version is refused.</summary>
    public string StoreUrl { get; init; } = "";

    /// <summary>When set, file downloads require the customer-key headers for this key and resource lists carry it.</summary>
    public string? CustomerKey { get; init; }

    /// <summary>How much of the content folder's files may be kept in memory once read; 0 serves every file from disk.</summary>
    public long ContentCacheBytes { get; init; } = DEFAULT_CONTENT_CACHE_BYTES;

    /// <summary>Where resource lists point for files ("https://cdn.example/comics"), a copy of the content
    /// folder's layout; null points at this server's own file route.</summary>
    public string? ContentBaseUrl { get; init; }

    /// <summary>Proxies whose X-Forwarded-For/-Proto/-Host headers are believed: behind a reverse proxy they give
    /// the reader's own address (for the rate limits) and the address it used (for file URLs).</summary>
    public IReadOnlyList<IPAddress> TrustedProxies { get; init; } = [];

    public RequestRateLimitOptions RateLimits { get; init; } = new();

    /// <summary>Readers a branch needs before its choice shares are shown, so that no share reveals one reader's choice.</summary>
    public int ChoiceSharesMinimum { get; init; } = DEFAULT_CHOICE_SHARES_MINIMUM;

    /// <summary>How long an SQLite write waits for a lock another connection or process holds before the
    /// request fails with 503.</summary>
    public TimeSpan SqliteBusyTimeout { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>How long a request body may trickle in below the minimum data rate before it is cut off; more
    /// than one second.</summary>
    public TimeSpan SlowBodyGracePeriod { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>The key that opens the dashboard at /dashboard; null leaves the dashboard off (every route 404).</summary>
    public string? AdminKey { get; init; }

    /// <summary>Serve the Prometheus scrape at /metrics on the listening addresses.</summary>
    public bool Metrics { get; init; }

    /// <summary>Serve the Prometheus scrape at /metrics on these addresses only (";"-separated), apart from the
    /// public ones; null leaves it to <see cref="Metrics"/>.</summary>
    public string? MetricsUrls { get; init; }

    /// <summary>How long "/readyz" answers from its last look at the database before it looks again: probes come
    /// every few seconds, and a flood of them must not become a flood of writes.</summary>
    internal TimeSpan ReadinessReuse { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Lowest level that reaches the log.</summary>
    public LogLevel MinimumLogLevel { get; init; } = LogLevel.Information;

    /// <summary>A further log destination, for tests that read what the server logged.</summary>
    internal ILoggerProvider? ExtraLogger { get; init; }
}
