/*
 * Checks that the gallery command refuses unusable arguments with a usage error under its own
 * name.
 */
using Comic.Cli;
using Comic.Desktop.Commands;

namespace Comic.Desktop.Tests;

public sealed class GalleryCommandTests
{
    /// <summary>
    /// A missing value, a word, zero and an unknown option are refused. NaN is a case of its own,
    /// since it parses as a number.
    /// </summary>
    [Theory]
    [InlineData("--bench-scroll")]
    [InlineData("--bench-scroll", "soon")]
    [InlineData("--bench-scroll", "0")]
    [InlineData("--bench-scroll", "NaN")]
    [InlineData("--rows")]
    public void Unusable_arguments_are_a_usage_error_before_any_window_opens(params string[] arguments)
    {
        var error = new StringWriter();

        int code = DesktopCommandLine.Create().Run(["gallery", .. arguments], TextWriter.Null, error);

        Assert.Equal(ToolCommandLine.USAGE_ERROR, code);
        Assert.StartsWith("comic gallery: ", error.ToString());
    }
}
