/*
 * Checks RaylibImageDecoder against small fixture files read from the output folder: size,
 * component count and first pixel, equal results under parallel use, and InvalidDataException for
 * input it cannot decode.
 */
using Comic.Platform.Raylib;

namespace Comic.E2E;

public sealed class ImageDecoderTests
{
    private static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));

    [Theory]
    [InlineData("rgba.png", 3, 2, 4, new byte[] { 255, 0, 0, 255 })]
    [InlineData("gray.png", 2, 2, 1, new byte[] { 255 })]
    [InlineData("rgb.jpg", 16, 16, 3, new byte[] { 255, 0, 0 })]
    public void Decoded_image_keeps_its_components_and_starts_with_the_top_row(string file, int width, int height, int components, byte[] topLeft)
    {
        var image = new RaylibImageDecoder().Decode(Fixture(file));
        Assert.Equal((width, height, components), (image.Width, image.Height, image.Components));
        Assert.Equal(width * height * components, image.Pixels.Length);
        // Zip stops at the shorter sequence, so only the first pixel is compared. The margin of 8
        // allows for lossy JPEG: an expected 255 accepts 247 and up, an expected 0 accepts up to
        // 8.
        Assert.All(topLeft.Zip(image.Pixels), pair => Assert.InRange(pair.Second, pair.First - 8, pair.First + 8));
    }

    [Fact]
    public void Decoding_on_several_threads_at_once_gives_the_same_pixels()
    {
        var jpeg = Fixture("rgb.jpg");
        var decoder = new RaylibImageDecoder();
        var expected = decoder.Decode(jpeg).Pixels;
        // All 32 decodes share one decoder, at most eight at a time.
        var results = Enumerable.Range(0, 32).AsParallel().WithDegreeOfParallelism(8).Select(_ => decoder.Decode(jpeg).Pixels).ToList();
        Assert.All(results, pixels => Assert.Equal(expected, pixels));
    }

    [Fact]
    public void Bytes_that_are_no_image_are_refused_as_invalid_data()
    {
        var decoder = new RaylibImageDecoder();
        Assert.Throws<InvalidDataException>(() => decoder.Decode("not an image"u8));
        // The first 40 bytes keep the JPEG signature, so this covers a truncated image rather than
        // an unknown format.
        Assert.Throws<InvalidDataException>(() => decoder.Decode(Fixture("rgb.jpg").AsSpan(0, 40)));
    }
}
