using System.Collections.Concurrent;
using System.Diagnostics;
using System.Threading.RateLimiting;
using Comic.Server.Metrics;

namespace Comic.Server.Limits;

/// <summary>Fixed-window limits on sign-ups and reports, per client address and per device at once. The
/// counters live in this instance: behind a load balancer each instance allows the full figure, so N
/// instances allow up to N times as much in all. A kind of request without limits gets no limiter at all: a
/// partitioned limiter wakes a timer ten times a second for as long as it lives.</summary>
internal sealed class RequestRateLimits : IDisposable
{
    /// <summary>A partition unused for this long past its window has surely been dropped by its limiter
    /// (which drops idle ones after seconds), so its window start need not be kept.</summary>
    private static readonly TimeSpan forgetAfter = TimeSpan.FromMinutes(1);

    private readonly RequestRateLimitOptions options;
    private readonly ServerMetrics metrics;
    private readonly PartitionedRateLimiter<string>? signUpsPerDevice, signUpsPerAddress, reportsPerDevice, reportsPerAddress, signInsPerAddress;

    /// <summary>When each partition's current run of windows began and when it was last asked (stopwatch
    /// timestamps): a limiter tells only its window's length, and a refused caller should wait for what is left.</summary>
    private readonly ConcurrentDictionary<string, (long Start, long LastUsed)> windows = new(StringComparer.Ordinal);

    private long lastSweep = Stopwatch.GetTimestamp();

    public RequestRateLimits(RequestRateLimitOptions options, ServerMetrics metrics)
    {
        this.options = options;
        this.metrics = metrics;
        signUpsPerDevice = Limiter(options.SignUpsPerDevice);
        signUpsPerAddress = Limiter(options.SignUpsPerAddress);
        reportsPerDevice = Limiter(options.ReportsPerDevice);
        reportsPerAddress = Limiter(options.ReportsPerAddress);
        signInsPerAddress = Limiter(options.DashboardSignInsPerAddress);
    }

    /// <summary>null when the request may go on; otherwise how long the caller should wait: what is left of the
    /// window that refused it. The device's limit is asked first, so one device over its own limit does not use
    /// up the permits of the others at its address.</summary>
    public TimeSpan? Refusal(RateLimitedAction action, string address, string device)
    {
        var refusal = action switch
        {
            RateLimitedAction.SignUp => Refusal(signUpsPerDevice, "signup-device:" + device) ?? Refusal(signUpsPerAddress, "signup-address:" + address),
            RateLimitedAction.Report => Refusal(reportsPerDevice, "report-device:" + device) ?? Refusal(reportsPerAddress, "report-address:" + address),
            _ => Refusal(signInsPerAddress, "signin-address:" + address),
        };
        if (refusal is not null)
            metrics.RateLimited(action);
        return refusal;
    }

    private TimeSpan? Refusal(PartitionedRateLimiter<string>? limiter, string partition)
    {
        if (limiter is null)
            return null;
        using var lease = limiter.AttemptAcquire(partition);
        if (windows.TryGetValue(partition, out var window))
            windows[partition] = window with { LastUsed = Stopwatch.GetTimestamp() };
        return lease.IsAcquired ? null : TimeLeft(window.Start);
    }

    /// <summary>What is left of the window that began a whole number of windows after <paramref name="start"/>.</summary>
    private TimeSpan TimeLeft(long start)
    {
        long length = options.Window.Ticks;
        if (length <= 0 || start == 0)
            return options.Window;
        return TimeSpan.FromTicks(length - Stopwatch.GetElapsedTime(start).Ticks % length);
    }

    /// <summary>Called when a partition's limiter is made, which is when its first window starts.</summary>
    private void WindowStarted(string partition)
    {
        long now = Stopwatch.GetTimestamp();
        windows[partition] = (now, now);
        if (Stopwatch.GetElapsedTime(lastSweep) < forgetAfter)
            return;
        lastSweep = now;
        foreach (var (key, window) in windows)
        {
            if (Stopwatch.GetElapsedTime(window.LastUsed) > options.Window + forgetAfter)
                windows.TryRemove(key, out _);
        }
    }

    public void Dispose()
    {
        signUpsPerDevice?.Dispose();
        signUpsPerAddress?.Dispose();
        reportsPerDevice?.Dispose();
        reportsPerAddress?.Dispose();
        signInsPerAddress?.Dispose();
    }

    private PartitionedRateLimiter<string>? Limiter(int permits) => permits <= 0
        ? null
        : PartitionedRateLimiter.Create<string, string>(partition => RateLimitPartition.GetFixedWindowLimiter(partition, key =>
        {
            WindowStarted(key);
            return new FixedWindowRateLimiterOptions { PermitLimit = permits, Window = options.Window, QueueLimit = 0 };
        }));
}
