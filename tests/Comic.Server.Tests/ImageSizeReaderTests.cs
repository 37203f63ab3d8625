/*
 * Feeds ImageSizeReader raw image bytes and checks that it returns width and height from the
 * header, or throws when no size can be found.
 */
using Comic.Pack.Build;

namespace Comic.Server.Tests;

public class ImageSizeReaderTests
{
    /// <summary>
    /// Each row gives the image bytes, then the width, then the height.
    /// </summary>
    public static TheoryData<byte[], int, int> Images => new()
    {
        { TinyComic.Jpeg, 640, 480 },
        { TinyComic.Png, 300, 1200 },
        // Progressive (SOF2) after an EXIF segment, with fill bytes before the marker.
        { [0xFF, 0xD8, 0xFF, 0xE1, 0x00, 0x04, 0x45, 0x78, 0xFF, 0xFF, 0xC2, 0x00, 0x0B, 0x08, 0x08, 0x98, 0x06, 0x00, 0x01, 0x01, 0x11, 0x00], 1536, 2200 },
    };

    [Theory]
    [MemberData(nameof(Images))]
    public void Size_is_read_from_the_header(byte[] image, int width, int height) =>
        Assert.Equal((width, height), ImageSizeReader.Read(image));

    /// <summary>
    /// Assert.Throws accepts only the exact type, so running off the end of a short array with an
    /// index error would fail these cases.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x47, 0x49, 0x46, 0x38, 0x39, 0x61 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xC4, 0x00, 0x03, 0x00, 0xFF, 0xD9 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0x00 })]
    public void Image_without_a_readable_size_is_refused(byte[] image) =>
        Assert.Throws<InvalidDataException>(() => ImageSizeReader.Read(image));
}
