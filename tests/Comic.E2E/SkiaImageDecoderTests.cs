/*
 * Runs SkiaImageDecoder over fixture files and an image encoded in memory, and checks size,
 * channel count, sample pixels and buffer accounting. Each test builds its own PixelBufferPool and
 * hands it to the decoder. Pixels are compared before ReturnPixels gives the buffers back, and
 * Rented must then be 0 again.
 */
using Comic.Platform.Graphics;
using Comic.Platform.Raylib;
using SkiaSharp;

namespace Comic.E2E;

/// <summary>The shipped frame decoder: grey stays one channel, colour becomes RGBA, rows top first, into pooled
/// buffers that go back to their pool.</summary>
public sealed class SkiaImageDecoderTests
{
    private static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));

    [Theory]
    [InlineData("rgba.png", 3, 2, 4, new byte[] { 255, 0, 0, 255 })]
    [InlineData("gray.png", 2, 2, 1, new byte[] { 255 })]
    [InlineData("rgb.jpg", 16, 16, 4, new byte[] { 255, 0, 0, 255 })]
    public void Decoded_image_keeps_grey_as_one_channel_and_starts_with_the_top_row(string file, int width, int height, int components, byte[] topLeft)
    {
        var pool = new PixelBufferPool(maxIdleBytes: 1 << 20);
        var image = new SkiaImageDecoder(pool).Decode(Fixture(file));

        Assert.Equal((width, height, components), (image.Width, image.Height, image.Components));
        // Zip stops at the shorter sequence, so just the first pixel is compared: four channels
        // for colour, one for grey. The margin of 8 allows for JPEG loss, and the bounds are int,
        // so 255 accepts 247 to 263 without wrapping.
        Assert.All(topLeft.Zip(image.Pixels), pair => Assert.InRange(pair.Second, pair.First - 8, pair.First + 8));
        image.ReturnPixels();
        Assert.Equal(0, pool.Rented);
    }

    [Fact]
    public void A_wide_image_comes_with_its_half_size_copy_and_both_buffers_go_back()
    {
        var pool = new PixelBufferPool(maxIdleBytes: 1 << 24);
        // The boundary case: an image exactly MinimumWidth wide must already get its copy. Four
        // rows halve to two.
        using var bitmap = new SKBitmap(HalfSizeImage.MinimumWidth, 4);
        bitmap.Erase(SKColors.Red);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);

        var image = new SkiaImageDecoder(pool).Decode(png.AsSpan());

        var half = Assert.IsType<DecodedImage>(image.HalfSize);
        Assert.Equal((HalfSizeImage.MinimumWidth / 2, 2, 4), (half.Width, half.Height, half.Components));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, half.Pixels[..4]);
        // One call on the full image must also give back the buffer of its half-size copy, or
        // Rented would stay above 0.
        image.ReturnPixels();
        Assert.Equal(0, pool.Rented);
    }

    [Fact]
    public void Bytes_that_are_no_image_are_refused_as_invalid_data_and_leave_no_buffer_out()
    {
        var pool = new PixelBufferPool(maxIdleBytes: 1 << 20);
        var decoder = new SkiaImageDecoder(pool);

        Assert.Throws<InvalidDataException>(() => decoder.Decode("not an image"u8));
        Assert.Equal(0, pool.Rented);
    }

    [Fact]
    public void Decoding_on_several_threads_at_once_gives_the_same_pixels()
    {
        var jpeg = Fixture("rgb.jpg");
        // No result is returned to the pool here, so the arrays compared below are still held by
        // their images.
        var decoder = new SkiaImageDecoder(new PixelBufferPool(0));
        var expected = decoder.Decode(jpeg).Pixels;
        var results = Enumerable.Range(0, 32).AsParallel().WithDegreeOfParallelism(8).Select(_ => decoder.Decode(jpeg).Pixels).ToList();
        Assert.All(results, pixels => Assert.Equal(expected, pixels));
    }
}
