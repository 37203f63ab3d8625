/*
 * Checks the two ways of showing progress, plain lines for ordinary output and a live bar for a
 * terminal. Either display runs a job, hands it a report object to call and returns the job's
 * result. Transfer feeds both the same sequence; the plain display gets a clock set by the test,
 * which makes its pauses and rates exact, while the live one writes to a test console whose output
 * is searched.
 */
using Comic.Cli;
using Spectre.Console.Testing;

namespace Comic.Tests.Cli;

public sealed class ProgressDisplayTests
{
    /// <summary>A transfer of three files of 100 bytes, reported at the given seconds.</summary>
    private static void Transfer(IProgressReport report, Action<double>? setTime = null)
    {
        // The bytes of running files are estimates: they may all be in before the last file is handled.
        (double Seconds, int Files, long Bytes)[] steps = [(0.0, 0, 0), (0.5, 1, 100), (0.8, 1, 150), (1.6, 2, 300), (1.7, 3, 300)];
        foreach (var (seconds, files, bytes) in steps)
        {
            // The clock is set before the report, as the display reads the time while handling it.
            setTime?.Invoke(seconds);
            report.Report($"{files} of 3 files", bytes, 300);
        }
    }

    [Fact]
    public void Plain_lines_tell_files_bytes_and_rate_at_most_once_a_second_and_always_the_end()
    {
        var output = new StringWriter();
        double now = 0;
        var display = new PlainProgressDisplay(output, () => TimeSpan.FromSeconds(now));

        display.Run(ProgressUnit.Bytes, report =>
        {
            Transfer(report, seconds => now = seconds);
            // Repeats the final state, which must not print a second closing line.
            report.Report("3 of 3 files", 300, 300);
            return 0;
        });

        // The reports at 0.5 and 0.8 seconds fall within a second of the first line and are left
        // out. At 1.6 the rate is 300 / 1.6 = 187.5, cut to 187; the line at 1.7 follows after
        // only 0.1 seconds because it is the end, with 300 / 1.7 giving 176. At time 0 there is no
        // rate yet, hence the dash.
        Assert.Equal(
            ["0 of 3 files, 0 B of 300 B, -", "2 of 3 files, 300 B of 300 B, 187 B/s", "3 of 3 files, 300 B of 300 B, 176 B/s"],
            output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.TrimEnd('\r')));
    }

    [Fact]
    public void Plain_steps_are_a_line_each()
    {
        var output = new StringWriter();

        new PlainProgressDisplay(output).Run(ProgressUnit.Steps, report =>
        {
            report.Report("chapter 1: writing", 0, 2);
            // The same step reported again adds no line; only a new text does.
            report.Report("chapter 1: writing", 0, 2);
            report.Report("chapter 1: validating", 1, 2);
            return 0;
        });

        Assert.Equal("chapter 1: writing\nchapter 1: validating\n", output.ToString().ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// Units change at 1024, so 1023 stays in bytes, and 1536 / 1024 gives 1.5 with one decimal.
    /// </summary>
    [Theory]
    [InlineData(0, "0 B")]
    [InlineData(1023, "1023 B")]
    [InlineData(1536, "1.5 KB")]
    [InlineData(5L * 1024 * 1024, "5.0 MB")]
    public void Byte_counts_read_as_people_write_them(long bytes, string text) => Assert.Equal(text, PlainProgressDisplay.Bytes(bytes));

    [Fact]
    public void A_terminal_shows_a_live_bar_with_the_files_and_the_amount()
    {
        // Wide enough to keep each description on one line, since a wrapped text would not be
        // found whole in the output.
        var terminal = new TestConsole().Interactive().Width(120);

        int result = new LiveProgressDisplay(terminal).Run(ProgressUnit.Bytes, report =>
        {
            Transfer(report);
            return 7;
        });

        Assert.Equal(7, result);
        string shown = terminal.Output;
        Assert.Contains("3 of 3 files", shown);
        Assert.Contains("300 bytes", shown);
    }

    [Fact]
    public void A_terminal_shows_each_step_and_its_share_of_the_job()
    {
        var terminal = new TestConsole().Interactive().Width(120);

        new LiveProgressDisplay(terminal).Run(ProgressUnit.Steps, report =>
        {
            // Square brackets are markup to Spectre.Console, so the display has to escape the text
            // before showing it.
            report.Report("chapter [1]: writing", 0, 2);
            report.Report("every chapter written and validated", 2, 2);
            return 0;
        });

        Assert.Contains("every chapter written and validated", terminal.Output);
        Assert.Contains("100%", terminal.Output);
    }
}
