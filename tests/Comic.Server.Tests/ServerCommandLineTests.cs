/*
 * Covers how the server's command line becomes options and how the program ends when it cannot or
 * should not start. The Parse tests check defaults, precedence between sources and refusal texts;
 * they pass in the environment as a lookup function. The Run tests call the whole program with
 * string writers and check the exit code and the output: 0 for version and help, 2 for a usage
 * error, 1 for a failed start.
 */
namespace Comic.Server.Tests;

public class ServerCommandLineTests
{
    [Fact]
    public void Options_default_to_loopback_and_a_data_folder_beside_the_working_folder()
    {
        // The last argument looks up environment variables. Answering null for any name keeps
        // variables set on the machine out of the test.
        var options = ServerCommandLine.Parse(["--content", "out", "--min-version", "1.2.0", "--customer-key", "k"], out _, _ => null)!;

        Assert.Equal(("out", "http://127.0.0.1:5080", new Version(1, 2, 0), "k"),
            (options.ContentDirectory, options.Urls, options.MinimumAppVersion, options.CustomerKey));
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "server-data"), options.DataDirectory);
        Assert.Null(options.DatabaseConnectionString);
    }

    /// <summary>
    /// The rows hold arguments, environment, expected database and expected key. They fix the
    /// precedence: an option beats its variable, so Host=cli wins over Host=env, and a key file
    /// beats the key variable. Choosing --data-dir also overrides COMIC_SERVER_DATABASE, which
    /// leaves the connection string null.
    /// </summary>
    public static TheoryData<string[], Dictionary<string, string>, string?, string?> Secrets => new()
    {
        { ["--database", "Host=db;Database=comic;Username=reader"], [], "Host=db;Database=comic;Username=reader", null },
        { [], new() { ["COMIC_SERVER_DATABASE"] = "Host=db;Username=reader", ["COMIC_SERVER_CUSTOMER_KEY"] = "env-key" }, "Host=db;Username=reader", "env-key" },
        { ["--database", "Host=cli", "--customer-key", "cli-key"], new() { ["COMIC_SERVER_DATABASE"] = "Host=env", ["COMIC_SERVER_CUSTOMER_KEY"] = "env-key" }, "Host=cli", "cli-key" },
        { ["--data-dir", "data"], new() { ["COMIC_SERVER_DATABASE"] = "Host=env" }, null, null },
        { ["--customer-key-file", "KEY_FILE"], new() { ["COMIC_SERVER_CUSTOMER_KEY"] = "env-key" }, null, "file-key" },
    };

    /// <summary>KEY_FILE stands for a file holding "file-key" and a line break.</summary>
    [Theory]
    [MemberData(nameof(Secrets))]
    public void Database_and_customer_key_come_from_the_command_line_a_file_or_the_environment(string[] args,
        Dictionary<string, string> environment, string? database, string? customerKey)
    {
        using var folder = new TempFolder();
        string keyFile = Path.Combine(folder.Path, "key");
        // The line break at the end must not become part of the key.
        File.WriteAllText(keyFile, "file-key\n");

        // The real path is known only at run time, so it replaces KEY_FILE here. GetValueOrDefault
        // gives null for a name the dictionary lacks, as for an unset variable.
        var options = ServerCommandLine.Parse(["--content", "out", .. args.Select(arg => arg == "KEY_FILE" ? keyFile : arg)], out string error,
            environment.GetValueOrDefault)!;

        Assert.Equal("", error);
        Assert.Equal((database, customerKey), (options.DatabaseConnectionString, options.CustomerKey));
    }

    [Fact]
    public void Limits_and_trusted_proxies_are_read_from_the_command_line()
    {
        // The four limits differ so that swapped values would show: the address comes first and
        // the device second. The space after the comma in the proxy list must be accepted, and so
        // must a limit of zero.
        var options = ServerCommandLine.Parse(["--content", "out", "--signup-limit", "10,2", "--report-limit", "0,50",
            "--trusted-proxy", "10.0.0.1, ::1", "--content-url", "https://cdn.example/comics", "--choice-shares-min", "5"], out _, _ => null)!;

        Assert.Equal((10, 2, 0, 50), (options.RateLimits.SignUpsPerAddress, options.RateLimits.SignUpsPerDevice,
            options.RateLimits.ReportsPerAddress, options.RateLimits.ReportsPerDevice));
        Assert.Equal(["10.0.0.1", "::1"], options.TrustedProxies.Select(address => address.ToString()));
        Assert.Equal("https://cdn.example/comics", options.ContentBaseUrl);
        Assert.Equal(5, options.ChoiceSharesMinimum);
        // Without the option the minimum is 20.
        Assert.Equal(20, ServerCommandLine.Parse(["--content", "out"], out _, _ => null)!.ChoiceSharesMinimum);
    }

    /// <summary>
    /// The expected reason comes first because the arguments, being a params array, have to come
    /// last.
    /// </summary>
    [Theory]
    [InlineData("Option '--content' is required.")]
    [InlineData("Unrecognized command or argument '--port'.", "--content", "out", "--port", "1")]
    [InlineData("Required argument missing for option: '--urls'.", "--content", "out", "--urls")]
    [InlineData("--min-version soon is not a version", "--content", "out", "--min-version", "soon")]
    [InlineData("--data-dir and --database exclude each other", "--content", "out", "--data-dir", "d", "--database", "Host=db")]
    [InlineData("--database is not a PostgreSQL connection string (Host=...;Database=...;Username=...)", "--content", "out", "--database", "comic.db")]
    [InlineData("--customer-key and --customer-key-file exclude each other", "--content", "out", "--customer-key", "k", "--customer-key-file", "f")]
    [InlineData("--customer-key-file EMPTY_FILE is empty", "--content", "out", "--customer-key-file", "EMPTY_FILE")]
    [InlineData("cannot read --customer-key-file MISSING_FILE: ", "--content", "out", "--customer-key-file", "MISSING_FILE")]
    [InlineData("--trusted-proxy proxy is not a list of IP addresses", "--content", "out", "--trusted-proxy", "proxy")]
    [InlineData("a limit is two whole numbers: PER_ADDRESS,PER_DEVICE", "--content", "out", "--signup-limit", "10")]
    [InlineData("a limit is two whole numbers: PER_ADDRESS,PER_DEVICE", "--content", "out", "--report-limit", "-1,5")]
    [InlineData("--choice-shares-min 0 is not a whole number of at least 1", "--content", "out", "--choice-shares-min", "0")]
    public void Bad_command_line_is_refused_with_the_reason(string reason, params string[] args)
    {
        using var folder = new TempFolder();
        // A file with nothing but a line break counts as empty. MISSING_FILE is never created, so
        // reading it fails.
        File.WriteAllText(Path.Combine(folder.Path, "EMPTY_FILE"), "\n");
        // Applied to the arguments and to the expected reason alike, since the message quotes the
        // path it was given.
        string Place(string text) => text.Replace("EMPTY_FILE", Path.Combine(folder.Path, "EMPTY_FILE")).Replace("MISSING_FILE", Path.Combine(folder.Path, "MISSING_FILE"));

        Assert.Null(ServerCommandLine.Parse(args.Select(Place).ToArray(), out string error, _ => null));
        // Just the start is compared, because the text that follows "cannot read" and the path
        // depends on the failure that was met.
        Assert.StartsWith(Place(reason), error);
    }

    /// <summary>
    /// The rows hold the exit code, the command line and a text to find. The fourth shows that
    /// --version wins even when an unknown option follows it. Lines are split at spaces, so no
    /// argument in a row can contain one.
    /// </summary>
    [Theory]
    [InlineData(2, "", "comic-server: Option '--content' is required. See comic-server --help.\n")]
    [InlineData(2, "--content out --port 1", "comic-server: Unrecognized command or argument '--port'. Unrecognized command or argument '1'. See comic-server --help.\n")]
    [InlineData(0, "--version", "VERSION\n")]
    [InlineData(0, "--content out --version --port 1", "VERSION\n")]
    [InlineData(0, "--help", "Examples:\n  comic-server --content out/content\n")]
    public async Task The_command_line_answers_usage_errors_version_and_help_without_starting(int exitCode, string line, string expected)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        expected = expected.Replace("VERSION", Comic.Cli.ToolCommandLine.InformationalVersion(typeof(ServerOptions).Assembly));

        int code = await Program.Run(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), output, error, _ => null);

        Assert.Equal(exitCode, code);
        // Usage errors are looked for in the error writer, the rest in the output. Line ends are
        // normalized because they differ between platforms, and Contains is enough since help may
        // print more than its examples.
        Assert.Contains(expected, (exitCode == 0 ? output : error).ToString().ReplaceLineEndings("\n"));
        Assert.DoesNotContain("listening", output.ToString());
    }

    /// <summary>
    /// The second value is a fragment of the expected message, matched without regard to case
    /// because part of the wording may come from the system or a library.
    /// </summary>
    public static TheoryData<string, string> StartFailures => new()
    {
        { "taken-port", "address already in use" },
        { "bad-url", "Invalid url" },
        { "missing-content", "content" },
        { "unreachable-database", "connect" },
    };

    [Theory]
    [MemberData(nameof(StartFailures))]
    public async Task A_server_that_cannot_start_says_why_and_exits_with_1(string failure, string because)
    {
        using var folder = new TempFolder();
        // Port 0 lets the system pick a free port. The listener holds it until the test ends,
        // which makes it the taken port.
        using var taken = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        taken.Start();
        string content = Path.Combine(folder.Path, "content");
        // The other failures need a valid content folder, or the start would stop there before
        // reaching the cause under test.
        if (failure != "missing-content") Pack.Build.PackageBuilder.Build(TinyComic.WriteSource(folder.Path), content);
        // The default arm serves missing-content too, so that case also shows that the missing
        // folder is reported rather than the busy port. The database case asks for any free port,
        // leaving the database as its one obstacle.
        string url = failure switch
        {
            "bad-url" => "garbage",
            "unreachable-database" => "http://127.0.0.1:0",
            _ => $"http://127.0.0.1:{((System.Net.IPEndPoint)taken.LocalEndpoint).Port}",
        };
        var output = new StringWriter();
        var error = new StringWriter();

        // On Unix, Npgsql takes a host that starts with a slash as a socket folder. This folder
        // does not exist, so connecting fails without touching a network, and the timeout bounds
        // the wait to 2 seconds.
        string[] store = failure == "unreachable-database"
            ? ["--database", $"Host={Path.Combine(folder.Path, "no-server")};Port=1;Username=comic;Timeout=2"]
            : ["--data-dir", Path.Combine(folder.Path, "data")];

        int code = await Program.Run(["--content", content, .. store, "--urls", url], output, error);

        Assert.Equal(1, code);
        Assert.StartsWith("comic-server: cannot start: ", error.ToString());
        Assert.Contains(because, error.ToString(), StringComparison.OrdinalIgnoreCase);
    }
}
