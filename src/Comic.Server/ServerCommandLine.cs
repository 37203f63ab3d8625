/*
 * Declares the server's options, checks their text while the line is parsed, and turns the result
 * into a ServerOptions. The constructor builds the option set on Line; Program attaches its action
 * there and calls Options once parsing has succeeded, while the static Parse does both steps for
 * callers that only want the options. Custom parsers report bad input as parse errors, so Options
 * can rely on values that are either absent or already checked. Environment variables bypass those
 * parsers and are read only in Options, as fallbacks behind the command line.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Net;
using Comic.Cli;
using Comic.Server.Limits;

namespace Comic.Server;

/// <summary>Reads the server's command line (and the environment variables that keep secrets out of the
/// process list) into its options.</summary>
internal sealed class ServerCommandLine
{
    /// <summary>
    /// The three variables are consulted only when the matching options are absent, and an empty
    /// value counts as unset.
    /// </summary>
    public const string DATABASE_VARIABLE = "COMIC_SERVER_DATABASE";
    public const string CUSTOMER_KEY_VARIABLE = "COMIC_SERVER_CUSTOMER_KEY";
    public const string ADMIN_KEY_VARIABLE = "COMIC_SERVER_ADMIN_KEY";

    /// <summary>
    /// Lookup by variable name, returning null for one that is not set; a caller can supply its own
    /// and leave the process environment out of it.
    /// </summary>
    private readonly Func<string, string?> environment;

    /// <summary>
    /// Each option is kept in a field because Options looks its value up in the parse result by
    /// this same object.
    /// </summary>
    private readonly Option<string> content = new("--content") { Description = "The folder comic-pack build wrote", HelpName = "DIR", Required = true };
    private readonly Option<string> dataDirectory = new Option<string>("--data-dir") { Description = "Where the SQLite database lives (default: ./server-data)", HelpName = "DIR" }.NamesPath("folder");
    private readonly Option<string> database = new("--database")
    {
        Description = $"A PostgreSQL connection string instead of SQLite (or {DATABASE_VARIABLE})",
        HelpName = "CONNECTION",
    };
    private readonly Option<string> urls = new("--urls") { Description = $"Listening addresses, ';'-separated (default: {ServerOptions.DEFAULT_URLS}; port 0 picks a free one)", HelpName = "URL" };
    private readonly Option<Version?> minimumVersion = new("--min-version") { Description = "Oldest accepted application version (default: all)", HelpName = "V", CustomParser = ParseVersion };
    private readonly Option<string> storeUrl = new("--store-url") { Description = "Store page sent with the version check", HelpName = "URL" };
    private readonly Option<string> customerKey = new("--customer-key") { Description = $"List K as every file's key and require the customer-key headers on downloads (or {CUSTOMER_KEY_VARIABLE})", HelpName = "K" };
    /// <summary>
    /// The parser replaces the file name with the file's content, so the value read from this
    /// option is the key itself, not a path.
    /// </summary>
    private readonly Option<string?> customerKeyFile = new("--customer-key-file") { Description = "The same key read from FILE, out of the process list", HelpName = "FILE", CustomParser = ReadKeyFile };
    private readonly Option<string?> adminKeyFile = new("--admin-key-file")
    {
        Description = $"Open the author's dashboard at /dashboard to whoever signs in with the key in FILE (or {ADMIN_KEY_VARIABLE})",
        HelpName = "FILE",
        CustomParser = ReadKeyFile,
    };
    private readonly Option<string> contentUrl = new("--content-url") { Description = "Resource lists point at URL/<package>/<episode>/<path> (an object store or CDN)", HelpName = "URL" };
    private readonly Option<IReadOnlyList<IPAddress>?> trustedProxies = new("--trusted-proxy")
    {
        Description = "Believe X-Forwarded-For/-Proto/-Host from these proxies",
        HelpName = "IP[,IP]",
        CustomParser = ParseProxies,
    };
    /// <summary>
    /// The tuple is nullable so that an absent option (null) differs from an explicit "0,0", which
    /// lifts both limits.
    /// </summary>
    private readonly Option<(int PerAddress, int PerDevice)?> signUpLimit = new("--signup-limit")
    {
        Description = "Sign-ups per minute per client address and per device (0 lifts a limit)",
        HelpName = "A,D",
        CustomParser = ParseLimit,
    };
    private readonly Option<(int PerAddress, int PerDevice)?> reportLimit = new("--report-limit")
    {
        Description = "Reports per minute per client address and per device (0 lifts a limit)",
        HelpName = "A,D",
        CustomParser = ParseLimit,
    };
    /// <summary>
    /// Nullable so that absence can be told from a number; Options then puts in the default.
    /// </summary>
    private readonly Option<int?> choiceSharesMinimum = new("--choice-shares-min")
    {
        Description = $"Readers a branch needs before its choice shares are answered (default: {ServerOptions.DEFAULT_CHOICE_SHARES_MINIMUM})",
        HelpName = "N",
        CustomParser = ParseChoiceSharesMinimum,
    };

    private readonly Option<bool> metrics = new("--metrics") { Description = $"Serve the Prometheus scrape at {Metrics.MetricsScrape.PATH} beside the API on the --urls addresses" };
    /// <summary>
    /// When this is given together with --metrics, MetricsScrape leaves the public addresses
    /// unmapped and serves the scrape only here.
    /// </summary>
    private readonly Option<string> metricsUrls = new("--metrics-urls")
    {
        Description = $"Serve the Prometheus scrape at {Metrics.MetricsScrape.PATH} only on these addresses, ';'-separated (kept off the public ones)",
        HelpName = "URL",
    };

    /// <param name="environment">reads an environment variable; the process environment when null</param>
    public ServerCommandLine(Func<string, string?>? environment = null)
    {
        this.environment = environment ?? Environment.GetEnvironmentVariable;
        // Runs during parsing, so a malformed --database appears beside the line's other errors.
        // It does not see the environment variable, which Options checks itself.
        database.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string>() is { } text && !IsConnectionString(text))
                result.AddError("--database is not a PostgreSQL connection string (Host=...;Database=...;Username=...).");
        });
        Line = new ToolCommandLine("comic-server", "The reference API and content server of the comic reader; serves a content folder until Ctrl+C.",
            typeof(ServerCommandLine).Assembly);
        // An option missing from this list is unknown to the parser even though its field exists,
        // so a new one needs both the field and an entry here.
        foreach (var option in (Option[])[content, dataDirectory, database, urls, minimumVersion, storeUrl, customerKey, customerKeyFile, contentUrl, trustedProxies, signUpLimit, reportLimit,
                     choiceSharesMinimum, adminKeyFile, metrics, metricsUrls])
            Line.Root.Options.Add(option);
        // Options would settle a double choice silently: --database would win over --data-dir, and
        // the key file over --customer-key.
        Line.Root.Exclusive(dataDirectory, database);
        Line.Root.Exclusive(customerKey, customerKeyFile);
        Line.AddExamples(Line.Root,
            "comic-server --content out/content",
            "comic-server --content out/content --urls http://0.0.0.0:5080 --min-version 1.2.0",
            $"{DATABASE_VARIABLE}='Host=db;Database=comic;Username=comic' comic-server --content out/content",
            "comic-server --content out/content --customer-key-file /run/secrets/comic-key --content-url https://cdn.example/comics");
    }

    /// <summary>
    /// Program sets the action on this object's Root and then runs it; both must use the instance
    /// whose option fields Options reads.
    /// </summary>
    public ToolCommandLine Line { get; }

    /// <summary>The options, or null with the reasons in <paramref name="error"/>.</summary>
    public static ServerOptions? Parse(IReadOnlyList<string> args, out string error, Func<string, string?>? environment = null)
    {
        // Options is called only when there are no errors, since it takes --content as present and
        // the custom-parsed values as valid. Several error messages are joined with spaces into
        // one line.
        var commandLine = new ServerCommandLine(environment);
        var result = commandLine.Line.Parse(args);
        error = string.Join(" ", result.Errors.Select(e => e.Message));
        return result.Errors.Count == 0 ? commandLine.Options(result) : null;
    }

    /// <summary>The options of a line that parsed without errors.</summary>
    public ServerOptions Options(ParseResult result)
    {
        // True only if --data-dir was typed, as the option has no default value; the "server-data"
        // folder is filled in further down. With the variable set and no options the result is
        // PostgreSQL, with --data-dir it is SQLite, and with --database the typed connection
        // string is used.
        bool sqliteChosen = result.GetValue(dataDirectory) is not null;
        // An explicit --data-dir chooses SQLite even when the environment names a database.
        string? connection = result.GetValue(database) ?? (sqliteChosen ? null : NonEmpty(environment(DATABASE_VARIABLE)));
        // A value from --database has already passed the validator, so only the environment's can
        // fail here, which is why the message names the variable. Parsing is over by now, hence an
        // exception and not a parse error.
        if (connection is not null && !IsConnectionString(connection))
            throw new CommandFailure($"{DATABASE_VARIABLE} is not a PostgreSQL connection string (Host=...;Database=...;Username=...)");
        // Starts from the record's own defaults. The tuple pattern does not match null, so an
        // absent option leaves its pair alone: "--signup-limit 30,10" alone sets the two sign-up
        // limits to 30 and 10 and keeps both report limits.
        var limits = new RequestRateLimitOptions();
        if (result.GetValue(signUpLimit) is var (signUpsPerAddress, signUpsPerDevice))
            limits = limits with { SignUpsPerAddress = signUpsPerAddress, SignUpsPerDevice = signUpsPerDevice };
        if (result.GetValue(reportLimit) is var (reportsPerAddress, reportsPerDevice))
            limits = limits with { ReportsPerAddress = reportsPerAddress, ReportsPerDevice = reportsPerDevice };
        // Each ?? chain is an order of precedence. For the customer key it is the key file, then
        // --customer-key, then the variable; null at the end means no key is required on
        // downloads.
        return new ServerOptions
        {
            ContentDirectory = result.GetValue(content)!,
            DataDirectory = result.GetValue(dataDirectory) ?? Path.Combine(Environment.CurrentDirectory, "server-data"),
            DatabaseConnectionString = connection,
            Urls = result.GetValue(urls) ?? ServerOptions.DEFAULT_URLS,
            MinimumAppVersion = result.GetValue(minimumVersion),
            StoreUrl = result.GetValue(storeUrl) ?? "",
            CustomerKey = result.GetValue(customerKeyFile) ?? result.GetValue(customerKey) ?? NonEmpty(environment(CUSTOMER_KEY_VARIABLE)),
            ContentBaseUrl = result.GetValue(contentUrl),
            TrustedProxies = result.GetValue(trustedProxies) ?? [],
            RateLimits = limits,
            ChoiceSharesMinimum = result.GetValue(choiceSharesMinimum) ?? ServerOptions.DEFAULT_CHOICE_SHARES_MINIMUM,
            AdminKey = result.GetValue(adminKeyFile) ?? NonEmpty(environment(ADMIN_KEY_VARIABLE)),
            Metrics = result.GetValue(metrics),
            MetricsUrls = result.GetValue(metricsUrls),
        };
    }

    /// <summary>
    /// Gives an empty string when there is no token, so the parsers below can fail with their own
    /// message instead of an index error.
    /// </summary>
    private static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";

    /// <summary>
    /// Uses the version endpoint's parser so that both places read a version alike. Failure adds an
    /// error, so in a line that parsed cleanly null means the option was absent.
    /// </summary>
    private static Version? ParseVersion(ArgumentResult result)
    {
        string text = Token(result);
        var version = Endpoints.AppVersionEndpoint.ParseVersion(text);
        if (version is null) result.AddError($"--min-version {text} is not a version.");
        return version;
    }

    /// <summary>
    /// Reads the file once, while the line is parsed, so a later change to it has no effect on a
    /// running server. Only line breaks at the end are cut: "secret \r\n" gives "secret " with its
    /// space kept. Serves both key-file options, hence the option name in its messages.
    /// </summary>
    private static string? ReadKeyFile(ArgumentResult result)
    {
        string file = Token(result);
        string key;
        try
        {
            // The trailing line break an editor or "echo" adds is not part of the key.
            key = File.ReadAllText(file).TrimEnd('\r', '\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            result.AddError($"cannot read {OptionName(result)} {file}: {e.Message}");
            return null;
        }
        // An empty key is still returned, but the added error stops the line from being accepted,
        // so it does not reach ServerOptions.
        if (key.Length == 0) result.AddError($"{OptionName(result)} {file} is empty.");
        return key;
    }

    /// <summary>
    /// The argument's parent is the option it belongs to; the fixed text covers an argument that
    /// has no option above it.
    /// </summary>
    private static string OptionName(ArgumentResult result) => (result.Parent as OptionResult)?.Option.Name ?? "the key file";

    /// <summary>
    /// Checks the form only and opens no connection. The builder throws ArgumentException for text
    /// it cannot parse or keywords it does not know, and a host is required as well:
    /// "Database=comic" parses but has none, so it is refused.
    /// </summary>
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

    private static IReadOnlyList<IPAddress>? ParseProxies(ArgumentResult result)
    {
        string text = Token(result);
        var list = new List<IPAddress>();
        foreach (string part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (!IPAddress.TryParse(part, out var address))
            {
                result.AddError($"--trusted-proxy {text} is not a list of IP addresses.");
                return null;
            }
            list.Add(address);
        }
        return list;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so signs and inner spaces fail, as does a number too
    /// large for an int. "30, 10" gives (30, 10), since the parts are trimmed; "30", "30,-1" and
    /// "1,2,3" are errors.
    /// </summary>
    private static (int PerAddress, int PerDevice)? ParseLimit(ArgumentResult result)
    {
        string[] parts = Token(result).Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int perAddress)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int perDevice))
            return (perAddress, perDevice);
        // Shared by --signup-limit and --report-limit, so the text names neither.
        result.AddError("a limit is two whole numbers: PER_ADDRESS,PER_DEVICE.");
        return null;
    }

    /// <summary>
    /// Zero parses as a number but fails the lower bound, so "0", "-5" and "ten" all end in the
    /// same error while "1" is the smallest value accepted.
    /// </summary>
    private static int? ParseChoiceSharesMinimum(ArgumentResult result)
    {
        string text = Token(result);
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int minimum) && minimum >= 1)
            return minimum;
        result.AddError($"--choice-shares-min {text} is not a whole number of at least 1.");
        return null;
    }

    /// <summary>
    /// Makes a variable that is set but empty count as absent, so that an empty admin key variable
    /// leaves the dashboard off instead of passing on an empty key.
    /// </summary>
    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
