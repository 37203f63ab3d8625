namespace Comic.Platform.Graphics;

/// <summary>Decoded pixel rows, top row first, <see cref="Components"/> bytes per pixel. <see cref="Pixels"/> may be
/// longer than the image; when it came from <see cref="Pool"/> it goes back there once uploaded. <see cref="HalfSize"/>,
/// when the decoder made one, is drawn instead when the image is shown well below its size.</summary>
public sealed record DecodedImage(int Width, int Height, int Components, byte[] Pixels, PixelBufferPool? Pool = null)
{
    /// <summary>Bytes the image's rows take.</summary>
    public int Length => checked(Width * Height * Components);

    public DecodedImage? HalfSize { get; init; }

    /// <summary>Gives the pooled buffers back, the half-size copy's too; the pixels must not be used afterwards.</summary>
    public void ReturnPixels()
    {
        Pool?.Return(Pixels);
        HalfSize?.ReturnPixels();
    }
}
