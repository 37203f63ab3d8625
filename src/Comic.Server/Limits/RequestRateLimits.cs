using System.Threading.RateLimiting;

namespace Comic.Server.Limits;

/// <summary>Fixed-window limits on sign-ups and reports, per client address and per device at once. The
/// counters live in this instance: behind a load balancer each instance allows the full figure, so N
/// instances allow up to N times as much in all. A kind of request without limits gets no limiter at all: a
/// partitioned limiter wakes a timer ten times a second for as long as it lives.</summary>
internal sealed class RequestRateLimits : IDisposable
{
    private readonly RequestRateLimitOptions options;
    private readonly PartitionedRateLimiter<(string Address, string Device)>? signUps;
    private readonly PartitionedRateLimiter<(string Address, string Device)>? reports;

    public RequestRateLimits(RequestRateLimitOptions options)
    {
        this.options = options;
        signUps = Chain(options.SignUpsPerAddress, options.SignUpsPerDevice);
        reports = Chain(options.ReportsPerAddress, options.ReportsPerDevice);
    }

    /// <summary>null when the request may go on; otherwise how long the caller should wait.</summary>
    public TimeSpan? Refusal(RateLimitedAction action, string address, string device)
    {
        if ((action == RateLimitedAction.SignUp ? signUps : reports) is not { } limiter)
            return null;
        using var lease = limiter.AttemptAcquire((address, device));
        if (lease.IsAcquired)
            return null;
        return lease.TryGetMetadata(MetadataName.RetryAfter, out TimeSpan retryAfter) ? retryAfter : options.Window;
    }

    public void Dispose()
    {
        signUps?.Dispose();
        reports?.Dispose();
    }

    /// <summary>The device's limit is asked first, so one device over its own limit does not use up the permits
    /// of the others at its address.</summary>
    private PartitionedRateLimiter<(string Address, string Device)>? Chain(int perAddress, int perDevice) =>
        perAddress <= 0 && perDevice <= 0 ? null : PartitionedRateLimiter.CreateChained(
            PartitionedRateLimiter.Create<(string Address, string Device), string>(key => Partition("device:" + key.Device, perDevice)),
            PartitionedRateLimiter.Create<(string Address, string Device), string>(key => Partition("address:" + key.Address, perAddress)));

    private RateLimitPartition<string> Partition(string key, int permits) => permits <= 0
        ? RateLimitPartition.GetNoLimiter(key)
        : RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = permits,
            Window = options.Window,
            QueueLimit = 0,
        });
}
