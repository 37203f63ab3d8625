namespace Comic.Platform.Scheduling;

/// <summary>Something a coroutine can yield to wait on; polled once per frame after Update.</summary>
public abstract class YieldInstruction
{
    /// <summary>Main thread. True while the coroutine must keep waiting.</summary>
    public abstract bool KeepWaiting { get; }
}
