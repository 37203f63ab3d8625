using System.Collections.Concurrent;

namespace Comic.Platform.Scheduling;

/// <summary>Work posted from any thread, run on the main thread once per frame. A drain runs only what was
/// queued when it began; work posted during the drain waits for the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();
    private readonly ManualResetEventSlim posted = new(false);

    public int Pending => queue.Count;

    /// <summary>Any thread.</summary>
    public void Post(SendOrPostCallback callback, object? state)
    {
        queue.Enqueue((callback, state));
        posted.Set();
    }

    /// <summary>Any thread.</summary>
    public void Post(Action action) => Post(static s => ((Action)s!).Invoke(), action);

    /// <summary>Blocks for at most <paramref name="timeout"/> until work is queued; true when some is. Main thread,
    /// between frames.</summary>
    public bool WaitForWork(TimeSpan timeout) => timeout > TimeSpan.Zero ? posted.Wait(timeout) : !queue.IsEmpty;

    /// <summary>Main thread, once per frame.</summary>
    internal void Drain()
    {
        // Before the count is taken: work posted from here on either runs now or wakes the next wait.
        posted.Reset();
        for (int n = queue.Count; n > 0 && queue.TryDequeue(out var item); n--)
        {
            try { item.Callback(item.State); }
            catch (Exception e) { Diagnostics.Debug.LogException(e); }
        }
    }
}
