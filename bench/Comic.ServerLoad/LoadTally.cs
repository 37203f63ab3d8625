using System.Collections.Concurrent;

namespace Comic.ServerLoad;

/// <summary>Latencies and failures of the measured period; requests made while warming up are not kept.</summary>
internal sealed class LoadTally
{
    private readonly ConcurrentBag<double> milliseconds = [];
    private readonly ConcurrentDictionary<string, int> errors = new();

    public bool Measuring { get; set; }

    public int Errors => errors.Values.Sum();

    public IReadOnlyDictionary<string, int> ErrorsByKind => errors;

    public void Record(string kind, int status, TimeSpan elapsed)
    {
        if (!Measuring)
            return;
        milliseconds.Add(elapsed.TotalMilliseconds);
        if (status != 200)
            errors.AddOrUpdate($"{kind} {status}", 1, (_, count) => count + 1);
    }

    public void RecordFailure(string reason)
    {
        if (Measuring)
            errors.AddOrUpdate(reason, 1, (_, count) => count + 1);
    }

    public int Requests => milliseconds.Count;

    /// <summary>The latency below which <paramref name="fraction"/> of the requests finished.</summary>
    public double Percentile(double fraction)
    {
        var sorted = milliseconds.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];
    }
}
