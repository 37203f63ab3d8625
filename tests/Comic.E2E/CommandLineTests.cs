/*
 * Runs the built comic once per row and checks its exit code and printed text: help ends with 0, a
 * refused argument with 2. ComicProcess keeps standard output and standard error in one queue, so
 * a row does not tell which of the two carried the text.
 */
using Comic.E2E.Harness;

namespace Comic.E2E;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--help" }, 0, "--data-dir <DIR>")]
    [InlineData(new[] { "gallery", "--help" }, 0, "--bench-scroll <SECONDS>")]
    [InlineData(new[] { "--colour" }, 2, "comic read: Unrecognized command or argument '--colour'.")]
    [InlineData(new[] { "--data-dir" }, 2, "Required argument missing for option: '--data-dir'")]
    [InlineData(new[] { "--api", "ftp://example.com" }, 2, "--api needs an http or https address")]
    [InlineData(new[] { "paint" }, 2, "comic: Unrecognized command or argument 'paint'.")]
    [InlineData(new[] { "gallery", "--bench-scroll", "soon" }, 2, "--bench-scroll needs a number of seconds")]
    [InlineData(new[] { "--data-dir", "" }, 2, "--data-dir needs a folder")]
    [InlineData(new[] { "read", "--data-dir", " " }, 2, "--data-dir needs a folder")]
    [InlineData(new[] { "sync", "--api", "http://127.0.0.1:1", "--data-dir", "" }, 2, "--data-dir needs a folder")]
    public void Options_are_explained_or_refused_before_any_window_opens(string[] arguments, int exitCode, string expected)
    {
        // The null value removes DISPLAY from the child's environment, leaving it no X display to
        // open a window on.
        using var comic = ComicProcess.Start(arguments, new Dictionary<string, string?> { ["DISPLAY"] = null });
        // Returns only after both output streams are drained, so Output is complete below.
        Assert.Equal(exitCode, comic.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains(expected, comic.Output);
    }
}
