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
}
