using System.Runtime.CompilerServices;
using Comic.Platform.Graphics;

namespace Comic.Platform.Raylib;

/// <summary>The rows one texture uploads from a pixel buffer: the whole image, or one tile's part of it. The tiles of
/// an image share its buffer, which is freed once the last of them is uploaded or cancelled. Main thread.</summary>
internal sealed unsafe class PixelRows
{
    private readonly PixelBuffer pixels;
    private readonly long offset;
    private readonly int stride;
    private readonly StrongBox<int> holders;
    private byte[]? band;
    private bool released;

    private PixelRows(PixelBuffer pixels, long offset, int stride, int rowBytes, StrongBox<int> holders)
    {
        this.pixels = pixels;
        this.offset = offset;
        this.stride = stride;
        RowBytes = rowBytes;
        this.holders = holders;
    }

    public int RowBytes { get; }

    /// <summary>All rows of an image <paramref name="rowBytes"/> wide.</summary>
    public static PixelRows Whole(PixelBuffer pixels, int rowBytes) => new(pixels, 0, rowBytes, rowBytes, new StrongBox<int>(1));

    /// <summary>One share per tile: the tile's texels of an image <paramref name="width"/> wide.</summary>
    public static IReadOnlyList<PixelRows> Tiles(PixelBuffer pixels, int width, int bytesPerPixel, IEnumerable<Rect> tiles)
    {
        var parts = tiles.ToList();
        var holders = new StrongBox<int>(parts.Count);
        return parts.Select(tile => new PixelRows(pixels, ((long)tile.y * width + (long)tile.x) * bytesPerPixel, width * bytesPerPixel,
            (int)tile.width * bytesPerPixel, holders)).ToList();
    }

    /// <summary>The start of <paramref name="rows"/> rows from <paramref name="row"/>, packed edge to edge as an upload
    /// reads them; a tile narrower than its image is copied into a band buffer first.</summary>
    public byte* Band(int row, int rows)
    {
        byte* first = pixels.Data + offset + (long)row * stride;
        if (stride == RowBytes) return first;
        band ??= GC.AllocateUninitializedArray<byte>(RowBytes * TextureUploadQueue.BAND_ROWS, pinned: true);
        for (int r = 0; r < rows; r++) new ReadOnlySpan<byte>(first + (long)r * stride, RowBytes).CopyTo(band.AsSpan(r * RowBytes));
        // Allocated pinned, so the address holds.
        fixed (byte* packed = band) return packed;
    }

    /// <summary>Done with the rows (uploaded or cancelled); the buffer goes once every share is done.</summary>
    public void Release()
    {
        if (released) return;
        released = true;
        band = null;
        if (--holders.Value == 0) pixels.Dispose();
    }
}
