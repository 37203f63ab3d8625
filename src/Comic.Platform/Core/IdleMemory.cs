using System.Diagnostics;
using Comic.Platform.Graphics;

namespace Comic.Platform.Core;

/// <summary>Gives memory that loading used back to the system once nothing loads: the pooled pixel buffers, the
/// pinned heap they lived on, and the C library's free pages. Main thread.</summary>
public static class IdleMemory
{
    /// <summary>Times memory was given back since start-up.</summary>
    public static int Releases { get; private set; }

    /// <summary>The longest a release has held the main thread.</summary>
    public static TimeSpan LongestRelease { get; private set; }

    public static void Release()
    {
        long start = Stopwatch.GetTimestamp();
        Releases++;
        PixelBufferPool.Shared.Trim();
        // Dropped buffers sit on the pinned heap until a full collection, and its emptied regions stay committed
        // unless the collection is asked to give them back.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        var spent = Stopwatch.GetElapsedTime(start);
        if (spent > LongestRelease) LongestRelease = spent;
    }
}
