using Comic.Platform.Backends;

namespace Comic.Platform.Headless;

/// <summary>Textures as CPU objects and fonts with fixed metrics; counts what was created.</summary>
public sealed class HeadlessGraphics : IGraphicsDevice
{
    public int TexturesCreated { get; private set; }

    /// <summary>Headless textures are ready at once; a test sets this to stand in for a device still uploading.</summary>
    public bool HasPendingUploads { get; set; }

    public ITextureHandle CreateTexture(int width, int height, int components, ReadOnlySpan<byte> pixels)
    {
        TexturesCreated++;
        return new HeadlessTexture(width, height, components, pixels[..(width * height * components)].ToArray());
    }

    /// <summary>Keeps a copy, so the caller's buffer goes back at once.</summary>
    public ITextureHandle AdoptPixels(int width, int height, int components, byte[] pixels, Action release)
    {
        try { return CreateTexture(width, height, components, pixels); }
        finally { release(); }
    }

    /// <summary>Headless runs have no image decoder of their own; callers decode first and use CreateTexture.</summary>
    public ITextureHandle? LoadTexture(ReadOnlySpan<byte> encodedImage) => null;

    public IFontHandle LoadFont(string path, int pixelSize, IReadOnlyList<int> codepoints) => new HeadlessFont(pixelSize, codepoints);
}
