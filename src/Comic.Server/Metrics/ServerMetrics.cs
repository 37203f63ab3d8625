/*
 * Creates one meter with seven counters and gives callers a method per event, so that they pass
 * plain values and need not know instrument names or tag keys. Each method adds to its counter at
 * once; no total is kept here, as a listener on the meter's name does the summing. MetricsScrape
 * registers that name with OpenTelemetry, which is how the figures reach the Prometheus scrape.
 */
using System.Diagnostics.Metrics;
using Comic.Server.Limits;

namespace Comic.Server.Metrics;

/// <summary>What the server counts for its operator, beside the framework's own request and runtime figures.
/// A listener sees meters by name, so two servers in one process (the tests) add to each other's figures.</summary>
internal sealed class ServerMetrics : IDisposable
{
    /// <summary>
    /// MetricsScrape subscribes by this same constant; a meter under a name it does not list would
    /// be missing from the scrape without an error.
    /// </summary>
    public const string METER_NAME = "Comic.Server";

    private readonly Meter meter = new(METER_NAME);
    private readonly Counter<long> signUps, logIns, reportsStored, rateLimitRefusals, databaseErrors, contentFiles, contentBytes;

    public ServerMetrics()
    {
        signUps = meter.CreateCounter<long>("comic.signups", "{signup}", "Client secrets handed out");
        logIns = meter.CreateCounter<long>("comic.logins", "{login}", "Login attempts, by outcome");
        reportsStored = meter.CreateCounter<long>("comic.reports.stored", "{report}", "Usage reports stored, by kind");
        rateLimitRefusals = meter.CreateCounter<long>("comic.rate_limit.refusals", "{request}", "Requests refused by a rate limit, by action");
        databaseErrors = meter.CreateCounter<long>("comic.database.errors", "{error}",
            "Requests that failed because the database did; transient ones are those a client's retry may get past");
        contentFiles = meter.CreateCounter<long>("comic.content.files", "{file}", "Content files served");
        contentBytes = meter.CreateCounter<long>("comic.content.served", "By", "Bytes of content files served");
    }

    public void SignedUp() => signUps.Add(1);

    public void LoggedIn(bool accepted) => logIns.Add(1, new KeyValuePair<string, object?>("outcome", accepted ? "accepted" : "refused"));

    public void ReportStored(string kind) => reportsStored.Add(1, new KeyValuePair<string, object?>("kind", kind));

    /// <summary>
    /// The last arm takes every action but SignUp and Report, so a new RateLimitedAction counts as
    /// "dashboard-signin" until it has an arm of its own.
    /// </summary>
    public void RateLimited(RateLimitedAction action) =>
        rateLimitRefusals.Add(1, new KeyValuePair<string, object?>("action", action switch
        {
            RateLimitedAction.SignUp => "signup",
            RateLimitedAction.Report => "report",
            _ => "dashboard-signin",
        }));

    public void DatabaseFailed(bool transient) => databaseErrors.Add(1, new KeyValuePair<string, object?>("transient", transient ? "true" : "false"));

    /// <summary>
    /// Both counters move together, so bytes over files gives the mean size: files of 300 and 500
    /// bytes add 2 and 800, a mean of 400.
    /// </summary>
    public void ContentServed(long bytes)
    {
        contentFiles.Add(1);
        contentBytes.Add(bytes);
    }

    public void Dispose() => meter.Dispose();
}
