/*
 * Pins how DownloadSummary.FailureLine shortens a list of "file: reason" strings to one line.
 */
using Comic.Network;

namespace Comic.Tests.Net;

public sealed class DownloadSummaryTests
{
    private const string FULL = "cannot be written in /data/pkg/1/resource (the disk is full)";

    /// <summary>
    /// In the last row seven failures have six reasons. Four reasons are shown, and the rest are
    /// counted by file, not by reason: e, f and g give "3 more".
    /// </summary>
    public static TheoryData<string[], string> Failures => new()
    {
        { ["a.bin: HTTP status 404"], "a.bin: HTTP status 404" },
        { ["a.bin: " + FULL, "b.bin: " + FULL, "c.bin: " + FULL], "3 files: " + FULL },
        { ["a.bin: HTTP status 404", "b.bin: " + FULL, "c.bin: " + FULL], "a.bin: HTTP status 404; 2 files: " + FULL },
        { ["a: r1", "b: r2", "c: r3", "d: r4", "e: r5", "f: r5", "g: r6"], "a: r1; b: r2; c: r3; d: r4; 3 more" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Files_failing_for_one_reason_are_counted_under_it_and_the_line_stays_short(string[] failures, string line) =>
        Assert.Equal(line, new DownloadSummary(failures.Length, failures.Length, failures).FailureLine());
}
