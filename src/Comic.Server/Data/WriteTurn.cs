namespace Comic.Server.Data;

/// <summary>One writer's turn at a database that admits one writer at a time; disposing it lets the next in.</summary>
internal sealed class WriteTurn(SemaphoreSlim writers) : IDisposable
{
    private SemaphoreSlim? writers = writers;

    /// <summary>Waits, without holding a thread, until no other write of this instance runs.</summary>
    public static async ValueTask<WriteTurn> TakeAsync(SemaphoreSlim writers, CancellationToken cancel)
    {
        await writers.WaitAsync(cancel).ConfigureAwait(false);
        return new WriteTurn(writers);
    }

    public void Dispose() => Interlocked.Exchange(ref writers, null)?.Release();
}
