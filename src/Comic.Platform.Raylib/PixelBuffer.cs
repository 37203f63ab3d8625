using System.Runtime.InteropServices;
using Raylib_cs;

namespace Comic.Platform.Raylib;

/// <summary>Pixel rows in native memory, kept only while a texture upload needs them.</summary>
internal sealed unsafe class PixelBuffer : IDisposable
{
    private readonly Action<nint> free;
    private nint data;

    private PixelBuffer(nint data, Action<nint> free)
    {
        this.data = data;
        this.free = free;
    }

    public byte* Data => (byte*)data;

    /// <summary>A private copy of caller-owned pixels.</summary>
    public static PixelBuffer CopyOf(ReadOnlySpan<byte> pixels)
    {
        nint copy = (nint)NativeMemory.Alloc((nuint)pixels.Length);
        pixels.CopyTo(new Span<byte>((void*)copy, pixels.Length));
        return new PixelBuffer(copy, p => NativeMemory.Free((void*)p));
    }

    /// <summary>Reads a caller's managed pixels in place, pinned until disposed, then hands them back through
    /// <paramref name="release"/>.</summary>
    public static PixelBuffer Pin(byte[] pixels, Action release)
    {
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        return new PixelBuffer(handle.AddrOfPinnedObject(), _ =>
        {
            handle.Free();
            release();
        });
    }

    public void Dispose()
    {
        if (data == 0) return;
        free(data);
        data = 0;
    }
}
