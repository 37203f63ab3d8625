using System.IO.MemoryMappedFiles;

namespace Comic.E2E.Harness;

/// <summary>The screen of an Xvfb started with -fbdir, read straight from the XWD file it keeps mapped: every pixel as
/// it is now, at no cost per look, so even a picture shown for a fraction of a second is caught.</summary>
internal sealed class FrameBuffer : IDisposable
{
    private const int HEADER_SIZE = 0, BYTE_ORDER = 7, BITS_PER_PIXEL = 11, BYTES_PER_LINE = 12;
    private const int RED_MASK = 14, GREEN_MASK = 15, BLUE_MASK = 16, COLOUR_COUNT = 19;
    private const int COLOUR_ENTRY_SIZE = 12;

    private readonly MemoryMappedFile file;
    private readonly MemoryMappedViewAccessor view;
    private readonly long pixelsOffset;
    private readonly int bytesPerLine;
    private readonly bool mostSignificantFirst;
    private readonly uint redMask, greenMask, blueMask;

    private FrameBuffer(MemoryMappedFile file)
    {
        this.file = file;
        view = file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
        if (Header(BITS_PER_PIXEL) != 32) throw new NotSupportedException($"The screen has {Header(BITS_PER_PIXEL)} bits per pixel; 32 are read.");
        pixelsOffset = Header(HEADER_SIZE) + (long)Header(COLOUR_COUNT) * COLOUR_ENTRY_SIZE;
        bytesPerLine = (int)Header(BYTES_PER_LINE);
        mostSignificantFirst = Header(BYTE_ORDER) == 1;
        (redMask, greenMask, blueMask) = (Header(RED_MASK), Header(GREEN_MASK), Header(BLUE_MASK));
    }

    /// <summary>Maps screen 0 of the Xvfb whose -fbdir is <paramref name="folder"/>; waits for the server to write it.</summary>
    public static FrameBuffer Open(string folder)
    {
        string path = Path.Combine(folder, "Xvfb_screen0");
        for (int attempt = 0; !File.Exists(path) || new FileInfo(path).Length == 0; attempt++)
        {
            if (attempt == 150) throw new TimeoutException("Xvfb wrote no screen file to " + folder);
            Thread.Sleep(100);
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new FrameBuffer(MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false));
    }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        uint value = view.ReadUInt32(pixelsOffset + (long)y * bytesPerLine + x * 4L);
        if (mostSignificantFirst) value = System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(value);
        return (Channel(value, redMask), Channel(value, greenMask), Channel(value, blueMask));
    }

    // The header is a row of 32-bit big-endian fields.
    private uint Header(int field) => System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(view.ReadUInt32(field * 4L));

    private static byte Channel(uint value, uint mask) => (byte)((value & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));

    public void Dispose()
    {
        view.Dispose();
        file.Dispose();
    }
}
