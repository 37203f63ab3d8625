/*
 * Checks how HalfSizeImage shrinks an image to half its width and height, when the small copy is
 * preferred for drawing, and that pooled buffers are returned. The averaging tests use
 * hand-computed pixels or compare with ExpectedMean, a slow and plain version of the same sum.
 * EngineFixture supplies the graphics device that the last test needs to create a texture.
 */
using Comic.Platform.Graphics;
using Comic.Tests.Support;

namespace Comic.Tests.Platform;

public class HalfSizeImageTests : EngineFixture
{
    [Fact]
    public void Each_pixel_is_the_rounded_mean_of_its_two_by_two_block_per_channel()
    {
        // 5×3 grey-alpha pixels: the odd last column and row fall outside every block.
        byte[] pixels =
        [
            0, 255,   10, 255,   100, 0,   101, 0,   7, 7,
            20, 255,  31, 255,   102, 0,   104, 0,   7, 7,
            9, 9,     9, 9,      9, 9,     9, 9,     9, 9,
        ];

        var half = HalfSizeImage.Of(new DecodedImage(5, 3, 2, pixels));

        Assert.Equal((2, 1, 2), (half.Width, half.Height, half.Components));
        // The first block's greys 0, 10, 20 and 31 add up to 61, so 15.25 becomes 15. The second
        // block's 100, 101, 102 and 104 give 101.75, so 102, which shows that a block with no
        // alpha at all still gets a colour. Only the first Length bytes are image data.
        Assert.Equal(new byte[] { 15, 255, 102, 0 }, half.Pixels[..half.Length]);
    }

    [Fact]
    public void A_transparent_pixels_hidden_colour_does_not_tint_the_mean()
    {
        // Two opaque pixels sit beside two fully transparent black ones. A plain mean would halve
        // the colour to 100, 50, 0; weighting by alpha keeps 200, 100, 0. The alpha itself is a
        // plain mean, 510 / 4 = 127.5, rounded up to 128.
        byte[] pixels =
        [
            200, 100, 0, 255,   0, 0, 0, 0,
            200, 100, 0, 255,   0, 0, 0, 0,
        ];

        var half = HalfSizeImage.Of(new DecodedImage(2, 2, 4, pixels));

        Assert.Equal(new byte[] { 200, 100, 0, 128 }, half.Pixels[..half.Length]);
    }

    /// <summary>Wide rows take the four-at-a-time path until a block is not opaque, then the pixel-at-a-time one:
    /// both must give the same means, to the last column.</summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(0)]
    public void A_wide_rgba_row_has_the_mean_of_every_block_whichever_block_is_translucent(int translucentBlock)
    {
        // 47 pixels give 23 blocks and one odd column. 23 is five groups of four and three left
        // over, so the end of the row is covered as well.
        const int WIDTH = 2 * 23 + 1, HEIGHT = 4;
        var pixels = new byte[WIDTH * HEIGHT * 4];
        // The fixed seed gives the same pixels on each run, so a failure can be repeated.
        new Random(7).NextBytes(pixels);
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        // A block starts every 8 bytes, two pixels of four bytes each, and 3 more reach the alpha
        // of its top left pixel. Block 5 ends the opaque stretch inside the second group of four,
        // block 0 at the very start, and -1 leaves the image opaque. The second row of blocks
        // stays opaque in all cases.
        if (translucentBlock >= 0) pixels[translucentBlock * 8 + 3] = 128;

        var half = HalfSizeImage.Of(new DecodedImage(WIDTH, HEIGHT, 4, pixels));

        for (int y = 0; y < half.Height; y++)
            for (int x = 0; x < half.Width; x++)
                for (int c = 0; c < 4; c++)
                    Assert.Equal(ExpectedMean(pixels, WIDTH, x, y, c), half.Pixels[(y * half.Width + x) * 4 + c]);
    }

    /// <summary>The alpha-weighted mean, written out plainly.</summary>
    private static byte ExpectedMean(byte[] pixels, int width, int x, int y, int channel)
    {
        // Byte offsets of the block's four pixels, two on row 2y and two on the row below. For x =
        // 1, y = 0 and width 47 they are 8, 12, 196 and 200.
        int[] at = [((2 * y) * width + 2 * x) * 4, ((2 * y) * width + 2 * x + 1) * 4, ((2 * y + 1) * width + 2 * x) * 4, ((2 * y + 1) * width + 2 * x + 1) * 4];
        int alpha = at.Sum(i => pixels[i + 3]);
        // Adding 2 before the shift rounds to the nearest value: alphas 128, 255, 255 and 255 add
        // up to 893, and 895 >> 2 is 223.
        if (channel == 3) return (byte)((alpha + 2) >> 2);
        // Adding half the divisor rounds to nearest here too. The alpha sum must not be zero; in
        // this test it is at least 893.
        return (byte)((at.Sum(i => pixels[i + channel] * pixels[i + 3]) + alpha / 2) / alpha);
    }

    /// <summary>
    /// The switch lies between 1000 / 1536, about 0.65, and 900 / 1536, about 0.59. A negative
    /// width, as for a mirrored picture, counts by its size, and a source of width 0 must give no
    /// copy.
    /// </summary>
    [Theory]
    [InlineData(1536f, 1536f, false)]
    [InlineData(1536f, 1000f, false)]
    [InlineData(1536f, 900f, true)]
    [InlineData(1536f, 460f, true)]
    [InlineData(1536f, -460f, true)]
    [InlineData(0f, 100f, false)]
    public void The_half_size_copy_is_drawn_only_well_below_the_full_size(float sourceWidth, float drawnWidth, bool expected) =>
        Assert.Equal(expected, HalfSizeImage.IsPreferred(sourceWidth, drawnWidth));

    [Fact]
    public void A_device_that_draws_no_half_size_copy_gives_both_pooled_buffers_back()
    {
        var pool = new PixelBufferPool(maxIdleBytes: 1 << 20);
        var image = new DecodedImage(HalfSizeImage.MINIMUM_WIDTH, 2, 1, pool.Rent(HalfSizeImage.MINIMUM_WIDTH * 2), pool);
        // Now two buffers are rented, one for the image and one for its copy. FromDecoded takes
        // both over and has to return the copy's buffer even though this device never draws it.
        image = image with { HalfSize = HalfSizeImage.Of(image, pool) };

        Texture2D.FromDecoded(image);

        Assert.Equal(0, pool.Rented);
    }
}
