/*
 * Decodes small PNG and JPEG files, from fixtures or built in memory, and checks the pixels, the
 * reported facts and the reasons for refusal. The tests share one pattern: decode, compare, and
 * where buffers matter, return the pixels and check that the pool has none rented out. Named reads
 * a colour from a decoded picture, while WithFrameHeader and WithScans alter a good JPEG into one
 * that must be refused.
 */
using Comic.Platform.Graphics;
using Comic.Platform.Imaging;
using Comic.Tests.Resources;
using Comic.Tests.Support;
using SkiaSharp;

namespace Comic.Tests.Platform;

/// <summary>The one frame decoder: grey stays one channel, colour becomes RGBA, rows top first, turned as the
/// orientation tag says and converted to sRGB, into pooled buffers that go back to their pool; what cannot be
/// decoded whole is refused with its reason.</summary>
public sealed class SkiaImageDecoderTests
{
    /// <summary>
    /// One pool per test case, so a Rented count of zero speaks for that case alone. It may keep up
    /// to 16 MiB of idle buffers.
    /// </summary>
    private readonly PixelBufferPool pool = new(maxIdleBytes: 1 << 24);

    [Theory]
    [InlineData("rgba.png", 3, 2, 4, new byte[] { 255, 0, 0, 128 })]
    [InlineData("grey.jpg", 8, 6, 1, new byte[] { 255 })]
    [InlineData("rgb.jpg", 8, 6, 4, new byte[] { 255, 0, 0, 255 })]
    [InlineData("grey-alpha.png", 3, 2, 4, new byte[] { 128, 128, 128, 128 })]
    public void Decoded_image_keeps_grey_as_one_channel_and_starts_with_the_top_row(string file, int width, int height, int components, byte[] topLeft)
    {
        var image = new SkiaImageDecoder(pool).Decode(File.ReadAllBytes(ResourceFixture.FixtureImage(file)));

        Assert.Equal((width, height, components), (image.Width, image.Height, image.Components));
        // Zip stops after the few expected bytes, so just the top left pixel is compared. The
        // margin of 12 allows for JPEG loss.
        Assert.All(topLeft.Zip(image.Pixels), pair => Assert.InRange(pair.Second, pair.First - 12, pair.First + 12));
        image.ReturnPixels();
        Assert.Equal(0, pool.Rented);
    }

    [Fact]
    public void A_wide_image_comes_with_its_half_size_copy_and_both_buffers_go_back()
    {
        // Exactly the minimum width, the narrowest image that must come with a copy.
        using var bitmap = new SKBitmap(HalfSizeImage.MINIMUM_WIDTH, 4);
        bitmap.Erase(SKColors.Red);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);

        var image = new SkiaImageDecoder(pool).Decode(png.AsSpan());

