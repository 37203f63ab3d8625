namespace Comic.Platform.Scheduling;

/// <summary>Installed on the main thread so that every awaited continuation resumes there, in the next drain
/// of the main-thread queue.</summary>
public sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    private readonly MainThreadQueue queue;
    private readonly int mainThreadId;

    public MainThreadSynchronizationContext(MainThreadQueue queue, int mainThreadId)
    {
        this.queue = queue;
        this.mainThreadId = mainThreadId;
    }

    public override void Post(SendOrPostCallback d, object? state) => queue.Post(d, state);

    /// <summary>Runs inline on the main thread; from another thread it is refused, since waiting for the main
    /// thread from a worker invites deadlock.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId != mainThreadId)
            throw new InvalidOperationException("Send to the main thread from a worker thread is not supported; use Post.");
        d(state);
    }

    public override SynchronizationContext CreateCopy() => this;
}
