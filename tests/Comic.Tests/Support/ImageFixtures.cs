using System.Buffers.Binary;
using SkiaSharp;

namespace Comic.Tests.Support;

/// <summary>The images artists actually send, made on the spot: a strip taller than a texture may be, a photo
/// stored sideways with an orientation tag, and the broken files (cut short, declaring a huge size, holding no
/// frame). Shared with the window tests.</summary>
public static class ImageFixtures
{
    public const int STRIP_WIDTH = 1536;
    public const int STRIP_HEIGHT = 20000;
    public const int STRIP_BANDS = 10;

    /// <summary>The turned photo as stored: 300×150, upper half red, lower half blue. Seen (orientation 6, turned a
    /// quarter clockwise) it is 150×300, blue on the left and red on the right.</summary>
    public const int ROTATED_STORED_WIDTH = 300;
    public const int ROTATED_STORED_HEIGHT = 150;

    /// <summary>The declared size of the bomb, far beyond any sensible frame.</summary>
    public const int BOMB_SIDE = 30000;

    /// <summary>A distinct colour per band of the strip, none as pure as the turned photo's red and blue.</summary>
    public static SKColor BandColour(int band) => SKColor.FromHsv(band * 360f / STRIP_BANDS, 70, 80);

    /// <summary>A JPEG strip of <see cref="STRIP_BANDS"/> bands of equal height, each in its own colour.</summary>
    public static byte[] TallStrip()
    {
        using var bitmap = new SKBitmap(STRIP_WIDTH, STRIP_HEIGHT, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using (var canvas = new SKCanvas(bitmap))
        {
            int bandHeight = STRIP_HEIGHT / STRIP_BANDS;
            for (int band = 0; band < STRIP_BANDS; band++)
                canvas.DrawRect(0, band * bandHeight, STRIP_WIDTH, bandHeight, new SKPaint { Color = BandColour(band) });
        }
        return Jpeg(bitmap);
    }

    /// <summary>A JPEG stored sideways with EXIF orientation 6; see <see cref="ROTATED_STORED_WIDTH"/>.</summary>
    public static byte[] Rotated()
    {
        using var bitmap = new SKBitmap(ROTATED_STORED_WIDTH, ROTATED_STORED_HEIGHT, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Blue);
            canvas.DrawRect(0, 0, ROTATED_STORED_WIDTH, ROTATED_STORED_HEIGHT / 2, new SKPaint { Color = SKColors.Red });
        }
        return WithOrientation(Jpeg(bitmap), 6);
    }

    /// <summary>The first third of a 256×256 JPEG: its header is whole, its rows stop early.</summary>
    public static byte[] Truncated()
    {
        var whole = Photo(256, 256);
        return whole[..(whole.Length / 3)];
    }

    /// <summary>A small JPEG whose frame header declares <see cref="BOMB_SIDE"/>² pixels.</summary>
    public static byte[] Bomb()
    {
        var jpeg = Photo(16, 16);
        int frame = jpeg.AsSpan().IndexOf(new byte[] { 0xFF, 0xC0 });
        BinaryPrimitives.WriteUInt16BigEndian(jpeg.AsSpan(frame + 5), BOMB_SIDE);
        BinaryPrimitives.WriteUInt16BigEndian(jpeg.AsSpan(frame + 7), BOMB_SIDE);
        return jpeg;
    }

    /// <summary>Eight bytes: start of image, an empty segment, end of image; no frame at all.</summary>
    public static byte[] NoStartOfFrame() => [0xFF, 0xD8, 0xFF, 0xFE, 0x00, 0x02, 0xFF, 0xD9];

    /// <summary>A JPEG of noise-like detail, so its rows take most of the file.</summary>
    public static byte[] Photo(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                bitmap.SetPixel(x, y, new SKColor((byte)(x * 7 ^ y * 13), (byte)(x * y), (byte)(x + y * 3)));
        return Jpeg(bitmap);
    }

    public static byte[] Jpeg(SKBitmap bitmap)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 92);
        return data.ToArray();
    }

    /// <summary>The JPEG with an EXIF segment holding only the orientation tag, right after the start of image.</summary>
    public static byte[] WithOrientation(byte[] jpeg, ushort orientation)
    {
        byte[] exif =
        [
            0xFF, 0xE1, 0x00, 0x22, (byte)'E', (byte)'x', (byte)'i', (byte)'f', 0, 0,
            (byte)'M', (byte)'M', 0x00, 0x2A, 0x00, 0x00, 0x00, 0x08,
            0x00, 0x01,
            0x01, 0x12, 0x00, 0x03, 0x00, 0x00, 0x00, 0x01, (byte)(orientation >> 8), (byte)orientation, 0x00, 0x00,
            0x00, 0x00, 0x00, 0x00,
        ];
        return [.. jpeg[..2], .. exif, .. jpeg[2..]];
    }
}
