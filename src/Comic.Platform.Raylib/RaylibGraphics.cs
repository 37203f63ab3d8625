using Comic.Platform.Backends;
using Raylib_cs;

namespace Comic.Platform.Raylib;

/// <summary>Textures and fonts on the window's GL context. Main thread. Tall textures upload in row bands over the
/// following frames, within a time budget per frame; the renderer draws them once complete.</summary>
public sealed class RaylibGraphics : IGraphicsDevice, IDisposable
{
    private readonly TextureUploadQueue uploads = new();

    public ITextureHandle CreateTexture(int width, int height, int components, ReadOnlySpan<byte> pixels)
    {
        int length = checked(width * height * components);
        if (pixels.Length < length) throw new ArgumentException("Fewer pixel bytes than the size needs.", nameof(pixels));
        return Upload(width, height, components, PixelBuffer.CopyOf(pixels[..length]));
    }

    public ITextureHandle AdoptPixels(int width, int height, int components, byte[] pixels, Action release)
    {
        int length = checked(width * height * components);
        if (pixels.Length < length) throw new ArgumentException("Fewer pixel bytes than the size needs.", nameof(pixels));
        return Upload(width, height, components, PixelBuffer.Pin(pixels, release));
    }

    public ITextureHandle? LoadTexture(ReadOnlySpan<byte> encodedImage)
    {
        Image image;
        try { image = NativeImageLoader.Load(encodedImage); }
        catch (InvalidDataException) { return null; }
        return Upload(image.Width, image.Height, PixelFormats.ComponentsOf(image.Format), PixelBuffer.Adopt(image));
    }

    public IFontHandle LoadFont(string path, int pixelSize, IReadOnlyList<int> codepoints) => RaylibFont.Load(path, pixelSize, codepoints);

    /// <summary>Render phase, before drawing: moves the next bands of pending textures to the GPU.</summary>
    internal void UploadPendingBands() => uploads.UploadNextBands();

    private unsafe RaylibTexture Upload(int width, int height, int components, PixelBuffer pixels)
    {
        bool banded = uploads.NeedsBands(height);
        var format = PixelFormats.ForComponents(components);
        uint id = Rlgl.LoadTexture(banded ? null : pixels.Data, width, height, format, 1);
        var gpuTexture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = format };
        Raylib_cs.Raylib.SetTextureFilter(gpuTexture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(gpuTexture, TextureWrap.Clamp);
        var texture = new RaylibTexture(gpuTexture, ownsTexture: true, isReady: !banded);
        if (banded) uploads.Enqueue(texture, pixels, components);
        else pixels.Dispose();
        return texture;
    }

    public void Dispose() => uploads.Dispose();
}
