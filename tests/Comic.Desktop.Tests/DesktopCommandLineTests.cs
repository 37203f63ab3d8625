/*
 * Feeds command lines written as plain text to DesktopCommandLine and checks the chosen command
 * and options, the one-line errors with their exit codes, the version and the help. Split turns
 * each line into arguments, and each test creates its own command line. Lines that are valid are
 * only parsed, since running them would start the command; the failing, version and help lines go
 * through Run, with string writers taking the place of the console.
 */
using Comic.Cli;
using Comic.Desktop.Commands;

namespace Comic.Desktop.Tests;

/// <summary>How <c>comic</c> reads its command line, without running a command.</summary>
public sealed class DesktopCommandLineTests
{
    [Theory]
    [InlineData("", "read", null)]
    [InlineData("--data-dir D", "read", "D")]
    [InlineData("--api http://127.0.0.1:1", "read", null)]
    [InlineData("--data-dir D --api http://127.0.0.1:1", "read", "D")]
    [InlineData("--data-dir=D --api http://127.0.0.1:1", "read", "D")]
    [InlineData("--api http://127.0.0.1:1 --data-dir D", "read", "D")]
    [InlineData("--data-dir D gallery", "gallery", "D")]
    [InlineData("gallery --data-dir D", "gallery", "D")]
    [InlineData("--data-dir D sync --api http://127.0.0.1:1", "sync", "D")]
    [InlineData("sync --api http://127.0.0.1:1 --data-dir D", "sync", "D")]
    [InlineData("read --data-dir D", "read", "D")]
    [InlineData("read --bench-scroll 2.5 --speed slow --data-dir D", "read", "D")]
    [InlineData("read --bench-scroll 2.5 --chapter 2 --start-frame 76 --choice 2 --data-dir D", "read", "D")]
    [InlineData("read --bench-jumps 40 --data-dir D", "read", "D")]
    [InlineData("--max-image-megapixels 64 sync --api http://127.0.0.1:1 --data-dir D", "sync", "D")]
    [InlineData("preview content/sample --max-image-megapixels 250.5", "preview", null)]
    public void The_data_folder_is_taken_before_or_after_the_command_and_no_command_means_read(string line, string command, string? dataDirectory)
    {
        var result = DesktopCommandLine.Create().Parse(Split(line));

        // Errors are checked first because a parse that failed still yields a command, which could
        // match by luck.
        Assert.Empty(result.Errors);
        Assert.Equal(command, result.CommandResult.Command.Name);
        Assert.Equal(dataDirectory, result.GetValue<string>("--data-dir"));
    }

