using System.Diagnostics;

namespace Comic.Server.Data;

/// <summary>Tells the operator how far a replay of stored reports has come: it runs before the server answers,
/// and on a large database for minutes. A line at its start, one at each further tenth or after
/// <see cref="quietLimit"/> without one, whichever comes first, and one at its end with the time taken.</summary>
internal sealed class ReplayProgress
{
    private static readonly TimeSpan quietLimit = TimeSpan.FromSeconds(10);

    private readonly ILogger log;
    private readonly long total;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private long replayed;
    private long tenthsLogged;
    private TimeSpan lastLine;

    private ReplayProgress(ILogger log, long total)
    {
        this.log = log;
        this.total = total;
    }

    /// <param name="total">more than 0</param>
    public static ReplayProgress Start(ILogger log, long total)
    {
        log.LogInformation("Rebuilding the reading counts from {ReportCount} stored reports; the server answers once this is done", total);
        return new ReplayProgress(log, total);
    }

    public void Add(int count)
    {
        replayed += count;
        // Reports stored meanwhile by an instance of an earlier version may take the count past the total.
        long tenths = replayed * 10 / total;
        var elapsed = clock.Elapsed;
        // The whole is told by the closing line.
        if (tenths >= 10 || (tenths <= tenthsLogged && elapsed - lastLine < quietLimit))
            return;
        tenthsLogged = tenths;
        lastLine = elapsed;
        log.LogInformation("Rebuilding the reading counts: {Replayed} of {ReportCount} reports ({Percent} %) in {Seconds:F0} s",
            replayed, total, replayed * 100 / total, elapsed.TotalSeconds);
    }

    public void Finish() =>
        log.LogInformation("Rebuilt the reading counts from {Replayed} reports in {Seconds:F1} s", replayed, clock.Elapsed.TotalSeconds);
}
