using Comic.Platform.Backends;
using Comic.Platform.Graphics;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;

namespace Comic.Platform.Raylib;

/// <summary>Textures, fonts and the glyph cache on the window's GL context. Main thread. Tall textures upload in row bands over the
/// following frames, within a time budget per frame; the renderer draws them once complete. An image larger than
/// the device's largest texture becomes tiles, each uploaded the same way.</summary>
public sealed class RaylibGraphics : IGraphicsDevice, IDisposable
{
    private readonly TextureUploadQueue uploads = new();
    private readonly FaceCatalog faces = new();
    private readonly GlyphAtlas glyphs;

    /// <summary>What the glyph cache holds now.</summary>
    public GlyphCacheFigures GlyphCache => glyphs.Figures;

    /// <summary>Main thread, once the window's context is current.</summary>
    internal RaylibGraphics()
    {
        MaxTextureSize = GraphicsLimits.MaxTextureSize();
        glyphs = new GlyphAtlas(this, faces);
    }

    /// <summary>The largest texture side the device takes, as it reports it.</summary>
    public int MaxTextureSize { get; }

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

    /// <summary>The half-size copy uploads in bands like the image; until it is in, the image is drawn itself.</summary>
    public ITextureHandle AdoptPixels(DecodedImage image)
    {
        var texture = (RaylibTexture)AdoptPixels(image.Width, image.Height, image.Components, image.Pixels, () => image.Pool?.Return(image.Pixels));
        if (image.HalfSize is { } half) texture.HalfSize = (RaylibTexture)AdoptPixels(half.Width, half.Height, half.Components, half.Pixels, half.ReturnPixels);
        return texture;
    }

    public IFontHandle LoadFont(string path, int pixelSize) => new ShapedFont(path, pixelSize, faces, glyphs);

    public unsafe ITextureHandle CreateBlankTexture(int width, int height, int components)
    {
        var format = PixelFormats.ForComponents(components);
        var blank = new byte[checked(width * height * components)];
        var gpuTexture = new Texture2D { Width = width, Height = height, Mipmaps = 1, Format = format };
        fixed (byte* data = blank) gpuTexture.Id = Rlgl.LoadTexture(data, width, height, format, 1);
        SetSampling(gpuTexture);
        return new RaylibTexture(gpuTexture, ownsTexture: true);
    }

    public unsafe void UpdateTexture(ITextureHandle texture, int x, int y, int width, int height, ReadOnlySpan<byte> pixels)
    {
        var target = ((RaylibTexture)texture).Texture;
        fixed (byte* data = pixels) Raylib_cs.Raylib.UpdateTextureRec(target, new Rectangle(x, y, width, height), data);
    }

    public bool HasPendingUploads => uploads.HasPending || glyphs.HasDeferred;

    /// <summary>Render phase, before drawing: moves the next bands of pending textures to the GPU.</summary>
    internal void UploadPendingBands() => uploads.UploadNextBands();

    private unsafe RaylibTexture Upload(int width, int height, int components, PixelBuffer pixels)
    {
        var format = PixelFormats.ForComponents(components);
        if (TextureTiling.Needs(width, height, MaxTextureSize)) return UploadTiles(width, height, format, components, pixels);
        var gpuTexture = new Texture2D { Width = width, Height = height, Mipmaps = 1, Format = format };
        // A tall texture's storage is made by the upload queue within its frame budget: making it costs
        // milliseconds of its own under software OpenGL.
        if (uploads.NeedsBands(height))
        {
            var pending = new RaylibTexture(gpuTexture, ownsTexture: true, isReady: false);
            uploads.Enqueue(pending, PixelRows.Whole(pixels, width * components));
            return pending;
        }
        gpuTexture.Id = Rlgl.LoadTexture(pixels.Data, width, height, format, 1);
        pixels.Dispose();
        SetSampling(gpuTexture);
        return new RaylibTexture(gpuTexture, ownsTexture: true);
    }

    /// <summary>Each tile is a texture of its own, uploaded in bands from its part of the one buffer.</summary>
    private RaylibTexture UploadTiles(int width, int height, PixelFormat format, int components, PixelBuffer pixels)
    {
        var plan = TextureTiling.Plan(width, height, MaxTextureSize);
        var rows = PixelRows.Tiles(pixels, width, components, plan.Select(tile => tile.Stored));
        var tiles = plan.Select((tile, i) =>
        {
            var texture = new RaylibTexture(new Texture2D { Width = (int)tile.Stored.width, Height = (int)tile.Stored.height, Mipmaps = 1, Format = format },
                ownsTexture: true, isReady: false);
            uploads.Enqueue(texture, rows[i]);
            return (tile, texture);
        }).ToList();
        return new RaylibTexture(width, height, format, tiles);
    }

    internal static void SetSampling(Texture2D texture)
    {
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        uploads.Dispose();
        glyphs.Dispose();
        faces.Dispose();
    }
}
