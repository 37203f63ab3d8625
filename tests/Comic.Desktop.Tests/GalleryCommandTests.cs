using Comic.Desktop.Commands;

namespace Comic.Desktop.Tests;

public sealed class GalleryCommandTests
{
    [Theory]
    [InlineData("--bench-scroll")]
    [InlineData("--bench-scroll", "soon")]
    [InlineData("--bench-scroll", "0")]
    [InlineData("--rows")]
    public void Unusable_arguments_are_a_usage_error_before_any_window_opens(params string[] arguments) =>
        Assert.Equal(CommandLine.UsageError, new GalleryCommand().Run(new GlobalOptions(null), arguments));
}
