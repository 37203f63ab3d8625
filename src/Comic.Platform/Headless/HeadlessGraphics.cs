using Comic.Platform.Backends;

namespace Comic.Platform.Headless;

/// <summary>Textures as CPU objects and fonts with fixed metrics; counts what was created.</summary>
public sealed class HeadlessGraphics : IGraphicsDevice
{
    private readonly List<HeadlessTexture> uploading = new();

    public int TexturesCreated { get; private set; }

    /// <summary>True while textures wait in <see cref="UploadsWait"/>, as a device's spread upload leaves them.</summary>
    public bool HasPendingUploads => uploading.Count > 0;

    /// <summary>While set, textures made from decoded pixels stay not ready, as a device's spread upload leaves them,
    /// until <see cref="FinishUploads"/>.</summary>
    public bool UploadsWait { get; set; }

    public void FinishUploads()
    {
        foreach (var texture in uploading) texture.IsReady = true;
        uploading.Clear();
    }

    public ITextureHandle CreateTexture(int width, int height, int components, ReadOnlySpan<byte> pixels)
    {
        TexturesCreated++;
        return new HeadlessTexture(width, height, components, pixels[..(width * height * components)].ToArray());
    }

    /// <summary>Keeps a copy, so the caller's buffer goes back at once.</summary>
    public ITextureHandle AdoptPixels(int width, int height, int components, byte[] pixels, Action release)
    {
        try
        {
            var texture = (HeadlessTexture)CreateTexture(width, height, components, pixels);
            if (!UploadsWait) return texture;
            texture.IsReady = false;
            uploading.Add(texture);
            return texture;
        }
        finally { release(); }
    }

    public ITextureHandle CreateBlankTexture(int width, int height, int components)
    {
        TexturesCreated++;
        return new HeadlessTexture(width, height, components, new byte[width * height * components]);
    }

    public void UpdateTexture(ITextureHandle texture, int x, int y, int width, int height, ReadOnlySpan<byte> pixels)
    {
        var target = (HeadlessTexture)texture;
        int rowBytes = width * target.Components;
        for (int row = 0; row < height; row++)
            pixels.Slice(row * rowBytes, rowBytes).CopyTo(target.Pixels.AsSpan(((y + row) * target.Width + x) * target.Components));
    }

    public IFontHandle LoadFont(string path, int pixelSize) => new HeadlessFont(pixelSize);
}
