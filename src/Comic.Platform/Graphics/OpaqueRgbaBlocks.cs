using System.Runtime.Intrinsics;

namespace Comic.Platform.Graphics;

/// <summary>The half-size copy's inner loop for four output pixels at a time, for runs of opaque RGBA blocks:
/// the plain rounded mean, which equals the alpha-weighted one when every alpha is 255. A page is opaque
/// throughout, so this makes nearly the whole copy.</summary>
internal static class OpaqueRgbaBlocks
{
    private const int OUTPUT_PIXELS = 4;
    private const int SOURCE_BYTES = 2 * OUTPUT_PIXELS * 4;

    private static readonly Vector128<byte> alphaLanes =
        Vector128.Create(0, 0, 0, 255, 0, 0, 0, 255, 0, 0, 0, 255, 0, 0, 0, 255);

    /// <summary>The lower 64 bits of a vector of ushorts: one pixel's four sums.</summary>
    private static readonly Vector128<ushort> lowerPixel = Vector128.Create(ulong.MaxValue, 0UL).AsUInt16();

    /// <summary>Averages 2×2 blocks from the start of the rows into <paramref name="target"/> while they are opaque
    /// and come in groups of four; returns how many output pixels it wrote. The caller does the rest.</summary>
    public static int Average(ReadOnlySpan<byte> upper, ReadOnlySpan<byte> lower, Span<byte> target)
    {
        if (!Vector128.IsHardwareAccelerated) return 0;
        int done = 0;
        for (int source = 0; done + OUTPUT_PIXELS <= target.Length / 4; done += OUTPUT_PIXELS, source += SOURCE_BYTES)
        {
            var upperLeft = Vector128.Create(upper.Slice(source, 16));
            var upperRight = Vector128.Create(upper.Slice(source + 16, 16));
            var lowerLeft = Vector128.Create(lower.Slice(source, 16));
            var lowerRight = Vector128.Create(lower.Slice(source + 16, 16));
            if (((upperLeft & upperRight & lowerLeft & lowerRight) & alphaLanes) != alphaLanes) break;
            var first = Means(upperLeft, lowerLeft);
            var second = Means(upperRight, lowerRight);
            Vector128.Narrow(first, second).CopyTo(target.Slice(done * 4, 16));
        }
        return done;
    }

    /// <summary>Two output pixels from four source pixels of each row, as rounded ushort means.</summary>
    private static Vector128<ushort> Means(Vector128<byte> upper, Vector128<byte> lower)
    {
        var (upperLow, upperHigh) = Vector128.Widen(upper);
        var (lowerLow, lowerHigh) = Vector128.Widen(lower);
        var leftPair = PairSum(upperLow + lowerLow);
        var rightPair = PairSum(upperHigh + lowerHigh);
        var sums = Vector128.ConditionalSelect(lowerPixel, leftPair, rightPair);
        return (sums + Vector128.Create((ushort)2)) >> 2;
    }

    /// <summary>The sum of a vector's two pixels (its 64-bit halves), in both halves.</summary>
    private static Vector128<ushort> PairSum(Vector128<ushort> twoPixels) =>
        twoPixels + Vector128.Shuffle(twoPixels.AsUInt64(), Vector128.Create(1UL, 0UL)).AsUInt16();
}
