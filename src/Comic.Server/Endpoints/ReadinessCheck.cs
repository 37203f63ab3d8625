namespace Comic.Server.Endpoints;

/// <summary>One look at whether the database can serve readers (it answers and takes a write) for all the probes
/// that ask within <paramref name="reuse"/>: a probe that finds a look under way or just finished takes its
/// answer instead of starting its own, so a flood of probes costs the database one write per interval rather
/// than one per probe, and queues no writers in front of the readers' own. <paramref name="look"/> gives the
/// reason the database cannot serve, or null.</summary>
internal sealed class ReadinessCheck(Func<Task<string?>> look, TimeSpan reuse, TimeProvider time)
{
    private readonly Lock starting = new();
    private Task<string?>? last;
    private long finishedAt;

    /// <summary>Why the database cannot serve readers, or null when it can.</summary>
    public Task<string?> RefusalAsync(CancellationToken cancel)
    {
        Task<string?> check;
        lock (starting)
        {
            if (last is null || (last.IsCompleted && time.GetElapsedTime(Volatile.Read(ref finishedAt)) >= reuse))
                last = LookAsync();
            check = last;
        }
        // The look is shared, so one caller hanging up must not cancel it for the others.
        return check.WaitAsync(cancel);
    }

    private async Task<string?> LookAsync()
    {
        try
        {
            return await look().ConfigureAwait(false);
        }
        finally
        {
            Volatile.Write(ref finishedAt, time.GetTimestamp());
        }
    }
}
