namespace Comic.Server;

/// <summary>Everything the reference server needs to run.</summary>
public sealed record ServerOptions
{
    public const string DEFAULT_URLS = "http://127.0.0.1:5080";

    /// <summary>Folder of packages built by "comic-pack build".</summary>
    public required string ContentDirectory { get; init; }

    /// <summary>Folder of the SQLite database; null keeps everything in memory for the life of the host.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Addresses to listen on, separated by ";"; port 0 picks a free port.</summary>
    public string Urls { get; init; } = DEFAULT_URLS;

    /// <summary>Oldest application version still accepted; null accepts every version.</summary>
    public Version? MinimumAppVersion { get; init; }

    /// <summary>Store page the client opens when its version is refused.</summary>
    public string StoreUrl { get; init; } = "";

    /// <summary>When set, file downloads require the customer-key headers for this key and resource lists carry it.</summary>
    public string? CustomerKey { get; init; }

    /// <summary>Lowest level that reaches the log.</summary>
    public LogLevel MinimumLogLevel { get; init; } = LogLevel.Information;
}
