namespace Comic.Server;

/// <summary>Reads the server's command line into its options.</summary>
internal static class ServerCommandLine
{
    public const string USAGE =
        "usage: comic-server --content DIR [--data-dir DIR] [--urls URL] [--min-version V] [--store-url URL] [--customer-key K]";

    /// <summary>The options, or null with the reason in <paramref name="error"/>.</summary>
    public static ServerOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i += 2)
        {
            if (!KnownOptions.Contains(args[i]))
                return Fail($"unknown option {args[i]}", out error);
            if (i + 1 >= args.Count)
                return Fail($"{args[i]} needs a value", out error);
            values[args[i]] = args[i + 1];
        }
        if (!values.TryGetValue("--content", out string? content))
            return Fail("--content is required", out error);
        Version? minimum = null;
        if (values.TryGetValue("--min-version", out string? minText) && (minimum = Endpoints.AppVersionEndpoint.ParseVersion(minText)) == null)
            return Fail($"--min-version {minText} is not a version", out error);
        error = "";
        return new ServerOptions
        {
            ContentDirectory = content,
            DataDirectory = values.GetValueOrDefault("--data-dir", Path.Combine(Environment.CurrentDirectory, "server-data")),
            Urls = values.GetValueOrDefault("--urls", ServerOptions.DEFAULT_URLS),
            MinimumAppVersion = minimum,
            StoreUrl = values.GetValueOrDefault("--store-url", ""),
            CustomerKey = values.GetValueOrDefault("--customer-key"),
        };
    }

    private static readonly HashSet<string> KnownOptions =
        ["--content", "--data-dir", "--urls", "--min-version", "--store-url", "--customer-key"];

    private static ServerOptions? Fail(string reason, out string error)
    {
        error = reason;
        return null;
    }
}