    [Theory]
    [InlineData("--colour", "comic read: Unrecognized command or argument '--colour'. See comic read --help.")]
    [InlineData("paint", "comic: Unrecognized command or argument 'paint'. See comic --help.")]
    [InlineData("--data-dir", "comic: Required argument missing for option: '--data-dir'. See comic --help.")]
    [InlineData("gallery --data-dir", "comic gallery: Required argument missing for option: '--data-dir'. See comic gallery --help.")]
    [InlineData("--data-dir A gallery --data-dir B", "comic gallery: Option '--data-dir' expects a single argument but 2 were provided.")]
    [InlineData("--api http://127.0.0.1:1 gallery", "comic read: Unrecognized command or argument 'gallery'.")]
    [InlineData("sync", "comic sync: Option '--api' is required. See comic sync --help.")]
    [InlineData("sync --api http://127.0.0.1:1 --episode 0", "comic sync: --episode needs a positive chapter number, not \"0\".")]
    [InlineData("sync --api http://127.0.0.1:1 --episode -3", "comic sync: --episode needs a positive chapter number, not \"-3\".")]
    [InlineData("sync --api http://127.0.0.1:1 --language xx", "comic sync: --language needs one of ja, en, de, it, pt, es, fr, ru, not \"xx\".")]
    [InlineData("sync --api file:///etc/passwd", "comic sync: --api needs an http or https address, not \"file:///etc/passwd\".")]
    [InlineData("read --bench-scroll soon", "comic read: --bench-scroll needs a number of seconds, not \"soon\".")]
    [InlineData("read --bench-scroll 0", "comic read: --bench-scroll needs a number of seconds, not \"0\".")]
    [InlineData("read --speed fast", "comic read: --speed goes with --bench-scroll.")]
    [InlineData("read --bench-scroll 5 --speed warp", "comic read: --speed is fast, slow or still, not \"warp\".")]
    [InlineData("read --choice 2", "comic read: --choice goes with --bench-scroll.")]
    [InlineData("read --bench-scroll 5 --choice 4", "comic read: --choice is at most 3.")]
    [InlineData("read --bench-scroll 5 --start-frame 0", "comic read: --start-frame needs a frame number, not \"0\".")]
    [InlineData("read --bench-jumps 0", "comic read: --bench-jumps needs a number of passes, not \"0\".")]
    [InlineData("read --bench-jumps 2.5", "comic read: --bench-jumps needs a number of passes, not \"2.5\".")]
    [InlineData("read --bench-scroll 5 --bench-jumps 3", "comic read: --bench-scroll and --bench-jumps exclude each other.")]
    [InlineData("preview", "comic preview: Required argument 'SRC' missing for command: 'preview'.")]
    [InlineData("--max-image-megapixels 0", "comic read: --max-image-megapixels needs a number of megapixels, not \"0\".")]
    [InlineData("read --max-image-megapixels 9000", "comic read: --max-image-megapixels is at most 536.9, not 9000.")]
    [InlineData("preview content/sample --chapter two", "comic preview: --chapter needs a positive chapter number, not \"two\".")]
    public void Usage_errors_are_one_line_with_exit_code_two(string line, string expectedStart)
    {
        var error = new StringWriter();

        int code = DesktopCommandLine.Create().Run(Split(line), TextWriter.Null, error);

        Assert.Equal(ToolCommandLine.USAGE_ERROR, code);
        // Only the start is compared, so rows may leave out the tail of a message, such as the
        // hint to see the help.
        Assert.StartsWith(expectedStart, error.ToString());
        // Dropping empty entries ignores the piece after the closing line break: "text\n" counts
        // as one line, "text\nmore\n" as two and fails.
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// These lines are well formed, so the parser accepts them and the failure comes from looking
    /// at the comic itself. That is why the code is FAILED here and not USAGE_ERROR.
    /// </summary>
    [Theory]
    [InlineData("preview /nowhere/at/all", "comic preview: /nowhere/at/all holds no comic.yaml; name a comic's source folder.")]
    [InlineData("preview SAMPLE --chapter 9", "comic preview: the comic has no chapter 9; it has 1, 2, 3")]
    [InlineData("preview SAMPLE --language it", "comic preview: the comic has no \"it\"; it has en, fr, de, ru")]
    public void A_preview_of_no_comic_or_of_a_chapter_or_language_it_lacks_fails_in_one_line_before_any_window(string line, string expected)
    {
        var error = new StringWriter();
        // SAMPLE is replaced after the split, so a source folder with spaces in its path still
        // arrives as one argument.
        string[] args = [.. Split(line).Select(word => word == "SAMPLE" ? Embedded.SampleContent.SourceFolder : word)];

        int code = DesktopCommandLine.Create().Run(args, TextWriter.Null, error);

        Assert.Equal(ToolCommandLine.FAILED, code);
        // Comparing the whole text, line break included, rules out any further output on the error
        // writer.
        Assert.Equal(expected + Environment.NewLine, error.ToString());
    }

    /// <summary>
    /// The last two rows name a command as well. Printing nothing but the version with code 0 shows
    /// that the option wins over it, even over sync without its required --api.
    /// </summary>
    [Theory]
    [InlineData("--version")]
    [InlineData("sync --version")]
    [InlineData("--data-dir D gallery --version")]
    public void Version_prints_the_informational_version_wherever_it_stands(string line)
    {
        var output = new StringWriter();

        int code = DesktopCommandLine.Create().Run(Split(line), output, TextWriter.Null);

        Assert.Equal(0, code);
        Assert.Equal(ToolCommandLine.InformationalVersion(typeof(DesktopCommandLine).Assembly), output.ToString().Trim());
    }

    /// <summary>
    /// Help follows the same choice of command as a normal run: with --api in front and no command
    /// named, the page and its examples are those of read, not of comic. The last row covers the
    /// short form -h.
    /// </summary>
    [Theory]
    [InlineData("--help", "comic [command] [options]", "comic --api http://127.0.0.1:5080")]
    [InlineData("--api http://127.0.0.1:1 --help", "comic read [options]", "comic read --api http://127.0.0.1:5080")]
    [InlineData("sync --help", "--api <URL> (REQUIRED)", "comic sync --api http://127.0.0.1:5080 --episode 2 --language fr")]
    [InlineData("gallery -h", "--bench-scroll <SECONDS>", "comic gallery --bench-scroll 10")]
    public void Help_shows_the_usage_and_examples(string line, string usage, string example)
    {
        var output = new StringWriter();

        int code = DesktopCommandLine.Create().Run(Split(line), output, TextWriter.Null);

        Assert.Equal(0, code);
        Assert.Contains(usage, output.ToString());
        Assert.Contains("Examples:", output.ToString());
        Assert.Contains(example, output.ToString());
    }

    /// <summary>
    /// Cuts at spaces only and knows no quotes, so an argument in a test line cannot contain a
    /// space. An empty line gives an empty array, which is how the case without any arguments is
    /// made.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
