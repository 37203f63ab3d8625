/*
 * Runs the work directly and hands it a fresh reporter, which decides under a lock whether each
 * report becomes a line. The last printed description and its time last for one run. The clock
 * serves both the throttle and the rate.
 */
using System.Diagnostics;
using System.Globalization;

namespace Comic.Cli;

/// <summary>Progress as plain lines: a line whenever the step changes; for bytes at most one line a second
/// (with the amounts and the mean rate) and always the last one.</summary>
public sealed class PlainProgressDisplay(TextWriter output, Func<TimeSpan>? clock = null) : ProgressDisplay
{
    private static readonly TimeSpan minimumInterval = TimeSpan.FromSeconds(1);

    public override T Run<T>(ProgressUnit unit, Func<IProgressReport, T> work)
    {
        // A supplied clock must itself read time elapsed since the start, because the rate divides
        // by it.
        var watch = Stopwatch.StartNew();
        return work(new LineReport(output, unit, clock ?? (() => watch.Elapsed)));
    }

    private sealed class LineReport(TextWriter output, ProgressUnit unit, Func<TimeSpan> clock) : IProgressReport
    {
        private readonly object gate = new();
        private string? lastDescription;
        private TimeSpan? lastLine;

        public void Report(string description, long done, long total)
        {
            lock (gate)
            {
                // Compares with the last printed description, so one the interval held back can
                // still print when reported again.
                if (description == lastDescription) return;
                var now = clock();
                bool complete = done >= total;
                // The first byte line passes because lastLine is null.
                if (unit == ProgressUnit.Bytes && !complete && lastLine is { } last && now - last < minimumInterval) return;
                lastDescription = description;
                lastLine = now;
                output.WriteLine(unit == ProgressUnit.Bytes ? $"{description}, {Bytes(done)} of {Bytes(total)}, {Rate(done, now)}" : description);
            }
        }

        /// <summary>
        /// Mean over the whole run: 3072 bytes in 2 s gives "1.5 KB/s".
        /// </summary>
        private static string Rate(long bytes, TimeSpan elapsed) =>
            elapsed <= TimeSpan.Zero ? "-" : Bytes((long)(bytes / elapsed.TotalSeconds)) + "/s";
    }

    /// <summary>"512 B", "1.5 KB", "12.0 MB" (powers of 1024).</summary>
    public static string Bytes(long count)
    {
        string[] units = ["B", "KB", "MB", "GB"];
        double value = count;
        int unit = 0;
        // Stops at GB, so 2048 GB stays "2048.0 GB".
        while (value >= 1024 && unit < units.Length - 1)
        {
            value /= 1024;
            unit++;
        }
        return unit == 0 ? $"{count} B" : value.ToString("0.0", CultureInfo.InvariantCulture) + " " + units[unit];
    }
}
