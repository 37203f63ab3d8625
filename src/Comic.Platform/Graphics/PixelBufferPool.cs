namespace Comic.Platform.Graphics;

/// <summary>Pixel buffers that decoders fill and texture uploads read, kept for the next image instead of being
/// collected: page-sized arrays would otherwise cost a full collection per image. Buffers are pinned (they never
/// move, so an upload spread over frames can read them in place). Any thread.</summary>
public sealed class PixelBufferPool
{
    /// <summary>The pool the decoders use.</summary>
    public static PixelBufferPool Shared { get; } = new(DEFAULT_IDLE_BYTES);

    /// <summary>About four page-sized images: two decoding, two uploading.</summary>
    public const long DEFAULT_IDLE_BYTES = 64L * 1024 * 1024;

    private readonly object gate = new();
    private readonly List<byte[]> idle = new();
    private long idleBytes;

    public PixelBufferPool(long maxIdleBytes) => MaxIdleBytes = maxIdleBytes;

    /// <summary>Bytes of idle buffers the pool keeps at most; a returned buffer beyond it is let go.</summary>
    public long MaxIdleBytes { get; }

    public long IdleBytes { get { lock (gate) return idleBytes; } }

    /// <summary>Buffers handed out and not returned yet.</summary>
    public int Rented { get { lock (gate) return rented; } }

    private int rented;

    /// <summary>A buffer of at least <paramref name="length"/> bytes: the smallest idle one that fits, else a new one.</summary>
    public byte[] Rent(int length)
    {
        lock (gate)
        {
            rented++;
            int best = -1;
            for (int i = 0; i < idle.Count; i++)
                if (idle[i].Length >= length && (best < 0 || idle[i].Length < idle[best].Length)) best = i;
            if (best >= 0)
            {
                var buffer = idle[best];
                idle.RemoveAt(best);
                idleBytes -= buffer.Length;
                return buffer;
            }
        }
        return GC.AllocateUninitializedArray<byte>(length, pinned: true);
    }

    /// <summary>Takes a rented buffer back for reuse, or lets it go when the idle buffers would pass the bound.</summary>
    public void Return(byte[] buffer)
    {
        lock (gate)
        {
            rented--;
            if (idleBytes + buffer.Length > MaxIdleBytes) return;
            idle.Add(buffer);
            idleBytes += buffer.Length;
        }
    }

    /// <summary>Lets every idle buffer go, so its memory can go back to the system once nothing is loading.</summary>
    public void Trim()
    {
        lock (gate)
        {
            idle.Clear();
            idleBytes = 0;
        }
    }
}
