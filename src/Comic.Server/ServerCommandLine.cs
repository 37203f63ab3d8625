using System.Globalization;
using System.Net;
using Comic.Server.Limits;

namespace Comic.Server;

/// <summary>Reads the server's command line (and the environment variables that keep secrets out of the
/// process list) into its options.</summary>
internal static class ServerCommandLine
{
    public const string DATABASE_VARIABLE = "COMIC_SERVER_DATABASE";
    public const string CUSTOMER_KEY_VARIABLE = "COMIC_SERVER_CUSTOMER_KEY";

    public const string USAGE =
        "usage: comic-server --content DIR [--data-dir DIR | --database CONNECTION] [--urls URL] [--min-version V] [--store-url URL]\n" +
        "                    [--customer-key K | --customer-key-file FILE] [--content-url URL] [--trusted-proxy IP[,IP...]]\n" +
        "                    [--signup-limit PER_ADDRESS,PER_DEVICE] [--report-limit PER_ADDRESS,PER_DEVICE]\n" +
        $"  {DATABASE_VARIABLE} and {CUSTOMER_KEY_VARIABLE} stand in for --database and --customer-key.\n" +
        "  Limits count requests per minute; 0 lifts a limit.";

    private static readonly HashSet<string> KnownOptions =
    [
        "--content", "--data-dir", "--database", "--urls", "--min-version", "--store-url", "--customer-key", "--customer-key-file",
        "--content-url", "--trusted-proxy", "--signup-limit", "--report-limit",
    ];

    /// <summary>The options, or null with the reason in <paramref name="error"/>.</summary>
    /// <param name="environment">reads an environment variable; the process environment when null</param>
    public static ServerOptions? Parse(IReadOnlyList<string> args, out string error, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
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
        if (values.ContainsKey("--data-dir") && values.ContainsKey("--database"))
            return Fail("--data-dir and --database exclude each other", out error);
        // An explicit --data-dir chooses SQLite even when the environment names a database.
        string? database = values.GetValueOrDefault("--database") ?? (values.ContainsKey("--data-dir") ? null : NonEmpty(environment(DATABASE_VARIABLE)));
        if (database != null && !IsConnectionString(database))
            return Fail("--database is not a PostgreSQL connection string (Host=...;Database=...;Username=...)", out error);
        if (!TryReadCustomerKey(values, environment, out string? customerKey, out error))
            return null;
        if (!TryParseProxies(values.GetValueOrDefault("--trusted-proxy"), out var proxies))
            return Fail($"--trusted-proxy {values["--trusted-proxy"]} is not a list of IP addresses", out error);
        var limits = new RequestRateLimitOptions();
        if (!TryParseLimit(values, "--signup-limit", out var signUps) || !TryParseLimit(values, "--report-limit", out var reports))
            return Fail("a limit is two whole numbers: PER_ADDRESS,PER_DEVICE", out error);
        if (signUps is var (signUpsPerAddress, signUpsPerDevice))
            limits = limits with { SignUpsPerAddress = signUpsPerAddress, SignUpsPerDevice = signUpsPerDevice };
        if (reports is var (reportsPerAddress, reportsPerDevice))
            limits = limits with { ReportsPerAddress = reportsPerAddress, ReportsPerDevice = reportsPerDevice };
        error = "";
        return new ServerOptions
        {
            ContentDirectory = content,
            DataDirectory = values.GetValueOrDefault("--data-dir", Path.Combine(Environment.CurrentDirectory, "server-data")),
            DatabaseConnectionString = database,
            Urls = values.GetValueOrDefault("--urls", ServerOptions.DEFAULT_URLS),
            MinimumAppVersion = minimum,
            StoreUrl = values.GetValueOrDefault("--store-url", ""),
            CustomerKey = customerKey,
            ContentBaseUrl = values.GetValueOrDefault("--content-url"),
            TrustedProxies = proxies,
            RateLimits = limits,
        };
    }

    private static bool TryReadCustomerKey(Dictionary<string, string> values, Func<string, string?> environment, out string? key, out string error)
    {
        key = null;
        error = "";
        if (values.ContainsKey("--customer-key") && values.ContainsKey("--customer-key-file"))
        {
            error = "--customer-key and --customer-key-file exclude each other";
            return false;
        }
        if (values.TryGetValue("--customer-key-file", out string? file))
        {
            try
            {
                // The trailing line break an editor or "echo" adds is not part of the key.
                key = File.ReadAllText(file).TrimEnd('\r', '\n');
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = $"cannot read --customer-key-file {file}: {e.Message}";
                return false;
            }
            if (key.Length == 0)
            {
                error = $"--customer-key-file {file} is empty";
                return false;
            }
            return true;
        }
        key = values.GetValueOrDefault("--customer-key") ?? NonEmpty(environment(CUSTOMER_KEY_VARIABLE));
        return true;
    }

    private static bool IsConnectionString(string text)
    {
        try
        {
            return !string.IsNullOrEmpty(new Npgsql.NpgsqlConnectionStringBuilder(text).Host);
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static bool TryParseProxies(string? text, out IReadOnlyList<IPAddress> proxies)
    {
        var list = new List<IPAddress>();
        proxies = list;
        if (text == null)
            return true;
        foreach (string part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (!IPAddress.TryParse(part, out var address))
                return false;
            list.Add(address);
        }
        return true;
    }

    private static bool TryParseLimit(Dictionary<string, string> values, string option, out (int PerAddress, int PerDevice)? limit)
    {
        limit = null;
        if (!values.TryGetValue(option, out string? text))
            return true;
        string[] parts = text.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int perAddress)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int perDevice))
            return false;
        limit = (perAddress, perDevice);
        return true;
    }

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;

    private static ServerOptions? Fail(string reason, out string error)
    {
        error = reason;
        return null;
    }
}
