/*
 * Runs the "read" command with a missing or unusable --api value, or with --episode, and expects
 * the usage error code and a message that starts with the command's name.
 */
using Comic.Cli;
using Comic.Desktop.Commands;

namespace Comic.Desktop.Tests;

public sealed class ReadCommandTests
{
    [Theory]
    [InlineData("--api")]
    [InlineData("--api", "ftp://127.0.0.1/")]
    [InlineData("--api", "127.0.0.1:5080")]
    [InlineData("--episode", "2")]
    public void Unusable_arguments_are_a_usage_error_before_any_window_opens(params string[] arguments)
    {
        var error = new StringWriter();

        int code = DesktopCommandLine.Create().Run(["read", .. arguments], TextWriter.Null, error);

        Assert.Equal(ToolCommandLine.USAGE_ERROR, code);
        Assert.StartsWith("comic read: ", error.ToString());
    }
}
