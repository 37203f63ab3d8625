namespace Comic.Server.Tests;

public class ServerCommandLineTests
{
    [Fact]
    public void Options_default_to_loopback_and_a_data_folder_beside_the_working_folder()
    {
        var options = ServerCommandLine.Parse(["--content", "out", "--min-version", "1.2.0", "--customer-key", "k"], out _)!;

        Assert.Equal(("out", "http://127.0.0.1:5080", new Version(1, 2, 0), "k"),
            (options.ContentDirectory, options.Urls, options.MinimumAppVersion, options.CustomerKey));
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "server-data"), options.DataDirectory);
    }

    [Theory]
    [InlineData("--content is required")]
    [InlineData("unknown option --port", "--content", "out", "--port", "1")]
    [InlineData("--urls needs a value", "--content", "out", "--urls")]
    [InlineData("--min-version soon is not a version", "--content", "out", "--min-version", "soon")]
    public void Bad_command_line_is_refused_with_the_reason(string reason, params string[] args)
    {
        Assert.Null(ServerCommandLine.Parse(args, out string error));
        Assert.Equal(reason, error);
    }

    public static TheoryData<string, string> StartFailures => new()
    {
        { "taken-port", "address already in use" },
        { "bad-url", "Invalid url" },
        { "missing-content", "content" },
    };

    [Theory]
    [MemberData(nameof(StartFailures))]
    public async Task A_server_that_cannot_start_says_why_and_exits_with_1(string failure, string because)
    {
        using var folder = new TempFolder();
        using var taken = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        taken.Start();
        string content = Path.Combine(folder.Path, "content");
        if (failure != "missing-content") Pack.Build.PackageBuilder.Build(TinyComic.WriteSource(folder.Path), content);
        string url = failure == "bad-url" ? "garbage" : $"http://127.0.0.1:{((System.Net.IPEndPoint)taken.LocalEndpoint).Port}";
        var output = new StringWriter();
        var error = new StringWriter();

        int code = await Program.Run(["--content", content, "--data-dir", Path.Combine(folder.Path, "data"), "--urls", url], output, error);

        Assert.Equal(1, code);
        Assert.StartsWith("comic-server: cannot start: ", error.ToString());
        Assert.Contains(because, error.ToString(), StringComparison.OrdinalIgnoreCase);
    }
}