        var half = Assert.IsType<DecodedImage>(image.HalfSize);
        Assert.Equal((HalfSizeImage.MINIMUM_WIDTH / 2, 2, 4), (half.Width, half.Height, half.Components));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, half.Pixels[..4]);
        // One call has to give back both buffers, the image's and its copy's; the count below
        // would otherwise stay at 1.
        image.ReturnPixels();
        Assert.Equal(0, pool.Rented);
    }

    /// <summary>
    /// Each row holds a label, the file and the exact message. For "text", 706C6169 is the first
    /// four bytes, "plai", in hex. For "endless scans", 1001 markers are added to the one scan the
    /// photo already has, which gives the 1002 in the message.
    /// </summary>
    public static TheoryData<string, byte[], string> BrokenFiles => new()
    {
        { "truncated", ImageFixtures.Truncated(), "the JPEG file is truncated: it ends before the image's last row" },
        { "bomb", ImageFixtures.Bomb(), "the image is 30000×30000 pixels (900 megapixels), more than the limit of 100.7 megapixels" },
        { "no start of frame", ImageFixtures.NoStartOfFrame(), "the JPEG has no start-of-frame header, so it holds no image" },
        { "text", "plain text"u8.ToArray(), "the file is neither a PNG nor a JPEG image (it starts with 706C6169)" },
        { "empty", [], "the file is empty" },
        { "12-bit", WithFrameHeader(0xC1, precision: 12), "it is a 12-bit JPEG; only 8-bit JPEGs are decoded" },
        { "lossless", WithFrameHeader(0xC3, precision: 8), "it is a lossless JPEG, which the decoder does not read" },
        { "endless scans", WithScans(JpegStructure.MAX_SCANS + 1), "the JPEG has 1002 scans, more than 1000; decoding it would take very long" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_cannot_be_decoded_whole_is_refused_with_its_reason_and_leaves_no_buffer_out(string what, byte[] file, string reason)
    {
        // A refusal may come after a buffer has been rented, as with a truncated file, so the pool
        // is checked after each failure too.
        var error = Assert.Throws<InvalidDataException>(() => new SkiaImageDecoder(pool).Decode(file));

        // Compared by hand and not with Assert.Equal so that the failure text can name the row.
        Assert.True(error.Message == reason, $"{what}: {error.Message}");
        Assert.Equal(0, pool.Rented);
    }

    [Fact]
    public void The_pixel_limit_is_settable_and_refuses_before_any_pixel_is_allocated()
    {
        var photo = ImageFixtures.Photo(256, 256);
        // 256 × 256 is 65,536 pixels, about 0.066 megapixels: over 0.05, so refused, but under the
        // 0.07 set later. The message shows 0.05 rounded to one decimal, as 0.1.
        var decoder = new SkiaImageDecoder(pool, ImageDecodeLimits.OfMegapixels(0.05));

        // Read after the photo and decoder exist, so that just the refused call is measured. The
        // counter covers this thread alone, which keeps tests running in parallel out of it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var error = Assert.Throws<InvalidDataException>(() => decoder.Decode(photo));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains("more than the limit of 0.1 megapixels", error.Message);
        // Less than one byte per pixel, so not even a one-channel buffer can have been allocated.
        // The error's own objects fit well within that.
        Assert.True(allocated < 256 * 256, $"{allocated} bytes allocated");
        decoder.Limits = ImageDecodeLimits.OfMegapixels(0.07)!;
        decoder.Decode(photo).ReturnPixels();
    }

    /// <summary>Seen quadrants (top left, top right, bottom left, bottom right) of a picture stored red, green over
    /// blue, white, for each orientation tag.</summary>
    [Theory]
    [InlineData(1, "RGBW")]
    [InlineData(2, "GRWB")]
    [InlineData(3, "WBGR")]
    [InlineData(4, "BWRG")]
    [InlineData(5, "RBGW")]
    [InlineData(6, "BRWG")]
    [InlineData(7, "WGBR")]
    [InlineData(8, "GWRB")]
    public void The_orientation_tag_turns_the_pixels_as_they_are_to_be_seen(ushort orientation, string quadrants)
    {
        // Twice as wide as high, so that a swap of the sides shows in the size as well as in the
        // colours.
        using var bitmap = new SKBitmap(64, 32, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using (var canvas = new SKCanvas(bitmap))
        {
            foreach (var (x, y, colour) in new[] { (0, 0, SKColors.Red), (32, 0, SKColors.Lime), (0, 16, SKColors.Blue), (32, 16, SKColors.White) })
                canvas.DrawRect(x, y, 32, 16, new SKPaint { Color = colour });
        }

        var image = new SkiaImageDecoder(pool).Decode(ImageFixtures.WithOrientation(ImageFixtures.Jpeg(bitmap), orientation), out var facts);

        // Tags 5 to 8 swap rows and columns. With 6, for example, the stored picture is turned
        // clockwise: blue comes to the top left, red to the top right, white and green below,
        // hence BRWG and a size of 32 by 64.
        bool turned = orientation >= 5;
        Assert.Equal(turned ? (32, 64) : (64, 32), (image.Width, image.Height));
        Assert.Equal((64, 32, orientation != 1), (facts.StoredWidth, facts.StoredHeight, facts.Reoriented));
        int w = image.Width, h = image.Height;
        // Samples the middle of each quadrant, well away from the edges where JPEG compression
        // mixes neighbouring colours.
        Assert.Equal(quadrants, string.Concat(new[] { (w / 4, h / 4), (3 * w / 4, h / 4), (w / 4, 3 * h / 4), (3 * w / 4, 3 * h / 4) }
            .Select(p => Named(image, p.Item1, p.Item2))));
    }

    [Fact]
    public void An_embedded_colour_profile_is_converted_to_srgb()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(16, 16, SKColorType.Rgba8888, SKAlphaType.Opaque, SKColorSpace.CreateSrgbLinear()));
        // Stored values, not a colour: erasing would convert the colour into the bitmap's space first.
        bitmap.GetPixelSpan().Fill(128);

        var image = new SkiaImageDecoder(pool).Decode(ImageFixtures.Jpeg(bitmap), out var facts);

        // Linear 0.5 is sRGB 188.
        Assert.True(facts.ConvertedToSrgb);
        // The margin of 4 covers rounding and JPEG loss, yet stays far from 128, the value that
        // would come out if the profile were ignored.
        Assert.InRange(image.Pixels[0], 184, 192);
    }

    /// <summary>Where the system's JPEG library is installed (.ci/run installs it), JPEGs go through it first; it must
    /// give the pixels the bundled codec gives, grey and colour, turned or not.</summary>
    [Fact]
    public void The_system_jpeg_library_and_the_bundled_codec_decode_to_the_same_pixels()
    {
        using var grey = new SKBitmap(new SKImageInfo(64, 48, SKColorType.Gray8, SKAlphaType.Opaque));
        // Stepping by 37 and wrapping at 256 gives sharp changes between neighbouring pixels,
        // which bring out differences between two decoders better than a flat area.
        for (int i = 0; i < grey.ByteCount; i++) grey.GetPixelSpan()[i] = (byte)(i * 37);
        byte[][] jpegs = [ImageFixtures.Photo(301, 157), ImageFixtures.Rotated(), ImageFixtures.Jpeg(grey)];
        var system = new SkiaImageDecoder(pool);
        var codec = new SkiaImageDecoder(pool, systemJpeg: false);

        Assert.False(codec.UsesSystemJpeg);
        foreach (var jpeg in jpegs)
        {
            var (a, b) = (system.Decode(jpeg), codec.Decode(jpeg));
            Assert.Equal((a.Width, a.Height, a.Components), (b.Width, b.Height, b.Components));
            // The loop runs to Length and not to the end of the arrays, because a pooled buffer
            // can be longer than the image and its tail holds no pixels.
            int worst = Enumerable.Range(0, a.Length).Max(i => Math.Abs(a.Pixels[i] - b.Pixels[i]));
            // A difference of 1 is accepted, since two JPEG decoders may round differently in the
            // last step.
            Assert.True(worst <= 1, $"{a.Width}×{a.Height}×{a.Components}: channels differ by up to {worst}");
            a.ReturnPixels();
            b.ReturnPixels();
        }
    }

    [Fact]
    public void Decoding_on_several_threads_at_once_gives_the_same_pixels()
    {
        var jpeg = ImageFixtures.Photo(64, 64);
        var decoder = new SkiaImageDecoder(new PixelBufferPool(0));
        var expected = decoder.Decode(jpeg).Pixels;
        // One decoder serves 32 decodes, up to 8 at a time, so any working state shared between
        // calls would show as differing pixels. No buffer is returned, so a later decode cannot
        // overwrite a result that is still to be compared.
        var results = Enumerable.Range(0, 32).AsParallel().WithDegreeOfParallelism(8).Select(_ => decoder.Decode(jpeg).Pixels).ToList();
        Assert.All(results, pixels => Assert.Equal(expected, pixels));
    }

    /// <summary>
    /// Expects four channels per pixel. The cut at 128 tolerates JPEG loss, and a mixture that fits
    /// none of the four colours gives '?', which then shows up in the compared string.
    /// </summary>
    private static char Named(DecodedImage image, int x, int y)
    {
        var p = image.Pixels.AsSpan((y * image.Width + x) * 4, 3);
        return (p[0] > 128, p[1] > 128, p[2] > 128) switch
        {
            (true, false, false) => 'R',
            (false, true, false) => 'G',
            (false, false, true) => 'B',
            (true, true, true) => 'W',
            _ => '?',
        };
    }

    /// <summary>A small JPEG whose frame header says another kind of frame and sample precision.</summary>
    private static byte[] WithFrameHeader(byte marker, byte precision)
    {
        var jpeg = ImageFixtures.Photo(16, 16);
        // FF C0 opens the header of a baseline frame, so the photo must be a baseline JPEG. The
        // marker's second byte is at +1, the two-byte segment length at +2 and +3, and the sample
        // precision at +4.
        int frame = jpeg.AsSpan().IndexOf(new byte[] { 0xFF, 0xC0 });
        jpeg[frame + 1] = marker;
        jpeg[frame + 4] = precision;
        return jpeg;
    }

    /// <summary>A small JPEG carrying, in a comment, start-of-scan markers past counting.</summary>
    private static byte[] WithScans(int extra)
    {
        var jpeg = ImageFixtures.Photo(16, 16);
        // Two bytes of marker, two of length, then two for each fake scan marker.
        var comment = new byte[4 + 2 * extra];
        comment[0] = 0xFF;
        comment[1] = 0xFE;
        // The length is stored high byte first and counts itself but not the marker. For 1001
        // extras the array has 2006 bytes and the field says 2004, or 07 D4. As the field has 16
        // bits, extra can be at most 32,766.
        comment[2] = (byte)((comment.Length - 2) >> 8);
        comment[3] = (byte)(comment.Length - 2);
        for (int i = 0; i < extra; i++) (comment[4 + 2 * i], comment[5 + 2 * i]) = (0xFF, 0xDA);
        // The comment goes right after the two-byte start-of-image marker, which must stay first
        // for the file to be recognised as a JPEG.
        return [.. jpeg[..2], .. comment, .. jpeg[2..]];
    }
}
